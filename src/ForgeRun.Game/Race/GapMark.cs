using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The mark on an engine dial's rim at the revs that clear the finish gap. It turns like the needle, under a
/// mirrored frame of the dial, so the dial's own needle angle for those revs puts it in place.
/// </summary>
public static class GapMark
{
    public const string FrameName = "Gap Mark Frame";
    public const string Name = "Gap Mark";

    /// <summary>The gap mark of a dial, or null for a dial without one.</summary>
    public static Transform? Of(CounterHolder dial) => dial.counterParent?.Transform.Find(FrameName + "/" + Name);
}
