namespace ForgeRun.Platform;

/// <summary>The keys and gamepad buttons the game and its tools listen to.</summary>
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
    F11,
    /// <summary>Either Alt key.</summary>
    Alt,
    /// <summary>The gamepad's bottom face button.</summary>
    PadSouth,
    PadStart,
    PadLeft,
    PadRight,
    PadUp,
    PadDown,
}
