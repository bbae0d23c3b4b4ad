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
    /// <remarks>Asked every frame, so it walks the children by hand: a path lookup splits its string each time.</remarks>
    public static Transform? Of(CounterHolder dial) =>
        dial.counterParent?.Transform is { } face && ChildNamed(face, FrameName) is { } frame ? ChildNamed(frame, Name) : null;

    private static Transform? ChildNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
        }
        return null;
    }
}
