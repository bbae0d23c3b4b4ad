using System.Numerics;
using ForgeRun.Platform;
using PlatformColor = ForgeRun.Platform.Color;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws the game's code-made pictures. Plain shapes fill the element's rectangle; icons are drawn in
/// the largest square that fits it, from outlines in a unit frame of -1 to 1.
/// </summary>
internal sealed class SpriteDrawer
{
    // A round cut-out mask is traced with this many points.
    private static readonly Vector2[] MaskRound = UnitCircle.Points(72);

    private readonly CanvasPainter _paint;
    private readonly List<Vector2> _outline = new();
    private Vector2 _centre;
    private float _half;

    public SpriteDrawer(CanvasPainter painter) => _paint = painter;

    /// <summary>
    /// Draws an image. <paramref name="maskToImage"/> maps the frame of the image's cut-out mask into the
    /// image's own frame, when it has one.
    /// </summary>
    public void Draw(Image image, UiRect rect, PlatformColor color, Matrix3x2? maskToImage = null)
    {
        var c = SceneRenderer.ToRay(color);
        // An element squeezed to nothing (or inside out, by margins wider than its parent) draws nothing.
        if (c.A == 0 || !(rect.Width > 0f && rect.Height > 0f)) return;
        if (image.CutoutMask is Image mask && maskToImage is Matrix3x2 toImage)
        {
            CutOut(image, rect, mask, toImage, c);
            return;
        }
        if (image.DropShadow) DrawShadow(image, rect, color.A);

        var sprite = image.Sprite;
        bool filled = image.FillMethod != ImageFillMethod.None && image.FillAmount < 1f;
        if (filled && image.FillAmount <= 0f) return;

        switch (sprite.Shape)
        {
            case SpriteShape.Rectangle:
            case SpriteShape.RoundedRectangle:
                float radius = sprite.Shape == SpriteShape.Rectangle ? 0f : sprite.CornerRadius;
                if (filled && image.FillMethod == ImageFillMethod.Radial) RadialRect(image, rect, radius, c);
                else
                {
                    var outline = _paint.RoundedOutline(rect.Min, rect.Max, radius);
                    if (filled) ClipLinear(image, rect, outline);
                    _paint.Convex(outline, c);
                }
                return;
            case SpriteShape.Circle:
                if (filled && image.FillMethod == ImageFillMethod.Radial)
                {
                    var (from, to) = RadialSweep(image);
                    _paint.Arc(rect.Center, rect.Size / 2f, 0f, from, to, c);
                }
                else
                {
                    EllipseOutline(rect.Center, rect.Size / 2f);
                    if (filled) ClipLinear(image, rect, _outline);
                    _paint.Convex(_outline, c);
                }
                return;
            case SpriteShape.Ring:
                {
                    var (from, to) = filled && image.FillMethod == ImageFillMethod.Radial ? RadialSweep(image) : (0f, 360f);
                    _paint.Arc(rect.Center, rect.Size / 2f, 0.78f, from, to, c);
                    return;
                }
            case SpriteShape.Glow:
                Glow(rect, c);
                return;
            case SpriteShape.Needle:
                _paint.Triangle(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.Center.X, rect.Y + rect.Height), c);
                _paint.Ellipse(new Vector2(rect.Center.X, rect.Y), new Vector2(rect.Width * 0.6f), Darker(c, 0.7f));
                return;
            case SpriteShape.Triangle:
                _paint.Triangle(rect.Min, new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.Center.X, rect.Y + rect.Height), c);
                return;
        }

        _centre = rect.Center;
        _half = MathF.Min(rect.Width, rect.Height) / 2f;
        DrawIcon(sprite.Shape, c);
    }

    /// <summary>
    /// The image's (rounded) rectangle with the mask's shape taken out: bands between the two outlines,
    /// cut along rays from the hole's middle at every corner of either outline.
    /// </summary>
    private void CutOut(Image image, UiRect rect, Image mask, Matrix3x2 maskToImage, RayColor color)
    {
        var outer = new List<Vector2>(_paint.RoundedOutline(rect.Min, rect.Max, image.Sprite.Shape == SpriteShape.RoundedRectangle ? image.Sprite.CornerRadius : 0f));
        var maskRect = mask.Rect.Rect;
        _outline.Clear();
        if (mask.Sprite.Shape is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Glow)
        {
            foreach (var d in MaskRound) _outline.Add(maskRect.Center + d * maskRect.Size / 2f);
        }
        else _outline.AddRange(_paint.RoundedOutline(maskRect.Min, maskRect.Max, mask.Sprite.Shape == SpriteShape.RoundedRectangle ? mask.Sprite.CornerRadius : 0f));
        for (int i = 0; i < _outline.Count; i++) _outline[i] = Vector2.Transform(_outline[i], maskToImage);
        var centre = Vector2.Transform(maskRect.Center, maskToImage);
        if (!new UiRect(rect.X, rect.Y, rect.Width, rect.Height).Contains(centre))
        {
            _paint.Convex(outer, color);
            return;
        }

        var angles = new List<float>(outer.Count + _outline.Count + 64);
        foreach (var p in outer) angles.Add(MathF.Atan2(p.Y - centre.Y, p.X - centre.X));
        foreach (var p in _outline) angles.Add(MathF.Atan2(p.Y - centre.Y, p.X - centre.X));
        for (int i = 0; i < 64; i++) angles.Add(-MathF.PI + i * MathF.Tau / 64f);
        angles.Sort();
        for (int i = 0; i < angles.Count; i++)
        {
            float a0 = angles[i], a1 = i + 1 < angles.Count ? angles[i + 1] : angles[0] + MathF.Tau;
            if (a1 - a0 < 1e-5f) continue;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            _paint.Quad(RayToOutline(centre, d0, _outline), RayToOutline(centre, d0, outer),
                RayToOutline(centre, d1, outer), RayToOutline(centre, d1, _outline), color);
        }
    }

    private void DrawShadow(Image image, UiRect rect, float alpha)
    {
        var shadow = new RayColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(alpha * 60f, 0f, 255f));
        float drop = MathF.Max(6f, MathF.Min(rect.Width, rect.Height) * 0.04f);
        var min = rect.Min + new Vector2(0f, -drop);
        var max = rect.Max + new Vector2(0f, -drop);
        if (image.Sprite.Shape is SpriteShape.Circle or SpriteShape.Coin)
        {
            _paint.Ellipse((min + max) / 2f, (max - min) / 2f, shadow);
            return;
        }
        float radius = image.Sprite.Shape == SpriteShape.RoundedRectangle ? image.Sprite.CornerRadius : 0f;
        _paint.Convex(_paint.RoundedOutline(min, max, radius), shadow);
    }

    private void ClipLinear(Image image, UiRect rect, List<Vector2> outline)
    {
        float k = image.FillAmount;
        if (image.FillMethod == ImageFillMethod.Horizontal)
        {
            if (image.FillOrigin == ImageFillOrigin.Right) _paint.ClipConvex(outline, onX: true, rect.X + rect.Width * (1f - k), rect.X + rect.Width);
            else _paint.ClipConvex(outline, onX: true, rect.X, rect.X + rect.Width * k);
        }
        else if (image.FillMethod == ImageFillMethod.Vertical)
        {
            if (image.FillOrigin == ImageFillOrigin.Top) _paint.ClipConvex(outline, onX: false, rect.Y + rect.Height * (1f - k), rect.Y + rect.Height);
            else _paint.ClipConvex(outline, onX: false, rect.Y, rect.Y + rect.Height * k);
        }
    }

    /// <summary>The filled arc in degrees, anticlockwise from +x: it starts at the origin edge and turns the asked way.</summary>
    private static (float From, float To) RadialSweep(Image image)
    {
        float start = image.FillOrigin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Top => 90f,
            ImageFillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * image.FillAmount;
        return image.FillClockwise ? (start - sweep, start) : (start, start + sweep);
    }

    /// <summary>A pie slice of a (rounded) rectangle: rays from the centre to the outline over the filled angles.</summary>
    private void RadialRect(Image image, UiRect rect, float radius, RayColor color)
    {
        var (from, to) = RadialSweep(image);
        var shape = _paint.RoundedOutline(rect.Min, rect.Max, radius);
        var centre = rect.Center;
        _outline.Clear();
        int steps = Math.Max(4, (int)(96 * (to - from) / 360f));
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            _outline.Add(RayToOutline(centre, new Vector2(MathF.Cos(a), MathF.Sin(a)), shape));
        }
        _paint.FanFrom(centre, _outline, color, closed: false);
    }

    private static Vector2 RayToOutline(Vector2 centre, Vector2 dir, List<Vector2> convex)
    {
        float best = 0f;
        for (int i = 0; i < convex.Count; i++)
        {
            var a = convex[i] - centre;
            var b = convex[(i + 1) % convex.Count] - centre;
            var e = b - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / den;
            float u = (a.X * dir.Y - a.Y * dir.X) / den;
            if (t > 0f && u >= -1e-4f && u <= 1f + 1e-4f) best = MathF.Max(best, t);
        }
        return centre + dir * best;
    }

    private void Glow(UiRect rect, RayColor c)
    {
        var centre = rect.Center;
        var radii = rect.Size / 2f;
        for (int ray = 0; ray < 12; ray++)
        {
            float a = ray * MathF.Tau / 12f, w = 0.09f;
            var tip = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            var l = centre + new Vector2(MathF.Cos(a - w) * radii.X, MathF.Sin(a - w) * radii.Y) * 0.25f;
            var r = centre + new Vector2(MathF.Cos(a + w) * radii.X, MathF.Sin(a + w) * radii.Y) * 0.25f;
            _paint.Triangle(l, tip, r, WithAlpha(c, 0.25f));
        }
        for (int i = 6; i >= 1; i--) _paint.Ellipse(centre, radii * (i / 6f) * 0.7f, WithAlpha(c, 0.12f));
    }

    private void DrawIcon(SpriteShape shape, RayColor c)
    {
        switch (shape)
        {
            case SpriteShape.Check:
                Line(-0.7f, 0.05f, -0.22f, -0.48f, 0.3f, c);
                Line(-0.22f, -0.48f, 0.72f, 0.62f, 0.3f, c);
                break;
            case SpriteShape.Cross:
                Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.3f, c);
                Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.3f, c);
                break;
            case SpriteShape.Star:
                Star(c);
                break;
            case SpriteShape.Heart:
                Heart(c);
                break;
            case SpriteShape.Bolt:
                Poly(c, 0.25f, 1f, -0.5f, -0.05f, 0f, -0.05f, 0.05f, 0.1f);
                Poly(c, 0f, -0.05f, -0.25f, -1f, 0.5f, 0.1f, 0.05f, 0.1f);
                break;
            case SpriteShape.Sword:
                Poly(c, -0.17f, -0.32f, 0.17f, -0.32f, 0.17f, 0.7f, 0f, 1f, -0.17f, 0.7f);
                Box(-0.5f, -0.46f, 0.5f, -0.32f, Darker(c, 0.65f));
                Box(-0.08f, -0.86f, 0.08f, -0.46f, Darker(c, 0.5f));
                Dot(0f, -0.9f, 0.12f, Darker(c, 0.65f));
                break;
            case SpriteShape.Coin:
                Dot(0f, 0f, 1f, Darker(c, 0.75f));
                Dot(0f, 0f, 0.78f, c);
                Box(-0.1f, -0.45f, 0.1f, 0.45f, Darker(c, 0.75f));
                break;
            case SpriteShape.Gear:
                Gear(c);
                break;
            case SpriteShape.SoundOn:
            case SpriteShape.SoundOff:
                Box(-0.85f, -0.28f, -0.45f, 0.28f, c);
                Poly(c, -0.45f, -0.28f, 0.05f, -0.7f, 0.05f, 0.7f, -0.45f, 0.28f);
                if (shape == SpriteShape.SoundOn)
                {
                    _paint.Arc(At(0.05f, 0f), new Vector2(0.55f * _half), 0.75f, -50f, 50f, c);
                    _paint.Arc(At(0.05f, 0f), new Vector2(0.9f * _half), 0.83f, -50f, 50f, c);
                }
                else
                {
                    Line(0.3f, -0.3f, 0.85f, 0.3f, 0.16f, c);
                    Line(0.3f, 0.3f, 0.85f, -0.3f, 0.16f, c);
                }
                break;
            case SpriteShape.VibrationOn:
            case SpriteShape.VibrationOff:
                _paint.Convex(_paint.RoundedOutline(At(-0.36f, -0.72f), At(0.36f, 0.72f), 0.14f * _half), c);
                Box(-0.24f, -0.5f, 0.24f, 0.55f, Darker(c, 0.55f));
                if (shape == SpriteShape.VibrationOn)
                {
                    Line(-0.58f, -0.35f, -0.58f, 0.35f, 0.11f, c);
                    Line(-0.82f, -0.2f, -0.82f, 0.2f, 0.11f, c);
                    Line(0.58f, -0.35f, 0.58f, 0.35f, 0.11f, c);
                    Line(0.82f, -0.2f, 0.82f, 0.2f, 0.11f, c);
                }
                else Line(-0.75f, -0.75f, 0.75f, 0.75f, 0.14f, c);
                break;
            case SpriteShape.Hand:
                // A pointing hand: palm, three folded fingers, the thumb and the raised index finger.
                _paint.Convex(_paint.RoundedOutline(At(-0.42f, -1f), At(0.52f, -0.12f), 0.3f * _half), c);
                _paint.Convex(_paint.RoundedOutline(At(-0.17f, -0.4f), At(0.13f, 0.98f), 0.15f * _half), c);
                Dot(0.25f, -0.12f, 0.16f, c);
                Dot(0.42f, -0.2f, 0.15f, c);
                Line(-0.45f, -0.55f, -0.68f, -0.18f, 0.26f, c);
                Line(-0.02f, -0.5f, 0.3f, -0.5f, 0.05f, Darker(c, 0.8f));
                break;
            case SpriteShape.SwerveArrows:
                Box(-0.6f, -0.11f, 0.6f, 0.11f, c);
                Poly(c, -1f, 0f, -0.55f, -0.42f, -0.55f, 0.42f);
                Poly(c, 1f, 0f, 0.55f, 0.42f, 0.55f, -0.42f);
                break;
            case SpriteShape.Lock:
                _paint.Arc(At(0f, 0.1f), new Vector2(0.48f * _half), 0.7f, 0f, 180f, c);
                _paint.Convex(_paint.RoundedOutline(At(-0.62f, -0.95f), At(0.62f, 0.12f), 0.12f * _half), c);
                Dot(0f, -0.4f, 0.13f, Darker(c, 0.5f));
                break;
            case SpriteShape.Play:
                Poly(c, -0.55f, -0.75f, 0.8f, 0f, -0.55f, 0.75f);
                break;
        }
    }

    private Vector2 At(float x, float y) => _centre + new Vector2(x, y) * _half;

    private void Line(float x0, float y0, float x1, float y1, float width, RayColor c) =>
        _paint.Line(At(x0, y0), At(x1, y1), width * _half, c);

    private void Box(float x0, float y0, float x1, float y1, RayColor c) => _paint.Rect(At(x0, y0), At(x1, y1), c);

    private void Dot(float x, float y, float r, RayColor c) => _paint.Ellipse(At(x, y), new Vector2(r * _half), c);

    /// <summary>A convex polygon from unit-frame coordinate pairs.</summary>
    private void Poly(RayColor c, params float[] xy)
    {
        _outline.Clear();
        for (int i = 0; i + 1 < xy.Length; i += 2) _outline.Add(At(xy[i], xy[i + 1]));
        _paint.Convex(_outline, c);
    }

    private void Star(RayColor c)
    {
        _outline.Clear();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 1f : 0.45f;
            _outline.Add(At(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f));
        }
        _paint.FanFrom(At(0f, -0.05f), _outline, c);
    }

    private void Heart(RayColor c)
    {
        _outline.Clear();
        for (int i = 0; i < 48; i++)
        {
            float t = i * MathF.Tau / 48f;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            _outline.Add(At(x / 17f, y / 17f + 0.1f));
        }
        _paint.FanFrom(At(0f, 0f), _outline, c);
    }

    private void Gear(RayColor c)
    {
        _outline.Clear();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = i * MathF.Tau / (teeth * 4) + MathF.PI / (teeth * 4);
            float r = (i % 4) is 0 or 1 ? 1f : 0.74f;
            _outline.Add(At(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        _paint.FanFrom(_centre, _outline, c);
        Dot(0f, 0f, 0.3f, Darker(c, 0.45f));
    }

    private void EllipseOutline(Vector2 centre, Vector2 radii)
    {
        _outline.Clear();
        int segments = _paint.Segments(MathF.Max(radii.X, radii.Y));
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            _outline.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
    }

    private static RayColor Darker(RayColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static RayColor WithAlpha(RayColor c, float k) => new(c.R, c.G, c.B, (byte)(c.A * k));
}
