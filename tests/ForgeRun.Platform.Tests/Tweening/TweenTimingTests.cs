/*
 * Pins down when tweens start, update, complete and stop, measured against the game clock of a
 * headless engine. Each test creates tweens, advances the runner by frames of 1/60 s or by
 * seconds, and then checks values, callback counts and flags. Besides plain timing it covers
 * delays, time scale, kills, destroyed targets and scene unloading. Completion callbacks mostly
 * increment local counters, so a callback that runs twice is caught as well as one that does not
 * run.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class TweenTimingTests
{
    private readonly HeadlessRunner _run = new();
    private Engine Engine => _run.Engine;

    private Transform NewObject(string name = "box") => Engine.CreateObject(name).Transform;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void A_tween_ends_exactly_at_its_duration_with_its_end_value(float duration)
    {
        var box = NewObject();
        int completions = 0;
        float completedAt = -1f;
        float startedAt = Engine.Time.Elapsed;
        box.MoveTo(new Vector3(3f, -2f, 7f), duration).OnComplete(() => { completions++; completedAt = Engine.Time.Elapsed; });

        // Stops one frame short of the end, so the single step that follows must be the one that
        // completes the tween.
        _run.RunSeconds(duration - 1f / 60f);
        Assert.Equal(0, completions);
        Assert.NotEqual(new Vector3(3f, -2f, 7f), box.Position);

        _run.Step();
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(3f, -2f, 7f), box.Position);
        // The time is taken inside the callback, and is compared with the start time plus the
        // duration.
        Assert.Equal(startedAt + duration, completedAt, 4);

        // Running on past the end shows that the completion does not repeat.
        _run.RunSeconds(0.5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Completions_run_in_the_order_the_tweens_finish_even_within_one_frame()
    {
        var order = new List<string>();
        // Both end inside the same 1/60 s frame; the shorter must complete first.
        Engine.Tweens.Float(0f, 1f, 0.51f, _ => { }).OnComplete(() => order.Add("long"));
        // 0.505 s and 0.51 s are 30.3 and 30.6 frames, so both end in the 31st. The longer one is
        // created first, so completing in creation order would fail here.
        Engine.Tweens.Float(0f, 1f, 0.505f, _ => { }).OnComplete(() => order.Add("short"));
        Engine.Tweens.Float(0f, 1f, 0.2f, _ => { }).OnComplete(() => order.Add("first"));
        _run.RunSeconds(1f);
        Assert.Equal(["first", "short", "long"], order);
    }

    [Fact]
    public void Delay_holds_the_start_and_start_values_are_read_when_it_ends()
    {
        var box = NewObject();
        var tween = box.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _run.RunSeconds(0.25f);
        box.Position = new Vector3(4f, 1f, 0f); // moved by someone else before the tween starts
        _run.RunSeconds(0.25f);
        // The two quarter seconds add up to exactly the delay, and the tween counts as started on
        // that frame.
        Assert.True(tween.HasStarted);
        _run.RunSeconds(0.5f);
        // Halfway from 4 to 10 is 7; had the start been read at creation, when X was 0, this would
        // be 5. Y keeps the 1 set from outside because only X is tweened.
        Assert.Equal(7f, box.Position.X, 3);
        Assert.Equal(1f, box.Position.Y);
        _run.RunSeconds(0.5f);
        Assert.Equal(10f, box.Position.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_their_owner()
    {
        var runner = NewObject("runner");
        runner.MoveXTo(2f, 0.5f);
        for (int i = 0; i < 60; i++)
        {
            // Writes Z before each step, so a tween that wrote back a whole stored position would
            // undo this movement.
            runner.Position += new Vector3(0f, 0f, 0.1f); // forward motion of its own
            _run.Step();
        }
        Assert.Equal(2f, runner.Position.X);
        // 60 frames of 0.1 add up to 6, both during the half-second tween and after it.
        Assert.Equal(6f, runner.Position.Z, 3);
    }

    [Fact]
    public void Kill_stops_without_completion_and_kill_with_complete_jumps_to_the_end()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        int aDone = 0, bDone = 0;
        var ta = a.ScaleTo(3f, 1f).OnComplete(() => aDone++);
        var tb = b.ScaleTo(3f, 1f).OnComplete(() => bDone++);
        _run.RunSeconds(0.5f);
        // Remembers the scale at the moment of the kill, to compare after another second.
        Vector3 aMid = a.LocalScale;

        ta.Kill();
        tb.Kill(complete: true);
        // Killing with completion sets the end value and runs the callback within the call, before
        // any further frame.
        Assert.Equal(1, bDone);
        Assert.Equal(new Vector3(3f), b.LocalScale);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);

        _run.RunSeconds(1f);
        Assert.Equal(0, aDone);
        Assert.Equal(1, bDone);
        Assert.Equal(aMid, a.LocalScale);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_answers_is_tweening()
    {
        var dial = NewObject("dial");
        var other = NewObject("other");
        dial.LocalRotateTo(new Vector3(0, 0, 90), 1f);
        dial.ScaleTo(2f, 1f);
        other.MoveTo(Vector3.One, 1f);
        Assert.True(dial.IsTweening());

        // The return value is the number of tweens stopped: the rotation and the scale on the
        // dial, but not the move on the other object.
        Assert.Equal(2, dial.KillTweens());
        Assert.False(dial.IsTweening());
        Assert.True(Engine.Tweens.IsTweening(other.GameObject));
        _run.RunSeconds(1f);
        Assert.Equal(Vector3.One, other.Position);
        Assert.False(other.IsTweening());
    }

    [Fact]
    public void A_completion_that_kills_another_finisher_of_the_same_frame_keeps_its_completion_from_running()
    {
        int secondDone = 0;
        // Declared first because the callback below captures the variable, not its value; it is
        // assigned long before 0.3 s, when the callback reads it.
        Tween? second = null;
        Engine.Tweens.Float(0, 1, 0.3f, _ => { }).OnComplete(() => second!.Kill());
        // Due 5 ms after the first, so the kill comes before its own completion.
        second = Engine.Tweens.Float(0, 1, 0.305f, _ => { }).OnComplete(() => secondDone++);
        _run.RunSeconds(1f);
        Assert.Equal(0, secondDone);
    }

    [Fact]
    public void Tweens_on_destroyed_targets_die_quietly()
    {
        var box = NewObject();
        int done = 0;
        box.MoveTo(Vector3.One, 0.5f).OnComplete(() => done++);
        _run.Step(3);
        Engine.Destroy(box.GameObject);
        _run.RunSeconds(1f);
        Assert.Equal(0, done);
        // The running count shows that the tween is gone from the engine as well as silent.
        Assert.Equal(0, Engine.Tweens.RunningCount);
    }

    [Fact]
    public void Tweens_run_in_scaled_game_time_unless_told_to_ignore_it()
    {
        float scaled = 0f, real = 0f;
        Engine.Time.TimeScale = 0.5f;
        Engine.Tweens.Float(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Engine.Tweens.Float(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetIgnoreTimeScale();
        _run.Step(30);
        // 30 frames are 0.5 s of real time; at scale 0.5 that is 0.25 s of game time, so the
        // linear values equal the two elapsed times.
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void A_plain_number_reports_every_update_from_start_to_end()
    {
        var seen = new List<float>();
        Engine.Tweens.Float(60f, 96f, 0.5f, seen.Add);
        _run.RunSeconds(0.6f);
        // The first reported value already lies one frame in; the range leaves room for the ease,
        // which is not set here.
        Assert.InRange(seen[0], 60f, 63f);
        Assert.Equal(96f, seen[^1]);
        // Pairs each value with the next one, so a single backward step fails the test.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void A_delayed_call_fires_once_after_its_delay_and_can_be_killed()
    {
        int fired = 0, killedFired = 0;
        Engine.Tweens.DelayedCall(0.3f, () => fired++);
        // Killed at once, before any frame, so its counter must stay at 0.
        Engine.Tweens.DelayedCall(0.3f, () => killedFired++).Kill();
        _run.RunSeconds(0.25f);
        Assert.Equal(0, fired);
        // The total is now 0.35 s, just past the 0.3 s delay.
        _run.RunSeconds(0.1f);
        Assert.Equal(1, fired);
        Assert.Equal(0, killedFired);
    }

    [Fact]
    public void A_scene_load_drops_tweens_without_a_target_but_keeps_those_of_kept_objects()
    {
        var kept = NewObject("kept");
        // Must come before the unload, which would otherwise take this object and its tween along.
        kept.GameObject.KeepAcrossScenes();
        int loose = 0;
        Engine.Tweens.Float(0f, 1f, 1f, _ => loose++);
        var keptTween = kept.MoveTo(Vector3.One, 1f);
        _run.Step(2);
        Engine.UnloadSceneObjects();
        // The callback counts updates, so an unchanged count after the unload proves that the
        // loose tween no longer runs.
        int before = loose;
        // Longer than the 1 s move, so the kept tween has time to finish.
        _run.RunSeconds(1.2f);
        Assert.Equal(before, loose);
        Assert.True(keptTween.IsComplete);
        Assert.Equal(Vector3.One, kept.Position);
    }
}
