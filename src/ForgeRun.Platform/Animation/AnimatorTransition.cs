namespace ForgeRun.Platform;

/// <summary>
/// A way from one state (or from any state) to another. It fires when all its conditions hold and, if it
/// has an exit time, once the state has played that fraction of its clip. A transition without conditions
/// needs an exit time (it would otherwise fire at once). Switching is instant. Firing clears the triggers
/// it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string? from, string to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Fraction of the state's clip (1 = its end) to play before leaving, or null to leave as soon as the conditions hold.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For a transition from any state: whether it may re-enter the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrigger(string trigger) => When(trigger, AnimatorConditionMode.If);

    public AnimatorTransition WhenBool(string parameter, bool value) => When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    public AnimatorTransition WhenInt(string parameter, AnimatorConditionMode mode, int value) => When(parameter, mode, value);

    public AnimatorTransition AfterExitTime(float fraction = 1f)
    {
        ExitTime = float.IsFinite(fraction) ? MathF.Max(0f, fraction) : 1f;
        return this;
    }
}
