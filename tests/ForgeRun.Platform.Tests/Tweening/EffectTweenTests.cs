/*
 * Plays jump, punch, shake, fade and fill tweens on objects in a headless engine and checks their
 * path as well as their end state. A test starts a tween, advances the runner by simulated seconds
 * and reads the transform or component, sometimes sampling each update through OnUpdate. Most
 * tests share one seeded runner, while the seed test builds its own engines. Two private
 * components supply the fade and fill interfaces.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Tweening;

public class EffectTweenTests
{
    /// <summary>
    /// Durations here are whole numbers of 0.025 s frames, for example 0.375 s is 15 frames, so
    /// checks fall on the exact middle or end of a tween.
    /// </summary>
    private readonly HeadlessRunner _run = new(new EngineOptions { Seed = 7 }, frameTime: 0.025f);
    private Engine Engine => _run.Engine;

    private sealed class Group : Component, IFadeable
    {
        public float Alpha { get; set; }
    }

    private sealed class Bar : Component, IFillable
    {
        public float FillAmount { get; set; } = 1f;
    }

    [Fact]
    public void A_jump_peaks_at_half_time_above_the_midpoint_and_lands_on_the_target()
    {
        var runner = Engine.CreateObject("runner").Transform;
        runner.Position = new Vector3(1f, 0.5f, 10f);
        var target = new Vector3(1f, 0.5f, 4f);
        float highest = float.MinValue, highestAt = 0f;
        // Linear replaces the default OutQuad, which would reach the middle of the jump before
        // half time.
        runner.JumpTo(target, 2f, 1, 0.75f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (runner.Position.Y > highest) (highest, highestAt) = (runner.Position.Y, Engine.Time.Elapsed);
        });
        _run.RunSeconds(0.375f);
        // Start height 0.5 plus jump height 2 gives 2.5, and z is halfway between 10 and 4.
        Assert.Equal(2.5f, runner.Position.Y, 2);
        Assert.Equal(7f, runner.Position.Z, 2);
        _run.RunSeconds(0.375f);
        Assert.Equal(target, runner.Position);
        Assert.Equal(2.5f, highest, 2);
        Assert.Equal(0.375f, highestAt, 1);
    }

    [Fact]
    public void Several_hops_each_touch_the_path_between_them()
    {
        var frog = Engine.CreateObject("frog").Transform;
        // Three hops in 0.6 s take 0.2 s each: at 0.1 s the frog is at the top of the first, at
        // 0.2 s it is back on the ground.
        frog.JumpTo(new Vector3(0, 0, 6), 1f, 3, 0.6f).SetEase(Ease.Linear);
        _run.RunSeconds(0.1f);
        Assert.Equal(1f, frog.Position.Y, 2);
        _run.RunSeconds(0.1f);
        Assert.Equal(0f, frog.Position.Y, 2);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(4, 0f)]
    public void A_punch_swells_and_returns_exactly_to_where_it_started(int vibrato, float elasticity)
    {
        var hilt = Engine.CreateObject("hilt").Transform;
        hilt.LocalScale = new Vector3(0.8f);
        float biggest = 0f, smallest = float.MaxValue;
        hilt.PunchScale(Vector3.One, 0.5f, vibrato, elasticity).OnUpdate(() =>
        {
            biggest = MathF.Max(biggest, hilt.LocalScale.X);
            smallest = MathF.Min(smallest, hilt.LocalScale.X);
        });
        _run.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0.8f), hilt.LocalScale);
        // The punch adds up to 1 to the scale of 0.8, but frames may miss the peak, so the bound
        // is loose.
        Assert.True(biggest > 1.2f, $"peak {biggest}");
        // With elasticity 0 the scale never swings below its start, apart from rounding; otherwise
        // it must.
        if (elasticity == 0f) Assert.True(smallest >= 0.8f - 1e-4f, $"low {smallest}");
        else Assert.True(smallest < 0.8f, $"low {smallest}");
    }

    [Fact]
    public void A_fading_shake_shrinks_over_time_and_ends_where_it_began()
    {
        var camera = Engine.CreateObject("camera").Transform;
        camera.LocalPosition = new Vector3(0, 5, -10);
        var rest = camera.LocalPosition;
        var early = new List<float>();
        var late = new List<float>();
        // Samples before 0.2 s go to early and the rest to late, so the fade shows as smaller
        // distances from rest in late.
        camera.ShakePosition(0.5f, 10f, 10, 90f, fadeOut: true).SetEase(Ease.Linear).OnUpdate(() =>
        {
            float away = Vector3.Distance(camera.LocalPosition, rest);
            (Engine.Time.Elapsed < 0.2f ? early : late).Add(away);
        });
        _run.RunSeconds(0.5f);
        Assert.Equal(rest, camera.LocalPosition);
        Assert.True(early.Max() > 2f * late.Where((_, i) => i < late.Count - 6).DefaultIfEmpty().Skip(late.Count / 2).Max());
        Assert.True(early.Max() <= 10.001f);
    }

    [Fact]
    public void Shakes_repeat_with_the_same_seed()
    {
        // Builds a new engine per call, so the result depends on the seed alone and not on random
        // numbers drawn earlier.
        Vector3 Sample(int seed)
        {
            var run = new HeadlessRunner(new EngineOptions { Seed = seed });
            var t = run.Engine.CreateObject("icon").Transform;
            t.ShakeRotation(0.5f, 20f, 20, 90f);
            run.RunSeconds(0.2f);
            return t.LocalEulerAngles;
        }
        Assert.Equal(Sample(3), Sample(3));
        Assert.NotEqual(Sample(3), Sample(4));
    }

    [Fact]
    public void Rotation_and_scale_shakes_return_to_rest()
    {
        var button = Engine.CreateObject("button").Transform;
        button.LocalEulerAngles = new Vector3(0, 0, 30);
        button.LocalScale = new Vector3(0.9f);
        // Kept as a quaternion and compared exactly, so the shake must restore the original
        // rotation and not merely come close.
        Quaternion rest = button.LocalRotation;
        button.ShakeRotation(0.5f, 20f, 20, 90f);
        button.ShakeScale(0.5f, 0.1f, 10, 90f).SetEase(Ease.Linear);
        _run.RunSeconds(0.25f);
        // Halfway through, the scale must differ from rest; without this, a shake that did nothing
        // would pass the checks below.
        Assert.NotEqual(new Vector3(0.9f), button.LocalScale);
        _run.RunSeconds(0.25f);
        Assert.Equal(rest, button.LocalRotation);
        Assert.Equal(new Vector3(0.9f), button.LocalScale);
    }

    [Fact]
    public void Fades_and_fills_drive_their_interfaces_and_stop_with_their_component()
    {
        var panel = Engine.CreateObject("panel");
        var group = panel.AddComponent<Group>();
        var bar = panel.AddComponent<Bar>();
        group.FadeTo(1f, 0.2f);
        var fill = bar.FillTo(0.7f, 1f).SetEase(Ease.Linear);
        _run.RunSeconds(0.2f);
        Assert.Equal(1f, group.Alpha);
        // A fifth of the way from 1 to 0.7 is 1 - 0.3 · 0.2 = 0.94.
        Assert.Equal(0.94f, bar.FillAmount, 2);
        // Destroys just the component, not its object. The fill tween then ends without
        // completing, and the amount stays at 0.94 instead of jumping to 0.7.
        Engine.Destroy(bar);
        _run.RunSeconds(1f);
        Assert.False(fill.IsActive);
        Assert.False(fill.IsComplete);
        Assert.Equal(0.94f, bar.FillAmount, 2);
    }
}
