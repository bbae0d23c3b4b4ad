namespace ForgeRun.Platform;

/// <summary>What happened to the primary pointer: it went down, came up, or was taken away (a cancelled touch).</summary>
public enum PointerEventKind
{
    Down,
    Up,
    Cancel,
}
