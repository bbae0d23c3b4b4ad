/*
 * Drives FramePhaseClock with two hand-set fields in place of a real timer and allocation counter,
 * and compares the samples it returns. A test sets a field and then calls the phase method that is
 * to read it, so the assignment has to come before the call. A frame's sample comes out of the
 * next BeginFrame, or out of Finish for the last frame.
 */
using ForgeRun.Desktop.Hosting;

namespace ForgeRun.Desktop.Tests;

/// <summary>The frame clock on a scripted millisecond counter: what each phase is charged, and when a frame is complete.</summary>
public sealed class FramePhaseClockTests
{
    private long _now;
    private long _allocated;

    /// <summary>
    /// The lambdas capture the fields and not their values, so the clock sees each later
    /// assignment. At 1000 ticks per second one step of _now is one millisecond.
    /// </summary>
    private FramePhaseClock NewClock() => new(() => _now, ticksPerSecond: 1000, () => _allocated);

    [Fact]
    public void A_frame_is_charged_what_the_loop_allocated_from_its_start_to_the_next_start()
    {
        var clock = NewClock();
        _allocated = 1000;
        clock.BeginFrame();
        _allocated = 1400; clock.EndUpdate();
        _allocated = 1500; clock.EndPresent(1, 0f, 1, 1);
        _allocated = 1520;                                // the loop's own work after the present counts too

        // Counted from start to start: 1520 - 1000 = 520. The next frame opens at 1520, so Finish
        // at 1600 charges it 80.
        Assert.Equal(520, clock.BeginFrame()!.Value.AllocatedBytes);
        clock.EndPresent(2, 0f, 1, 1);
        Assert.Equal(0, clock.BeginFrame()!.Value.AllocatedBytes);    // a frame that made nothing
        _allocated = 1600;
        Assert.Equal(80, clock.Finish()!.Value.AllocatedBytes);
    }

    [Fact]
    public void A_frame_is_charged_its_present_and_its_cap_wait_and_ends_when_the_next_begins()
    {
        var clock = NewClock();
        Assert.Null(clock.BeginFrame());                  // nothing finished yet
        _now = 3; clock.EndUpdate();
        _now = 5; clock.EndDraw();
        _now = 19; clock.EndPresent(frame: 7, gameTime: 0.5f, drawCalls: 12, meshesDrawn: 140);
        _now = 25;                                        // 6 ms waited for the cap

        var sample = clock.BeginFrame();

        // Update is 3 - 0, draw 5 - 3 = 2, present 19 - 5 = 14 and the whole frame 25, which
        // leaves 25 - 19 = 6 idle.
        Assert.Equal(new FrameSample(7, 0.5f, 3, 2, 14, 25, 12, 140), sample);
        Assert.Equal(6, sample!.Value.IdleMs, 9);
    }

    [Fact]
    public void Frames_follow_one_another_and_the_run_end_closes_the_last()
    {
        var clock = NewClock();
        clock.BeginFrame();
        _now = 1; clock.EndUpdate(); clock.EndDraw();
        _now = 10; clock.EndPresent(1, 0f, 1, 1);
        _now = 17;
        Assert.Equal(17, clock.BeginFrame()!.Value.FrameMs);
        _now = 20; clock.EndUpdate(); clock.EndDraw();
        _now = 40; clock.EndPresent(2, 0f, 1, 1);
        _now = 41;

        var last = clock.Finish();

        Assert.Equal(2, last!.Value.Frame);
        Assert.Equal(24, last.Value.FrameMs);             // from 17 to 41
        Assert.Equal(20, last.Value.PresentMs);
        // The first Finish closed the open frame, so a second one has nothing to return.
        Assert.Null(clock.Finish());
    }
}
