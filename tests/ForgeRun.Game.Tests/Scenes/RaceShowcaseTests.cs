/*
 * Loads each of two race scenes, waits up to 4 seconds for the director to reach Watching, then
 * runs 6 more and checks the ending by the callbacks counted on the test bed.
 */
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Race;
using InputState = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Scenes;

/// <summary>The race scenes for looking at the drag race: each runs from the light to its own end.</summary>
public sealed class RaceShowcaseTests
{
    [Theory]
    [InlineData(RaceShowcase.FastSceneName, true)]
    [InlineData(RaceShowcase.SlowSceneName, false)]
    public void A_race_scene_runs_from_the_light_to_the_hand_over_or_to_the_drop(string scene, bool crosses)
    {
        using var bed = new RaceTestBed();
        SceneCatalog.Register(bed.Engine);
        bed.Engine.Scenes.LoadNow(scene);
        bed.Step();
        var director = CarManager.Instance!;
        Assert.True(bed.Runner.RunUntil(() => director.inputState == InputState.Watching, 4f));
        Assert.Equal(crosses, director.Car.CanHandleThePath);
        bed.RunSeconds(6f);
        Assert.Equal(crosses ? 0 : 1, bed.Count("TriggerLose"));
        Assert.Equal(1, bed.Count("disableSmoke"));
        // The spline follower tells the endings apart: it stays enabled after a crossing and is
        // off after a drop, which also raises TriggerLose once.
        Assert.Equal(crosses, director.splineFollower!.Enabled);
    }
}
