/*
 * Draws a label by measuring its lines, shrinking the size if asked, and sending each line to
 * raylib as UTF-8 bytes at a position worked out in screen pixels. Measure fills the line and
 * width lists that Draw then reads, so it must run again after every change of size. The lists and
 * the byte buffer are reused between labels, so calls must not overlap.
 */
using System.Numerics;
using System.Text;
using ForgeRun.Platform;
using Raylib_cs;
using PlatformColor = ForgeRun.Platform.Color;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Lays text into an element's rectangle (line by line, aligned, shrunk to fit when asked) and draws it
/// along the element's screen axes, with its outline first.
/// </summary>
internal sealed unsafe class TextDrawer
{
    // Thin rims need few copies of the text; thick ones more, or their edge shows steps.
    private static readonly Vector2[] FewDirections = UnitCircle.Points(8);
    private static readonly Vector2[] ManyDirections = UnitCircle.Points(16);

    private readonly List<string> _lines = new();
    /// <summary>
    /// Runs parallel to the lines: entry i is the width of line i at the size last measured.
    /// </summary>
    private readonly List<float> _widths = new();
    private byte[] _utf8 = new byte[256];

    /// <summary>
    /// The separate alpha scales only the outline's colour; the text colour is used as given.
    /// </summary>
    public void Draw(CanvasFont font, TextLabel label, Matrix3x2 toScreen, PlatformColor color, float alpha)
    {
        if (label.Text.Length == 0 || color.A <= 0f) return;
        var rect = label.Rect.Rect;
        // The matrix's rows are the element's x and y units as seen on screen: their lengths give
        // the scale, their directions the text's axes.
        var axisX = new Vector2(toScreen.M11, toScreen.M12);
        var axisY = new Vector2(toScreen.M21, toScreen.M22);
        float scaleX = axisX.Length(), scaleY = axisY.Length();
        // A collapsed axis has no direction, and normalising it would divide by zero.
        if (scaleX < 1e-6f || scaleY < 1e-6f) return;
        var right = axisX / scaleX;
        // The element's y points up while lines run downwards, hence the minus.
        var down = -axisY / scaleY;
        float rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;

        float size = label.FontSize * scaleY;
        if (size < 1f) return;
        float boxWidth = rect.Width * scaleX, boxHeight = rect.Height * scaleY;
        Measure(font, label.Text, size, out float widest, out float lineHeight);
        if (label.ShrinkToFit && widest > boxWidth && boxWidth > 0f)
        {
            // A widest line of 200 in a box of 100 halves the size. Measuring again is needed
            // because spacing, too, depends on the size.
            size *= boxWidth / widest;
            Measure(font, label.Text, size, out widest, out lineHeight);
        }
        // Tests the height left after the width shrink, so the size is cut further only if the
        // lines are still too tall.
        if (label.ShrinkToFit && lineHeight * _lines.Count > boxHeight && boxHeight > 0f)
        {
            size *= boxHeight / (lineHeight * _lines.Count);
            Measure(font, label.Text, size, out widest, out lineHeight);
        }
        float blockHeight = lineHeight * _lines.Count;
        float spacing = font.SpacingFor(size);

        var (column, row) = Placement(label.Alignment);
        float top = row switch { 0 => 0f, 1 => (boxHeight - blockHeight) / 2f, _ => boxHeight - blockHeight };
        var topLeft = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toScreen);

        var ink = SceneRenderer.ToRay(color);
        var rim = label.OutlineColor;
        var rimInk = SceneRenderer.ToRay(rim with { A = rim.A * alpha });
        float rimPixels = label.OutlineWidth * scaleY;

        for (int i = 0; i < _lines.Count; i++)
        {
            // Each line is aligned by its own width, not the block's.
            float left = column switch { 0 => 0f, 1 => (boxWidth - _widths[i]) / 2f, _ => boxWidth - _widths[i] };
            var at = topLeft + right * left + down * (top + i * lineHeight);
            // The line in raylib's bytes once for all its copies: passed as a string, each copy would convert it again.
            string line = _lines[i];
            // Room for the worst case plus the closing zero that raylib's C strings end with.
            int room = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
            if (_utf8.Length < room) _utf8 = new byte[room];
            // GetBytes returns the count written, so the zero lands right behind the text and
            // hides leftovers of a longer line.
            _utf8[Encoding.UTF8.GetBytes(line, _utf8)] = 0;
            // Pinned so the garbage collector cannot move the buffer while native code reads it.
            fixed (byte* text = _utf8)
            {
                // The rim is the text repeated at offsets round a circle, turned with the label.
                // Rims under half a pixel are skipped, and those above 2.5 pixels use 16 copies
                // instead of 8.
                if (rimInk.A > 0 && rimPixels >= 0.5f)
                    foreach (var d in rimPixels > 2.5f ? ManyDirections : FewDirections)
                        Raylib.DrawTextPro(font.Font, (sbyte*)text, at + (right * d.X + down * d.Y) * rimPixels, Vector2.Zero, rotation, size, spacing, rimInk);
                // Drawn last, so that the ink covers the middle of the rim copies.
                Raylib.DrawTextPro(font.Font, (sbyte*)text, at, Vector2.Zero, rotation, size, spacing, ink);
            }
        }
    }

    private void Measure(CanvasFont font, string text, float size, out float widest, out float lineHeight)
    {
        _lines.Clear();
        _widths.Clear();
        // Labels are laid out every frame; most are one line, which needs no splitting.
        if (text.Contains('\n')) _lines.AddRange(text.Split('\n'));
        else _lines.Add(text);
        widest = 0f;
        float spacing = font.SpacingFor(size);
        foreach (var line in _lines)
        {
            // An empty line has no width but stays in the list, so it still takes up its height.
            float w = line.Length == 0 ? 0f : Raylib.MeasureTextEx(font.Font, line, size, spacing).X;
            _widths.Add(w);
            widest = MathF.Max(widest, w);
        }
        lineHeight = size * 1.1f;
    }

    /// <summary>Column and row of an alignment: 0 left/top, 1 centre, 2 right/bottom.</summary>
    private static (int Column, int Row) Placement(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0, 0),
        TextAlignment.Top => (1, 0),
        TextAlignment.TopRight => (2, 0),
        TextAlignment.Left => (0, 1),
        TextAlignment.Center => (1, 1),
        TextAlignment.Right => (2, 1),
        TextAlignment.BottomLeft => (0, 2),
        TextAlignment.Bottom => (1, 2),
        _ => (2, 2),
    };
}
