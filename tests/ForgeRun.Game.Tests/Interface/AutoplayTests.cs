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
        Assert.Equal(claimed, save.RootElement.GetProperty("PlayerData").GetProperty("Money").GetInt32());
        Assert.Equal(1f, save.RootElement.GetProperty("RewardData").GetProperty("RewardProgress").GetSingle());
    }
}
