using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Race;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>The race autopilot taps at its rate while the start light counts down, and not before.</summary>
public sealed class CarAutopilotTests
{
    [Theory]
    // A tap waits for whole frames, so a rate that is no whole number of frames loses up to a frame a tap.
    [InlineData(6f, 5, 6)]
    [InlineData(10f, 8, 10)]
    [InlineData(12f, 10, 12)]
    public void While_the_light_counts_down_it_presses_at_its_rate_a_second_give_or_take_a_frame_a_tap(float tapsPerSecond, int fewest, int most)
    {
        using var bed = new RaceTestBed();
        bed.BuildTrack(new RaceTrackSetup { RedLamps = 8 });
        var pilot = bed.Engine.CreateObject("Car Autopilot").AddComponent<CarAutopilot>();
        pilot.TapsPerSecond = tapsPerSecond;
        bed.Runner.Step(30);
        Assert.NotEqual(InputState.Clicking, bed.Director.inputState);
        Assert.Equal(0, bed.Engine.Input.PointerPressCount);

        bed.Director.StartLightCoroutine();
        Assert.True(bed.Runner.RunUntil(() => bed.Director.inputState == InputState.Clicking, 2f), "the countdown never began");
        int counted = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            bed.Runner.Step();
            counted += bed.Engine.Input.PointerPressCount;
        }

        Assert.InRange(counted, fewest, most);
    }
}
