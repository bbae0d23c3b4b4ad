namespace ForgeRun.Platform;

/// <summary>Tween factories for opacity and fill: <c>group.FadeTo(1f, 0.2f)</c>, <c>bar.FillTo(0.7f, 1f)</c>.</summary>
public static class UiTweens
{
    /// <summary>Fades to <paramref name="alpha"/>. The target must be a component (to find its engine); otherwise use <see cref="TweenRunner.Fade"/>.</summary>
    public static Tween FadeTo(this IFadeable target, float alpha, float duration) => RunnerOf(target).Fade(target, alpha, duration);

    /// <summary>Moves the fill amount to <paramref name="amount"/>. The target must be a component; otherwise use <see cref="TweenRunner.Fill"/>.</summary>
    public static Tween FillTo(this IFillable target, float amount, float duration) => RunnerOf(target).Fill(target, amount, duration);

    private static TweenRunner RunnerOf(object target) =>
        target is Component c ? c.Engine.Tweens
            : throw new ArgumentException($"{target.GetType().Name} is not a component; make its tween through Engine.Tweens", nameof(target));
}
