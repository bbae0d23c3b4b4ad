namespace ForgeRun.Platform;

/// <summary>Something an interface element draws: a colour, and whether presses can land on it.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Whether a press over this graphic is caught by it (and passed to a button on it or above it).
    /// A graphic that is not a target lets presses through to what lies below.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => _rect is { IsAlive: true } ? _rect : _rect = GameObject.GetOrAddRect();
}
