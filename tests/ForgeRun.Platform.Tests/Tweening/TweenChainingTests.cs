/*
 * Covers tweens that are created inside the callbacks of other tweens, and what happens to the
 * rest when a callback throws. The outer tween's start or completion callback creates the inner
 * one while the engine is stepping, so the tests look at start times, end times and call order.
 * Local variables captured by the callbacks carry the results out to the assertions.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class TweenChainingTests
{
    private readonly HeadlessRunner _run = new();
    private Engine Engine => _run.Engine;

    [Fact]
    public void A_tween_started_from_another_ones_start_runs_alongside_it_and_ends_with_it()
    {
        float offset = 0f, yaw = 0f;
        float offsetEnd = -1f, yawEnd = -1f;
        var order = new List<string>();
        // Moves the clock off zero first, so the chained tween is not tested only at time 0.
        _run.Step(3);
        Engine.Tweens.Float(0f, 0.75f, 0.25f, v => offset = v)
            .OnStart(() => Engine.Tweens.Float(0f, -22.5f, 0.25f, v => yaw = v)
                .OnComplete(() => { yawEnd = Engine.Time.Elapsed; order.Add("yaw"); }))
            .OnComplete(() => { offsetEnd = Engine.Time.Elapsed; order.Add("offset"); });
        _run.RunSeconds(0.5f);
        Assert.Equal(0.75f, offset);
        Assert.Equal(-22.5f, yaw);
        Assert.Equal(offsetEnd, yawEnd);
        // Both end at the same game time, and the outer one, created first, completes first.
        Assert.Equal(["offset", "yaw"], order);
    }

    [Fact]
    public void A_follow_up_made_in_a_completion_starts_from_where_the_first_ended()
    {
        var car = Engine.CreateObject("car").Transform;
        bool back = false;
        car.ScaleTo(0.7f, 0.1f).OnComplete(() => car.ScaleTo(1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => back = true));
        _run.RunSeconds(0.15f);
        // The follow-up begins at 0.1 s, so at 0.15 s it is halfway from 0.7 to 1, about 0.85.
        Assert.InRange(car.LocalScale.X, 0.75f, 0.9f);
        _run.RunSeconds(0.1f);
        Assert.True(back);
        Assert.Equal(Vector3.One, car.LocalScale);
    }

    [Fact]
    public void A_callback_that_throws_does_not_make_other_tweens_run_twice()
    {
        var before = new List<float>();
        var after = new List<float>();
        bool thrown = false;
        // Killed before the first step, so the update has to cope with a dead entry ahead of the
        // live ones.
        var gone = Engine.Tweens.Float(0f, 1f, 1f, _ => { });
        Engine.Tweens.Float(0f, 60f, 1f, before.Add).SetEase(Ease.Linear);
        Engine.Tweens.Float(0f, 1f, 1f, _ => { if (!thrown) { thrown = true; throw new InvalidOperationException("boom"); } });
        Engine.Tweens.Float(0f, 60f, 1f, after.Add).SetEase(Ease.Linear);
        gone.Kill();
        Assert.Throws<InvalidOperationException>(() => _run.Step());
        _run.Step(2);
        // 60 units in 1 s is 1 per frame. The throwing frame reaches the tween before the thrower
        // but not the one behind it, so after three frames they have had 1, 2, 3 and 1, 2; a
        // repeated update would show as an extra value.
        Assert.Equal([1f, 2f, 3f], before.Select(v => MathF.Round(v, 3)));
        Assert.Equal([1f, 2f], after.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_follow_up_made_in_a_completion_keeps_exact_game_time()
    {
        // 0.11 s does not fall on a frame; the follow-up starts at 0.11 s, not at the next frame.
        float value = 0f;
        Engine.Tweens.Float(0f, 1f, 0.11f, _ => { })
            .OnComplete(() => Engine.Tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear));
        _run.Step(60);
        // 1 - 0.11 = 0.89; a start on the next frame, at 7/60 s, would give about 0.883 and fail.
        Assert.Equal(0.89f, value, 3);
    }
}
