/*
 * Checks how an OpenCloseRoutine times its open and close callbacks on a headless engine. Both
 * callbacks write their name and the engine's elapsed time to one log, so a single comparison
 * proves order and moment together. The routine runs on an owner component, whose object must be
 * active for a showing to reach its close.
 */
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class OpenCloseRoutineTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight steps make 1.000 and the logged times can
    /// be compared as text.
    /// </summary>
    private readonly HeadlessRunner _runner = new(frameTime: 0.125f);
    private readonly List<string> _log = new();
    private readonly Component _owner;
    private readonly OpenCloseRoutine _routine;

    private sealed class Owner : Component;

    public OpenCloseRoutineTests()
    {
        _owner = _runner.Engine.CreateObject("Hint").AddComponent<Owner>();
        _routine = new OpenCloseRoutine(
            () => _log.Add($"open {_runner.Engine.Time.Elapsed:0.000}"),
            () => _log.Add($"close {_runner.Engine.Time.Elapsed:0.000}"),
            1f);
    }

    [Fact]
    public void A_showing_opens_at_once_closes_after_its_time_and_shows_again_the_same_way()
    {
        var first = _routine.StartOn(_owner);
        Assert.Equal(["open 0.000"], _log);
        _runner.Step(15);
        Assert.False(first.IsRunning);

        // Fifteen steps have passed, 15 × 0.125 = 1.875, so the second close is due at 2.875.
        var second = _routine.StartOn(_owner);
        _runner.Step(15);

        Assert.Equal(["open 0.000", "close 1.000", "open 1.875", "close 2.875"], _log);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void A_showing_started_while_the_last_one_runs_keeps_its_own_time()
    {
        _routine.StartOn(_owner);
        _runner.Step(4);
        var overlapping = _routine.StartOn(_owner);
        _runner.Step(20);

        Assert.Equal(["open 0.000", "open 0.500", "close 1.000", "close 1.500"], _log);
        Assert.False(overlapping.IsRunning);
    }

    [Fact]
    public void A_showing_cut_short_by_its_owner_going_off_never_closes_and_the_next_one_runs_whole()
    {
        _routine.StartOn(_owner);
        _runner.Step(3);
        // Three steps in, at 0.375, the owner goes off. Fifteen more steps bring the clock to
        // 2.250, and the missing close shows that reactivating the object does not resume the old
        // showing.
        _owner.GameObject.SetActive(false);
        _runner.Step(15);
        _owner.GameObject.SetActive(true);
        _routine.StartOn(_owner);
        _runner.Step(15);

        Assert.Equal(["open 0.000", "open 2.250", "close 3.250"], _log);
    }
}
