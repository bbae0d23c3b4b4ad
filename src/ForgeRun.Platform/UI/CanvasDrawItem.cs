using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// One graphic as it is to be drawn this frame. <see cref="ToScreen"/> maps the element's own frame
/// (canvas units, y up, origin at its pivot) to pixels of the game view (origin top left, y down),
/// pressed look included; <see cref="Layout"/> is the same without the pressed look, for hit tests.
/// </summary>
public readonly record struct CanvasDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Matrix3x2 ToScreen,
    Matrix3x2 Layout,
    float Alpha,
    Color Tint,
    bool CatchesPresses)
{
    public UiRect Rect => Graphic.Rect.Rect;

    /// <summary>The graphic's colour with tint and group opacity applied.</summary>
    public Color FinalColor
    {
        get
        {
            var c = Graphic.Color;
            return new Color(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Alpha);
        }
    }

    /// <summary>How many pixels one canvas unit of this element covers on screen.</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(ToScreen.GetDeterminant()));
}
