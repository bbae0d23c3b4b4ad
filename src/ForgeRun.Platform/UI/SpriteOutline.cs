namespace ForgeRun.Platform;

/// <summary>
/// A picture drawn from filled parts in a unit frame, x and y from -1 to 1 with y up, scaled into the
/// largest square that fits the element. The engine knows no pictures of its own beyond plain shapes: a
/// game makes its icons from these, and the host draws whatever parts it is given.
/// </summary>
public sealed class SpriteOutline(IReadOnlyList<OutlinePart> parts, bool round = false)
{
    public IReadOnlyList<OutlinePart> Parts { get; } = parts;

    /// <summary>The picture is round, so its drop shadow is a disc rather than its rectangle.</summary>
    public bool Round { get; } = round;
}
