using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// A frame in which nothing is picked up, hit or spawned makes no garbage: the runner swerving along an
/// empty road with a line of ten molds following it, counted in bytes over ten seconds of frames.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    // No trace of the bus: writing it would be the only garbage.
    private readonly HeadlessRunner _runner = new();

    public SteadyFrameAllocationTests()
    {
        GameSession.Begin(_runner.Engine);
        Database.Open(_runner.Engine);
    }

    [Fact]
    public void Ten_seconds_of_a_steady_forge_run_allocate_nothing()
    {
        var molds = Enumerable.Range(0, 10).Select(i => new LevelMold { Z = 6f + 5f * i }).ToList();
        var file = FallbackLevel.Create() with { Molds = molds, Tools = [], Guide = [new LevelGuidePoint { Z = 0f, X = 0f }] };
        var level = ForgeLevelBuilder.Build(_runner.Engine, file, new ForgeLevelOptions { StartOnTap = false });
        _runner.Step();
        EventManager.startMovement.Raise();
        // The molds are taken up and their popups gone; every list, pool and cache grows to its steady size.
        _runner.RunSeconds(6f);
        float sway = 0f;
        void Frame()
        {
            var runner = level.Runner.Transform;
            if (runner.LocalPosition.Z > 120f) runner.LocalPosition = runner.LocalPosition with { Z = 80f };
            sway += 0.05f;
            _runner.Input.Hold(new Vector2(270f + 120f * MathF.Sin(sway), 700f));
            _runner.Step();
        }
        for (int i = 0; i < 600; i++) Frame();
        Assert.Equal(11, level.Stack.collectedObjects.Count);   // the runner heads its line of ten

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
