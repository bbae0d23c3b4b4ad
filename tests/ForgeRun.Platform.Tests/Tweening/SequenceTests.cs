/*
 * Checks how a sequence lays tweens, callbacks and pauses along one timeline and hands them back
 * when it ends or is killed. Each test builds the sequence by chained calls, then advances the
 * headless runner and compares positions and logged game times. Callbacks write to local variables
 * or lists, so the order and time of what ran can be read after the run.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class SequenceTests
{
    private readonly HeadlessRunner _run = new();
    private Engine Engine => _run.Engine;

    [Fact]
    public void Joined_tweens_run_together_and_the_sequence_completes_when_both_are_done()
    {
        var hilt = Engine.CreateObject("hilt").Transform;
        var blade = Engine.CreateObject("blade").Transform;
        hilt.Position = new Vector3(-2, 0, 5);
        blade.Position = new Vector3(3, 0, 5);
        // Starts at -1, a time the clock cannot show, so a completion that did not run fails the
        // final check.
        float completedAt = -1f;
        Engine.Tweens.Sequence()
            .Append(hilt.MoveXTo(0f, 0.5f).SetEase(Ease.OutBounce))
            .Join(blade.MoveXTo(0f, 0.5f).SetEase(Ease.OutBounce))
            .OnComplete(() => completedAt = Engine.Time.Elapsed);

        _run.RunSeconds(0.25f);
        // The wide ranges only ask that both objects are under way at half time, because a bounce
        // ease has no simple midpoint.
        Assert.InRange(hilt.Position.X, -1.9f, -0.01f);
        Assert.InRange(blade.Position.X, 0.01f, 2.9f);
        _run.RunSeconds(0.25f);
        Assert.Equal(0f, hilt.Position.X);
        Assert.Equal(0f, blade.Position.X);
        Assert.Equal(0.5f, completedAt, 4);
    }

    [Fact]
    public void Appended_steps_and_callbacks_play_in_order_at_their_times()
    {
        var car = Engine.CreateObject("car").Transform;
        car.EulerAngles = new Vector3(0, 40, 0);
        var log = new List<(string What, float At)>();
        // Stamps each entry with the game time at which its callback runs.
        void Mark(string what) => log.Add((what, Engine.Time.Elapsed));

        Engine.Tweens.Sequence()
            .Append(car.RotateTo(Vector3.Zero, 0.5f).OnComplete(() => Mark("turned")))
            .AppendCallback(() => Mark("A"))
            .Append(car.MoveTo(new Vector3(1, 0, 4), 0.4f))
            .AppendCallback(() => Mark("B"))
            .AppendInterval(1f)
            .AppendCallback(() => Mark("C"))
            .OnComplete(() => Mark("done"));

        _run.RunSeconds(2.5f);
        Assert.Equal(["turned", "A", "B", "C", "done"], log.Select(l => l.What));
        // Entries 1 to 3 are A, B and C: the turn ends at 0.5, the move at 0.5 + 0.4 = 0.9, and
        // the 1 s pause at 1.9.
        Assert.Equal(0.5f, log[1].At, 4);
        Assert.Equal(0.9f, log[2].At, 1);
        Assert.Equal(1.9f, log[3].At, 1);
        Assert.Equal(new Vector3(1, 0, 4), car.Position);
    }

    [Fact]
    public void The_second_step_reads_its_start_when_it_begins_not_when_the_sequence_is_built()
    {
        var box = Engine.CreateObject("box").Transform;
        Engine.Tweens.Sequence()
            .Append(box.MoveXTo(5f, 0.5f))
            .Append(box.MoveXTo(6f, 0.5f).SetEase(Ease.Linear));
        _run.RunSeconds(0.75f);
        // At 0.75 s the second step is halfway from 5 to 6, so 5.5; a start read at build time
        // would be 0 and give 3.
        Assert.Equal(5.5f, box.Position.X, 1);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_kill_with_complete_plays_them_to_the_end()
    {
        var a = Engine.CreateObject("a").Transform;
        var b = Engine.CreateObject("b").Transform;
        var calls = new List<string>();
        var stopped = Engine.Tweens.Sequence().Append(a.MoveXTo(1f, 1f)).AppendCallback(() => calls.Add("a-end"));
        var finished = Engine.Tweens.Sequence().Append(b.MoveXTo(1f, 1f)).AppendCallback(() => calls.Add("b-end"))
            .OnComplete(() => calls.Add("b-done"));
        _run.RunSeconds(0.25f);
        float aAt = a.Position.X;
        stopped.Kill();
        finished.Kill(complete: true);
        // Completing plays the remaining callback and then the completion inside the Kill call,
        // with no frame stepped between; the plainly killed sequence adds nothing.
        Assert.Equal(["b-end", "b-done"], calls);
        Assert.Equal(1f, b.Position.X);
        _run.RunSeconds(1f);
        Assert.Equal(aAt, a.Position.X);
        Assert.Equal(["b-end", "b-done"], calls);
    }

    [Fact]
    public void A_started_tween_cannot_be_taken_into_a_sequence()
    {
        var box = Engine.CreateObject("box").Transform;
        var running = box.MoveXTo(1f, 1f);
        // Two frames make the tween start before it is offered to the sequence.
        _run.Step(2);
        var seq = Engine.Tweens.Sequence().Append(running);
        Assert.Null(running.Parent);
        Assert.Equal(0f, seq.TimelineLength);
        _run.RunSeconds(1f);
        // The refused tween keeps running by itself and still reaches its end value.
        Assert.Equal(1f, box.Position.X);
    }
}
