namespace ForgeRun.Platform;

/// <summary>A value picked at random between two bounds each time it is used; a single number fixes it.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
