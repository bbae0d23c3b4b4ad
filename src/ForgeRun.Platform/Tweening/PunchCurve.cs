namespace ForgeRun.Platform;

/// <summary>
/// The shape of a punch: how far out, as a share of the punch, a punched value stands at a point of its
/// (eased) progress: one lobe for the kick and one per swing after it, each smaller than the last, the odd
/// ones swinging back past the start by <c>elasticity</c>, and exactly at rest at the end. Punch tweens
/// follow it, and so may a component that punches the same thing again and again without making tweens.
/// </summary>
public static class PunchCurve
{
    public static float At(float eased, int vibrato, float elasticity)
    {
        if (eased >= 1f) return 0f;
        int lobes = Math.Max(0, vibrato) + 1;
        float at = eased * lobes;
        int lobe = Math.Min((int)at, lobes - 1);
        float size = 1f - (float)lobe / lobes;
        if (lobe % 2 == 1) size *= -elasticity;
        return MathF.Sin(MathF.PI * (at - lobe)) * size;
    }
}
