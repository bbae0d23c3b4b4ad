using BenchmarkDotNet.Attributes;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// A forge level headless: level 1 played by its guide line from the start tap to the merge (about 22 s
/// of game time), and one frame of a run in which nothing is picked up, hit or spawned: the runner
/// swerving along an empty road with a line of ten molds following it.
/// </summary>
[MemoryDiagnoser]
public class ForgeLevelBenchmark
{
    private HeadlessRunner _quiet = null!;
    private ForgeLevel _quietLevel = null!;
    private float _sway;

    [Benchmark]
    public long LevelOneStartToMerge()
    {
        var runner = new HeadlessRunner();
        GameSession.Begin(runner.Engine);
        Database.Open(runner.Engine);
        LevelSceneBuilder.BuildFromContent(runner.Engine, 1, new ForgeLevelOptions { Autoplay = true });
        bool merged = false;
        Action done = () => merged = true;
        EventManager.mergeSwordEnding.Add(done);
        while (!merged && runner.Engine.Time.Elapsed < 60f) runner.Step();
        EventManager.mergeSwordEnding.Remove(done);
        return runner.Engine.Time.FrameCount;
    }

    [GlobalSetup(Target = nameof(QuietFrame))]
    public void SetupQuiet()
    {
        _quiet = new HeadlessRunner();
        GameSession.Begin(_quiet.Engine);
        // The levels read and write the save store; a scene's frame objects would open it, a bare level does not.
        Database.Open(_quiet.Engine);
        var molds = Enumerable.Range(0, 10).Select(i => new LevelMold { Z = 6f + 5f * i }).ToList();
        var file = FallbackLevel.Create() with { Molds = molds, Tools = [], Guide = [new LevelGuidePoint { Z = 0f, X = 0f }] };
        _quietLevel = ForgeLevelBuilder.Build(_quiet.Engine, file, new ForgeLevelOptions { StartOnTap = false });
        _quiet.Step();
        EventManager.startMovement.Raise();
        // Take up the molds, let their popups go, and bring every list, pool and cache to its steady size.
        _quiet.RunSeconds(6f);
        for (int i = 0; i < 600; i++) QuietFrame();
    }

    [Benchmark]
    public void QuietFrame()
    {
        // Runs on the same stretch of road for ever: back to z 80 whenever it reaches z 120.
        var runner = _quietLevel.Runner.Transform;
        var p = runner.LocalPosition;
        if (p.Z > 120f) runner.LocalPosition = p with { Z = 80f };
        _sway += 0.05f;
        _quiet.Input.Hold(new System.Numerics.Vector2(270f + 120f * MathF.Sin(_sway), 700f));
        _quiet.Step();
    }
}
