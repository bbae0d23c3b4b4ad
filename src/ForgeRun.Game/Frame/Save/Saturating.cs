namespace ForgeRun.Game.Frame;

/// <summary>Sums of saved counters that stop at the ends of a whole number instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
