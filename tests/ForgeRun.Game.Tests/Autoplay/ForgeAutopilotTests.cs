/*
 * Tests the forge autopilot in two ways: GuideX as a plain calculation on a fixed guide, and the
 * starting tap by running a built level for a set time.
 */
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Tests.Forge;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>The forge autopilot: where the guide line asks it to be, and when it taps a run into starting.</summary>
public sealed class ForgeAutopilotTests
{
    /// <summary>
    /// Points stand in rising Z. At z = 10.5 the line is 0.5 / 10 of the way from 1 to 3, giving
    /// 1.1; at 25 it is halfway from 3 to -1, giving 1.
    /// </summary>
    private static readonly List<LevelGuidePoint> Guide = [new() { Z = 10f, X = 1f }, new() { Z = 20f, X = 3f }, new() { Z = 30f, X = -1f }];

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(9.5f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(10.5f, 1.1f)]
    [InlineData(15f, 2f)]
    [InlineData(20f, 3f)]
    [InlineData(25f, 1f)]
    [InlineData(30f, -1f)]
    [InlineData(40f, -1f)]
    public void The_guide_line_holds_its_first_place_before_it_joins_its_points_in_straight_lines_and_holds_its_last_after(float z, float x)
    {
        Assert.Equal(x, ForgeAutopilot.GuideX(Guide, z), 4);
    }

    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    public void In_a_scene_without_a_start_button_it_taps_the_run_into_starting_half_a_second_in(float seconds, bool started)
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 20f }]), autoplay: true, startOnTap: true);

        bed.RunSeconds(seconds);

        Assert.Equal(started, level.Runner.onceStart);
        // The event count also shows that the run was not started twice.
        Assert.Equal(started ? 1 : 0, bed.Count("startMovement"));
    }
}
