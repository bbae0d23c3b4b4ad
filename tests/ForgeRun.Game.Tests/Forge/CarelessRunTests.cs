using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// Hand-made levels with a hazard standing across the runner's own line, played by a player who does not
/// steer at all and by one who steers the mirror image of the guide line. Every run has to end with the
/// win or the fail panel, and carelessness must never pay better than keeping to the guide.
/// </summary>
public sealed class CarelessRunTests
{
    public enum Steering { Guided, None, Mirrored }

    public static TheoryData<string, Steering> Cases()
    {
        var data = new TheoryData<string, Steering>();
        foreach (string hazard in new[] { "wall", "cylinder", "spinner" })
            foreach (var steering in new[] { Steering.None, Steering.Mirrored })
                data.Add(hazard, steering);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_careless_run_into_a_hazard_still_ends_and_never_beats_the_guided_one(string hazard, Steering steering)
    {
        var guided = Play(hazard, Steering.Guided);
        var careless = Play(hazard, steering);

        Assert.True(guided.Ended, $"the guided run past a {hazard} never ended");
        Assert.True(careless.Ended, $"a {steering} run into a {hazard} never ended (runner at z {careless.RunnerZ:0.0}, {careless.ThrownBack} bounces)");
        Assert.True(careless.ThrownBack >= 1, $"the {steering} line never met the {hazard}");
        Assert.True(guided.Swords >= 1 && guided.Won, "the guided line forged nothing: the fixture is wrong");
        Assert.True(careless.Money <= guided.Money, $"careless {careless.Money} > guided {guided.Money}");
        Assert.True(careless.Swords <= guided.Swords, $"careless {careless.Swords} swords > guided {guided.Swords}");
    }

    private sealed record Outcome(bool Ended, bool Won, int Money, int Swords, int ThrownBack, float RunnerZ);

    private static Outcome Play(string hazard, Steering steering)
    {
        using var bed = new ForgeTestBed();
        var file = Level(hazard);
        if (steering == Steering.Mirrored) file = file with { Guide = file.Guide.Select(p => p with { X = -p.X }).ToList() };
        var level = bed.BuildLevel(file, autoplay: steering != Steering.None);
        var ui = bed.Build(e =>
        {
            e.CreateObject("GameManager").AddComponent<GameManager>();
            var overlay = GameUi.AddTo(e);
            overlay.Attach(level.Merge, level.Runner, level.Molds, level.Tools);
            return overlay;
        });
        bool ended = false, won = false;
        int money = 0, bounces = 0;
        EventManager.showWinPanel.Add(() => (ended, won) = (true, true));
        EventManager.showFailPanel.Add(() => ended = true);
        EventManager.levelEarnMoney.Add(m => money += m);
        EventManager.obstacleCollision.Add(() => bounces++);
        bed.Step();
        EventManager.startGame.Raise();
        EventManager.startMovement.Raise();

        bed.Runner.RunUntil(() => ended, maxSeconds: 60f);
        var ending = ui.Canvas.GameObject.GetComponent<ForgeLevelEnding>()!;
        return new Outcome(ended, won, money, ending.SwordsInGates, bounces, level.Runner.Transform.Position.Z);
    }

    /// <summary>
    /// Two molds on the middle line that everyone takes, four more and the whole tool chain on the left
    /// lane where the guide goes, and the hazard across the middle and the right lane at z 110.
    /// </summary>
    private static LevelFile Level(string hazard)
    {
        var molds = new List<LevelMold> { new() { Z = 8f }, new() { Z = 14f } };
        for (int i = 0; i < 4; i++) molds.Add(new LevelMold { Z = 45f + 6f * i, X = -2.5f });
        var tools = new[] { "molding", "cooling", "compress", "forming" }
            .Select((kind, i) => new LevelTool { Kind = kind, Z = 140f + 12f * i, X = -2.5f, Width = 2.4f });
        var file = ForgeTestBed.Fixture(molds: molds, tools: tools, gatesZ: 230f) with
        {
            Guide = [new LevelGuidePoint { Z = 18f, X = 0f }, new LevelGuidePoint { Z = 30f, X = -2.5f }],
        };
        return hazard switch
        {
            "spinner" => file with { Spinners = [new LevelSpinner { Z = 110f, X = 0.75f, ArmLength = 1.5f, Speed = 0.5f }] },
            _ => file with { Obstacles = [new LevelObstacle { Kind = hazard, Z = 110f, X = 1.25f, Width = 4.5f }] },
        };
    }
}
