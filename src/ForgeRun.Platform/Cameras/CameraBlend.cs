namespace ForgeRun.Platform;

/// <summary>How the view moves from one live virtual camera to the next.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    /// <summary>One second, easing in and out: short and smooth, never a jump.</summary>
    public static readonly CameraBlend Default = new(CameraBlendStyle.EaseInOut, 1f);

    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Duration <= 0f;

    /// <summary>The blend weight of the new view after the given share of the duration.</summary>
    public float Evaluate(float linear)
    {
        float t = Math.Clamp(linear, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => Easing.Evaluate(Ease.InQuad, t),
            CameraBlendStyle.EaseOut => Easing.Evaluate(Ease.OutQuad, t),
            _ => t * t * (3f - 2f * t),
        };
    }
}
