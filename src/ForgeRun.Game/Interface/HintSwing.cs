using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Swings a hint's hand left and right about its place for as long as it lives: out to one side over a
/// half period, then side to side, easing in and out at each turn. Worked out from the time since the
/// swing began, so a hint that was hidden shows the hand where it would have been, and the swing makes no
/// tween (and no garbage) at each turn.
/// </summary>
public sealed class HintSwing : Component
{
    public float Reach;
    public float HalfPeriod = 1f;
    public float StartX;
    public float StartedAt;

    public static HintSwing Begin(Transform hand, float reach, float halfPeriod)
    {
        var swing = hand.GameObject.AddComponent<HintSwing>();
        swing.Reach = reach;
        swing.HalfPeriod = halfPeriod;
        swing.StartX = hand.LocalPosition.X;
        swing.StartedAt = hand.GameObject.Engine.Time.Elapsed;
        return swing;
    }

    /// <summary>The hand's x this long after the swing began.</summary>
    public float XAt(float seconds)
    {
        if (HalfPeriod <= 0f) return Reach;
        float legs = MathF.Max(0f, seconds) / HalfPeriod;
        int leg = (int)MathF.Floor(legs);
        float eased = Easing.Evaluate(Ease.InOutSine, legs - leg);
        if (leg == 0) return StartX + (Reach - StartX) * eased;
        float from = leg % 2 == 1 ? Reach : -Reach;
        return from + (-from - from) * eased;
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = XAt(Time.Elapsed - StartedAt) };
    }
}
