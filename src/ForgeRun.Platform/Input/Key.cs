namespace ForgeRun.Platform;

/// <summary>The keys the game and its tools listen to.</summary>
public enum Key
{
    None,
    Space,
    Enter,
    Escape,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    R,
    F3,
    Z,
}
