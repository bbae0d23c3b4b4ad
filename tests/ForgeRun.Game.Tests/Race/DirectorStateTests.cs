/*
 * Builds a race track in a RaceTestBed and checks what its director switches on and off.
 * ShowCounter only changes which speed gauge set is visible, while InitCounter also makes a set's
 * dials the current ones and labels them from the director's Speed. The remaining tests raise
 * ChangeCar, which the director answers by disabling its spline follower for as long as it is
 * enabled itself.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;

namespace ForgeRun.Game.Tests.Race;

/// <summary>The race director's state: the gauge sets of the car variants, binding one of them, and stopping the spline at the hand-over.</summary>
public sealed class DirectorStateTests
{
    /// <summary>
    /// One flag per set in list order, so a comparison covers the hidden sets as well as the shown
    /// one.
    /// </summary>
    private static bool[] Visible(IEnumerable<CounterHolder> sets) => sets.Select(s => s.counterParent!.ActiveSelf).ToArray();

    /// <summary>
    /// With three variants the valid indexes are 0 to 2. Both 3 and -1 select nothing, yet the
    /// speed sets are still hidden. The engine list keeps showing its first set, as it did when the
    /// track was built.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void Showing_a_speed_gauge_set_hides_the_others_and_leaves_the_engine_sets_alone(int index, bool[] speedShown)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { CarVariants = 3, GaugesVisible = true }, bindGauges: false).Director;
        director.ShowCounter(index);
        Assert.Equal(speedShown, Visible(director.CarSpeedCounterList));
        Assert.Equal(new[] { true, false, false }, Visible(director.EngineSpeedCounterList));
    }

    /// <summary>
    /// For speed 10 the speed dial counts in steps of 120 up to 960, and the engine dial shows a
    /// tenth of that, 12 to 96. The rating is set before InitCounter, which does the labelling.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "120,240,360,480,600,720,840,960", "12,24,36,48,60,72,84,96")]
    [InlineData(4, 1, "50,100,150,200,250,300,350,400", "5,10,15,20,25,30,35,40")]
    [InlineData(1, 2, "10,20,30,40,50,60,70,80", "1,2,3,4,5,6,7,8")]
    public void Binding_a_gauge_set_takes_its_needle_and_labels_and_scales_both_gauges_from_the_speed_rating(int speed, int index, string speedLabels, string engineLabels)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { CarVariants = 3 }, bindGauges: false).Director;
        director.Speed = speed;
        director.ShowCounter(index);
        director.InitCounter(index);

        Assert.Same(director.CarSpeedCounterList[index].Needle, director.CarSpeedCounter.Needle);
        Assert.Same(director.EngineSpeedCounterList[index].Needle, director.EngineSpeedCounter.Needle);
        Assert.Equal(speedLabels, string.Join(",", director.CarSpeedCounterList[index].CounterText.Select(t => t.Text)));
        Assert.Equal(engineLabels, string.Join(",", director.EngineSpeedCounterList[index].CounterText.Select(t => t.Text)));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == index), Visible(director.CarSpeedCounterList));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == index), Visible(director.EngineSpeedCounterList));
    }

    /// <summary>
    /// The default track has a single set, so 1 is the first index past the end. The needle must
    /// stay the same object, and the set stays hidden as it was.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(-1)]
    public void Binding_a_set_that_does_not_exist_changes_nothing(int index)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(bindGauges: false).Director;
        var needle = director.CarSpeedCounter.Needle;
        director.InitCounter(index);
        Assert.Same(needle, director.CarSpeedCounter.Needle);
        Assert.Equal(new[] { false }, Visible(director.CarSpeedCounterList));
    }

    /// <summary>
    /// Zero and a negative speed are tried because the stop must not depend on the value the event
    /// carries.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(3.75f)]
    [InlineData(-12f)]
    public void The_hand_over_stops_the_spline_whatever_speed_it_carries(float speed)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        EventManager.ChangeCar.Raise(speed);
        Assert.False(director.splineFollower!.Enabled);
    }

    [Fact]
    public void The_engine_collider_is_switched_by_the_finale_and_a_disabled_director_stops_listening()
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack().Director;
        director.SetColliderEnalbed(false);
        Assert.False(director.engineCollider!.Enabled);
        director.SetColliderEnalbed(true);
        Assert.True(director.engineCollider.Enabled);

        // The same event that stops the spline above now leaves the follower running, since
        // disabling the director ends its subscription.
        director.Enabled = false;
        EventManager.ChangeCar.Raise(4f);
        Assert.True(director.splineFollower!.Enabled);
    }
}
