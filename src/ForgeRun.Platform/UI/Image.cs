namespace ForgeRun.Platform;

/// <summary>
/// A picture on the canvas: a <see cref="Sprite"/> in a colour, optionally shown only in part. The fill
/// amount runs from 0 (nothing) to 1 (all) and is clamped to that range.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    private float _fillAmount = 1f;

    private Sprite _sprite = Sprite.Rectangle;

    /// <summary>The picture; none means a plain rectangle.</summary>
    public Sprite Sprite
    {
        get => _sprite;
        set => _sprite = value ?? Sprite.Rectangle;
    }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;

    /// <summary>For radial fills: the slice grows clockwise from its origin edge.</summary>
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A soft dark copy drawn a little below the picture, so panels lift off the scene.</summary>
    public bool DropShadow { get; set; }

    /// <summary>
    /// A screen-wide shade behind a panel: while it shows, world labels (box numbers, names, popups) fade
    /// out as much as it has faded in, so they never read through the panel or run into its text.
    /// </summary>
    public bool HidesWorldLabels { get; set; }

    /// <summary>
    /// Drawn only outside the shape of the image it sits in (its parent), like a dimmed screen with a
    /// lit hole in it. Presses in the hole pass through, since nothing is drawn there (to reach what
    /// lies below, the mask itself should not be a press target).
    /// </summary>
    public bool CutOutByParent { get; set; }

    /// <summary>The parent image whose shape is cut out of this one, when <see cref="CutOutByParent"/> is on.</summary>
    public Image? CutoutMask => CutOutByParent ? Transform.Parent?.GameObject.GetComponent<Image>() : null;

    /// <summary>Makes this a fill bar of the given kind in one go.</summary>
    public Image AsFill(ImageFillMethod method, ImageFillOrigin origin = ImageFillOrigin.Left, float amount = 1f)
    {
        FillMethod = method;
        FillOrigin = origin;
        FillAmount = amount;
        return this;
    }
}
