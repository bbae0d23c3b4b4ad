namespace ForgeRun.Platform;

/// <summary>How a button looks now: resting, held down under the finger, or switched off.</summary>
public enum ButtonVisualState
{
    Normal,
    Pressed,
    Disabled,
}
