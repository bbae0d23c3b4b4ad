/*
 * Checks what follows the merge at the end of a forge level: a stickman stage and the win panel,
 * the fail panel, or nothing when a car listener takes over the ending. The constructor builds the
 * level, the game manager and the interface on one bed for each test, and Dispose clears that bed.
 * The tests raise collision events to mark the sword as formed, raise the merge ending, then run
 * time and count the events that result.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class ForgeEndingTests : IDisposable
{
    private readonly ForgeTestBed _bed = new();
    private readonly ForgeLevel _level;
    private readonly GameUi _ui;
    private readonly ForgeLevelEnding _ending;

    public ForgeEndingTests()
    {
        // Field initialisers run before this body, so the bed already exists when the database is
        // touched. The level value is set before the level and the interface are built.
        Database.Instance.GetLevelData().LevelTextValue = 3;
        _level = LevelSceneBuilder.BuildFromContent(_bed.Engine, 1, new ForgeLevelOptions { StartOnTap = false });
        _ui = _bed.Build(e =>
        {
            e.CreateObject("GameManager").AddComponent<GameManager>();
            var ui = GameUi.AddTo(e);
            ui.Attach(_level.Merge, _level.Runner, _level.Molds, _level.Tools);
            return ui;
        });
        _bed.Step();
        _ending = _ui.Canvas.GameObject.GetComponent<ForgeLevelEnding>()!;
    }

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void After_the_merge_the_stickman_shows_its_stats_and_then_the_win_panel_opens()
    {
        var player = Database.Instance.GetPlayerData();
        player.Health = 1003;
        player.lastScore = 2;
        var stage = _ending.Stage!;
        Assert.False(stage.Root.ActiveSelf);

        // A formed sword is what makes the ending a win; without such a collision the same merge
        // opens the fail panel.
        EventManager.speedCollision.Raise();
        EventManager.damageCollision.Raise();
        EventManager.mergeSwordEnding.Raise();
        // The pause before the stage is bracketed: no stats after 0.8 seconds, stats after 1.0.
        _bed.RunSeconds(0.8f);
        Assert.Equal(0, _bed.Count("setCharacterStats"));

        _bed.RunSeconds(0.2f);
        Assert.True(stage.Stickman.ActiveInHierarchy);
        var args = Assert.Single(_bed.ArgsOf("setCharacterStats"));
        // The expected figures are asked from the same events the game offers rather than written
        // down, with speed cut to a whole number; -1 stands for no answer.
        int speed = EventManager.playerSpeed.TryAsk(out float s) ? (int)s : -1;
        int damage = EventManager.playerDamage.TryAsk(out int d) ? d : -1;
        Assert.Equal(["true", "1003", "1003", speed.ToString(), damage.ToString()], args);
        Assert.Equal("1003", stage.StatPanel.healthText!.Text);
        // Health equals its maximum, 1003 of 1003, so the bar is full.
        Assert.Equal(1f, stage.StatPanel.realHealthBar!.FillAmount);
        Assert.Equal(["2"], Assert.Single(_bed.ArgsOf("setScores")));
        Assert.Equal("300", stage.Ladder[0].scoreText!.Text);
        Assert.Equal(0, _bed.Count("showWinPanel"));

        _bed.RunSeconds(1.7f);
        Assert.Equal(1, _bed.Count("showWinPanel"));
        Assert.True(_ui.Manager.panels.winPanel!.ActiveInHierarchy);
        Assert.Equal(0, _bed.Count("showFailPanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_end_panel_is_open_no_world_label_shows_through_it(bool won)
    {
        int WorldItems() => _bed.Engine.Ui.BuildDrawList().Count(i => i.Canvas.RenderMode == CanvasRenderMode.World);
        EventManager.startMovement.Raise();
        _bed.Step();
        // Without a world label at the start, the zero at the end would prove nothing.
        Assert.True(WorldItems() > 0, "no world label to begin with: the scene is not the one the game builds");

        if (won) EventManager.speedCollision.Raise();
        EventManager.mergeSwordEnding.Raise();
        _bed.RunSeconds(6f);
        var panel = won ? _ui.Manager.panels.winPanel! : _ui.Manager.panels.failPanel!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal(0, WorldItems());
    }

    [Fact]
    public void A_merge_without_a_formed_sword_in_a_gate_opens_the_fail_panel()
    {
        EventManager.mergeSwordEnding.Raise();
        _bed.RunSeconds(3f);

        Assert.Equal(1, _bed.Count("showFailPanel"));
        Assert.Equal(0, _bed.Count("showWinPanel"));
        Assert.Equal(0, _bed.Count("setCharacterStats"));
        Assert.True(_ui.Manager.panels.failPanel!.ActiveInHierarchy);
        Assert.False(_ending.Stage!.Root.ActiveSelf);
    }

    [Fact]
    public void A_car_level_leaves_its_end_to_the_car()
    {
        // The body is empty because being subscribed is enough: the ending sees a listener and
        // opens neither panel, even with a formed sword.
        void CarListens(Component car) { }
        EventManager.onEndGameCarRotationComplete.Add(CarListens);
        EventManager.speedCollision.Raise();

        EventManager.mergeSwordEnding.Raise();
        _bed.RunSeconds(3f);

        Assert.Equal(0, _bed.Count("showWinPanel") + _bed.Count("showFailPanel"));
        // The event is static, so the listener is taken off here rather than left behind for
        // whatever runs next.
        EventManager.onEndGameCarRotationComplete.Remove(CarListens);
    }
}
