using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// The root of a tree of interface elements. A screen canvas is always
/// <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> units, scaled as a whole into the game view
/// and centred with bars on the long side, so a layout looks the same in any window. A world canvas
/// sits at its object's position; its object's scale says how many world units one canvas unit is.
/// Elements are children of the canvas object; later siblings are drawn over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public static readonly Vector2 ReferenceSize = new(ReferenceWidth, ReferenceHeight);

    private CanvasRenderMode _renderMode = CanvasRenderMode.Screen;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            if (value == CanvasRenderMode.Screen && GameObjectOrNull is not null) Rect.SizeDelta = ReferenceSize;
        }
    }

    /// <summary>Screen canvases draw in rising order of this number (ties in creation order), over every world canvas.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas's own rectangle: the whole reference area for a screen canvas.</summary>
    public RectTransform Rect => GameObject.GetOrAddRect();

    internal long CreationOrder => Sequence;

    protected internal override void Awake()
    {
        if (_renderMode == CanvasRenderMode.Screen && Transform.Parent is null) Rect.SizeDelta = ReferenceSize;
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
