/*
 * Runs the game's autoplay at two scales. The first two tests start the full game at level 1 and
 * watch the static event slots, one with a headless runner as far as the next level and its save,
 * the other with a hand-ticked engine whose input is merged with a mouse. The others use
 * InterfaceBed to check single decisions: tapping start, claiming the multiplied money and trying
 * again after a loss.
 */
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>The whole game playing itself: start tap, run, merge, end panel, claim and on to the next level.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void An_autoplayed_forge_level_claims_its_multiplied_money_and_moves_on_to_the_next_level()
    {
        var files = new MemoryFileStore();
        var runner = new HeadlessRunner(new EngineOptions { Files = files });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Autoplay = true, Level = 1 });
        var raised = new List<string>();
        foreach (var slot in new[] { EventManager.startGame, EventManager.showWinPanel, EventManager.showFailPanel, EventManager.winGame })
        {
            string name = slot.Name;
            slot.Add(() => raised.Add(name));
        }
        // The expected sum is taken while winGame is being raised, when the level's UIManager can
        // still be found; after the move to Level 2 its money and multiplier could not be read.
        // The -1 remains if the event never comes, which the check for a positive claim catches.
        int claimed = -1;
        EventManager.winGame.Add(() =>
        {
            var ui = runner.Engine.FindObjectOfType<UIManager>()!;
            claimed = ui.money * ui.winPanelVariables.multiplier;
        });

        bool moved = runner.RunUntil(() => runner.Engine.Scenes.ActiveName == "Level 2", maxSeconds: 90f);

        Assert.True(moved, $"still in {runner.Engine.Scenes.ActiveName}; raised: {string.Join(", ", raised)}");
        Assert.Equal(["startGame", "showWinPanel", "winGame"], raised);
        Assert.True(claimed > 0);
        using var save = JsonDocument.Parse(files.Files[Database.FileName]);
        Assert.Equal(2, save.RootElement.GetProperty("LevelData").GetProperty("LevelValue").GetInt32());
        Assert.Equal(2, save.RootElement.GetProperty("LevelData").GetProperty("LevelTextValue").GetInt32());
        // The saved money equals the claim alone because the empty file store starts the player
        // with nothing.
        Assert.Equal(claimed, save.RootElement.GetProperty("PlayerData").GetProperty("Money").GetInt32());
        Assert.Equal(1f, save.RootElement.GetProperty("RewardData").GetProperty("RewardProgress").GetSingle());
    }

    [Fact]
    public void Autoplay_beside_a_live_mouse_taps_start_on_the_canvas_and_steers_through_the_same_input()
    {
        var mouse = new ScriptedInput();
        // Autoplay has to find its scripted input inside the merged one; the log check further
        // down fails if it reports that there is none.
        var engine = new Engine(new EngineOptions { Files = new MemoryFileStore(), Input = new MergedInput(new ScriptedInput(), mouse) });
        ForgeRunGame.Start(engine, new GameLaunchOptions { Autoplay = true, Level = 1 });
        var raised = new List<string>();
        EventManager.startGame.Add(() => raised.Add("startGame"));
        EventManager.collectedObject.Add(_ => raised.Add("collectedObject"));
        try
        {
            // Ends as soon as something is collected and gives up after 480 frames, about 8
            // seconds of game time.
            for (int frame = 0; frame < 60 * 8 && !raised.Contains("collectedObject"); frame++) engine.Tick(HeadlessRunner.DefaultFrameTime);

            Assert.Equal("startGame", raised.FirstOrDefault());
            Assert.Contains("collectedObject", raised);
            Assert.False(engine.Log.Contains("no scripted input"));
        }
        finally
        {
            // The slots are static, so handlers added here would otherwise outlive the test and be
            // called by later ones.
            EventManager.ClearAll();
        }
    }

    [Fact]
    public void Autoplay_taps_the_start_button_once_it_has_been_seen()
    {
        var bed = new InterfaceBed(autoplay: true);
        // Nothing may happen in the first second, and both events must have come by 1.5 seconds,
        // which places the tap between the two.
        bed.Runner.RunSeconds(1f);
        Assert.Empty(bed.Raised);

        bed.Runner.RunSeconds(0.5f);

        Assert.Equal(["startGame", "startMovement"], bed.Raised);
    }

    [Fact]
    public void Autoplay_takes_the_multiplied_money_on_a_win_panel()
    {
        var bed = new InterfaceBed(setUp: d => d.PlayerData.Money = 10, autoplay: true);
        bed.Runner.RunSeconds(1.5f);
        EventManager.levelEarnMoney.Raise(30);
        EventManager.showWinPanel.Raise();

        Assert.True(bed.Runner.RunUntil(() => bed.Count("winGame") == 1, maxSeconds: 6f));
        Assert.True(bed.Manager.EarningsCredited);
        // The multiplier depends on where the needle stood at the tap, so it is read back instead
        // of fixed: at 3 the total would be 10 + 30 * 3 = 100.
        Assert.Equal(10 + 30 * bed.Manager.winPanelVariables.multiplier, bed.Data.PlayerData.Money);
    }

    [Fact]
    public void Autoplay_tries_again_on_a_fail_panel()
    {
        var bed = new InterfaceBed(autoplay: true);
        bed.Runner.RunSeconds(1.5f);
        EventManager.showFailPanel.Raise();

        Assert.True(bed.Runner.RunUntil(() => bed.Count("loseGame") == 1, maxSeconds: 3f));
        // Three more seconds give autoplay time to press again, so a count still at 1 shows that
        // it retries only once.
        bed.Runner.RunSeconds(3f);
        Assert.Equal(1, bed.Count("loseGame"));
    }
}
