/*
 * Checks that a kept Tween can be played again, on a headless engine whose time moves just when
 * the runner steps. Tests make a tween, run it for a while, start it again and compare positions
 * and completion counts. Replay keeps the goal, ReplayTo sets a new one and ReplayFromTo sets the
 * start as well, while Hold keeps a tween out of play until it is replayed.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

/// <summary>A kept tween played again moves exactly as a new one made on that frame would, and makes no garbage.</summary>
public class TweenReplayTests : IDisposable
{
    private readonly HeadlessRunner _run = new();
    private Engine Engine => _run.Engine;

    /// <summary>
    /// The probe is a static switch that outlives the test, so it is turned off here even when an
    /// assertion stops the test early.
    /// </summary>
    public void Dispose() => AllocationProbe.Enabled = false;

    public enum Kind { RotationAtSpeed, Move, Scale, NumberFromTo }

    [Theory]
    [InlineData(Kind.RotationAtSpeed)]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.NumberFromTo)]
    public void A_replayed_tween_plays_frame_for_frame_as_a_new_one_made_that_frame(Kind kind)
    {
        var kept = Engine.CreateObject("kept").Transform;
        var fresh = Engine.CreateObject("fresh").Transform;
        float keptNumber = 0f, freshNumber = 0f;
        int keptDone = 0, freshDone = 0;
        var tween = Make(kind, kept, v => keptNumber = v, first: true).OnComplete(() => keptDone++);
        // Longer than each first play; the longest is the move, at 0.5 s.
        _run.RunSeconds(2f);
        Assert.Equal(1, keptDone);

        // Both start from the same place: the replay reads its start anew, as the new tween does.
        fresh.LocalPosition = kept.LocalPosition;
        fresh.LocalRotation = kept.LocalRotation;
        fresh.LocalScale = kept.LocalScale;
        // The replay and the new tween start between the same two steps, so both are advanced by
        // the same frames.
        Replay(kind, tween);
        Make(kind, fresh, v => freshNumber = v, first: false).OnComplete(() => freshDone++);
        // 90 frames are 1.5 s. The longest second play is the rotation, from 40 to 200 degrees at
        // 120 a second, about 1.33 s or 80 frames.
        for (int frame = 0; frame < 90; frame++)
        {
            _run.Step();
            // Compared without tolerance, so both must go through the same arithmetic on each
            // frame.
            Assert.Equal(fresh.LocalPosition, kept.LocalPosition);
            Assert.Equal(fresh.LocalRotation, kept.LocalRotation);
            Assert.Equal(fresh.LocalScale, kept.LocalScale);
            Assert.Equal(freshNumber, keptNumber);
            // The kept tween already completed once, so both must complete on the same frame.
            Assert.Equal(freshDone, keptDone - 1);
        }
        Assert.Equal(2, keptDone);
    }

    /// <summary>
    /// Builds the first play or, with first false, the second one. The second play's goals and
    /// times must equal those in Replay, or the two tweens would part.
    /// </summary>
    private Tween Make(Kind kind, Transform t, Action<float> onNumber, bool first) => kind switch
    {
        Kind.RotationAtSpeed => t.LocalRotateAtSpeed(new Vector3(0f, 0f, first ? 40f : 200f), 120f, RotateMode.PlainDifference).SetEase(Ease.Linear),
        Kind.Move => t.LocalMoveTo(first ? new Vector3(1f, 2f, 3f) : new Vector3(-4f, 0.5f, 9f), first ? 0.5f : 0.7f),
        Kind.Scale => t.ScaleTo(first ? 0.5f : 1.75f, first ? 0.3f : 0.45f).SetEase(Ease.OutBack),
        _ => Engine.Tweens.Float(first ? 0f : 10f, first ? 1f : -3f, first ? 0.4f : 0.65f, onNumber),
    };

    /// <summary>
    /// Gives no ease or rotate mode, because the tween keeps those it was made with.
    /// </summary>
    private static void Replay(Kind kind, Tween tween)
    {
        switch (kind)
        {
            case Kind.RotationAtSpeed: tween.ReplayTo(new Vector3(0f, 0f, 200f), 120f); break;
            case Kind.Move: tween.ReplayTo(new Vector3(-4f, 0.5f, 9f), 0.7f); break;
            case Kind.Scale: tween.ReplayTo(new Vector3(1.75f), 0.45f); break;
            default: tween.ReplayFromTo(10f, -3f, 0.65f); break;
        }
    }

    [Fact]
    public void A_held_tween_waits_without_playing_until_it_is_replayed()
    {
        var box = Engine.CreateObject("box").Transform;
        int done = 0;
        var tween = box.MoveXTo(5f, 0.5f).OnComplete(() => done++).Hold();
        // Twice the tween's length, so one that wasn't held would have finished.
        _run.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, box.Position);
        Assert.Equal(0, done);
        Assert.Equal(0, Engine.Tweens.RunningCount);

        tween.Replay(0.5f);
        Assert.Equal(1, Engine.Tweens.RunningCount);
        _run.RunSeconds(0.5f);
        Assert.Equal(5f, box.Position.X, 5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_play_killed_and_replayed_on_one_frame_is_advanced_once_a_frame_and_completes_once()
    {
        var box = Engine.CreateObject("box").Transform;
        int done = 0;
        var tween = box.MoveXTo(6f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        _run.RunSeconds(0.5f);
        tween.Kill();
        // Back to zero, so the replay has the full 6 units to cover from its new start.
        box.Position = Vector3.Zero;
        tween.Replay(1f); // its earlier play is still listed with the runner this frame
        _run.RunSeconds(0.5f);
        // Linear, 6 units in 1 s, so half a second gives 3. If the earlier listing also advanced
        // the tween, it would reach 6 and complete.
        Assert.Equal(3f, box.Position.X, 3);
        Assert.Equal(0, done);
        _run.RunSeconds(0.5f);
        Assert.Equal(6f, box.Position.X, 5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Replaying_a_running_tween_drops_its_play_without_completing_it()
    {
        var box = Engine.CreateObject("box").Transform;
        int done = 0;
        var tween = box.MoveXTo(2f, 1f).OnComplete(() => done++);
        _run.RunSeconds(0.5f);
        tween.ReplayTo(new Vector3(-2f, 0f, 0f), 0.25f);
        _run.RunSeconds(0.25f);
        Assert.Equal(-2f, box.Position.X, 5);
        Assert.Equal(1, done);
        // Runs well past the moment the dropped play would have ended, so a leftover of it would
        // pull the box to 2 or complete again.
        _run.RunSeconds(1f);
        Assert.Equal(-2f, box.Position.X, 5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_tween_replayed_from_its_own_completion_keeps_exact_game_time()
    {
        // A 0.3 s beat does not fit the 1/60 s frames evenly; each replay plays the rest of its frame.
        var completions = new List<float>();
        // Declared before it is assigned because the callback needs the variable that holds its
        // own tween.
        Tween? beat = null;
        beat = Engine.Tweens.Float(0f, 1f, 0.3f, _ => { }).OnComplete(() =>
        {
            completions.Add(Engine.Time.Elapsed);
            beat!.ReplayFromTo(0f, 1f, 0.3f);
        });
        _run.RunSeconds(1.25f);
        // Beats end at 0.3, 0.6, 0.9 and 1.2 s; the fifth would end at 1.5. The tolerance below is
        // far less than a frame, so a start that slipped by one would show.
        Assert.Equal(4, completions.Count);
        Assert.Equal(0.3f, completions[0], 3);
        Assert.Equal(1.2f, completions[3], 3);
    }

    [Fact]
    public void A_tween_played_by_a_sequence_cannot_be_replayed_on_its_own()
    {
        var box = Engine.CreateObject("box").Transform;
        var step = box.MoveXTo(1f, 0.2f);
        Engine.Tweens.Sequence().Append(step);
        // The 0.2 s step has long been played by now, yet it still belongs to the sequence and
        // refuses.
        _run.RunSeconds(1f);
        Assert.Throws<InvalidOperationException>(() => step.Replay(0.2f));
    }

    [Fact]
    public void Replaying_kept_tweens_in_play_makes_no_garbage()
    {
        var needle = Engine.CreateObject("needle").Transform;
        // Both tweens are made and held before the probe goes on, so the cost of making them isn't
        // counted.
        var rise = needle.LocalRotateAtSpeed(Vector3.Zero, 100f, RotateMode.PlainDifference).SetEase(Ease.Linear).Hold();
        var shake = needle.ShakePosition(0.2f, 0.5f).Hold();
        _run.RunSeconds(0.5f);

        AllocationProbe.Enabled = true;
        for (int tap = 1; tap <= 20; tap++)
        {
            rise.Kill();
            // Each tap turns 10 degrees further at 100 degrees a second, which takes 0.1 s and
            // ends within the 0.25 s run below. The twentieth tap ends at 200.
            rise.ReplayTo(new Vector3(0f, 0f, 10f * tap), 100f);
            if (tap % 5 == 0 && !shake.IsActive) shake.Replay(0.2f);
            _run.RunSeconds(0.25f);
        }
        // Read before the report is built, since building a string allocates too.
        long bytes = AllocationProbe.FrameBytes;
        string report = AllocationProbe.Report();
        AllocationProbe.Enabled = false;

        Assert.True(bytes == 0, report);
        Assert.Equal(200f, needle.LocalEulerAngles.Z, 2);
    }
}
