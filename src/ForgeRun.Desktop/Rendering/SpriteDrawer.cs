/*
 * Turns an image's sprite, fill, shadow and cut-out mask into calls on a CanvasPainter, in a frame
 * whose y points up. Draw picks the path: a masked image goes to CutOut, a plain shape is painted
 * from its rectangle, and other sprites are drawn part by part through DrawOutline. Partial fills
 * either clip a convex outline (ClipLinear) or sweep an angle (RadialSweep). The working lists and
 * the unit frame are fields reused from call to call, so one instance must finish a picture before
 * it starts another.
 */
using System.Numerics;
using ForgeRun.Platform;
using PlatformColor = ForgeRun.Platform.Color;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Draws code-made pictures. Plain shapes fill the element's rectangle; a picture drawn from parts (any
/// the game hands over) fills the largest square that fits it, from a unit frame of -1 to 1.
/// </summary>
internal sealed class SpriteDrawer
{
    // A round cut-out mask is traced with this many points.
    private static readonly Vector2[] MaskRound = UnitCircle.Points(72);

    private readonly CanvasPainter _paint;
    /// <summary>
    /// Scratch outline shared by the circle, radial, polygon and mask paths. Each clears it before
    /// filling it, so its points hold only until the next of them runs.
    /// </summary>
    private readonly List<Vector2> _outline = new();
    private readonly List<Vector2> _outer = new(64);
    private readonly List<float> _angles = new(256);
    /// <summary>
    /// Middle and half side of the unit frame. Draw sets both just before DrawOutline, and At,
    /// Line, Box and Dot read them, so calling those earlier would place parts in the previous
    /// picture's frame.
    /// </summary>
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
        // The hole needs both a mask and its matrix; with either missing, the image is drawn
        // whole. This path returns early, so a masked image gets neither drop shadow nor partial
        // fill.
        if (image.CutoutMask is Image mask && maskToImage is Matrix3x2 toImage)
        {
            CutOut(image, rect, mask, toImage, c);
            return;
        }
        // Painted before the picture so that it lies underneath, and before the fill is looked at,
        // so it keeps the full shape however little is filled.
        if (image.DropShadow) DrawShadow(image, rect, color.A);

        var sprite = image.Sprite;
        // A full amount counts as unfilled, which spares the clipping and lets a ring or circle
        // close without a seam.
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
                    // The outline is clipped in place, so the clip has to come between building it
                    // and painting it.
                    var outline = _paint.RoundedOutline(rect.Min, rect.Max, radius);
                    if (filled) ClipLinear(image, rect, outline);
                    _paint.Convex(outline, c);
                }
                return;
            case SpriteShape.Circle:
                if (filled && image.FillMethod == ImageFillMethod.Radial)
                {
                    var (from, to) = RadialSweep(image);
                    // An inner fraction of 0 makes the arc a pie slice that reaches the centre.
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
                    // Only a radial fill shortens the ring; under a linear one it is drawn all the
                    // way round. Its inner edge lies at 0.78 of the radius.
                    var (from, to) = filled && image.FillMethod == ImageFillMethod.Radial ? RadialSweep(image) : (0f, 360f);
                    _paint.Arc(rect.Center, rect.Size / 2f, 0.78f, from, to, c);
                    return;
                }
            case SpriteShape.Glow:
                Glow(rect, c);
                return;
            case SpriteShape.Needle:
                // The tip is at the top middle, as y grows upwards. The hub is centred on the
                // bottom edge with a radius of 0.6 widths, so it reaches outside the rectangle: a
                // width of 10 gives a radius of 6, one unit past either side.
                _paint.Triangle(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.Center.X, rect.Y + rect.Height), c);
                _paint.Ellipse(new Vector2(rect.Center.X, rect.Y), new Vector2(rect.Width * 0.6f), Darker(c, 0.7f));
                return;
            case SpriteShape.Triangle:
                _paint.Triangle(rect.Min, new Vector2(rect.X + rect.Width, rect.Y), new Vector2(rect.Center.X, rect.Y + rect.Height), c);
                return;
        }

        // Shapes not handled above need an outline; without one nothing is drawn.
        if (sprite.Outline is not { } drawn) return;
        _centre = rect.Center;
        // Half the shorter side keeps the picture square: in a 200 by 100 rectangle it is 50, so a
        // part at x = 1 lands 50 right of the centre and the outer 50 on either side stay empty.
        _half = MathF.Min(rect.Width, rect.Height) / 2f;
        DrawOutline(drawn, c);
    }

    /// <summary>
    /// The image's (rounded) rectangle with the mask's shape taken out: bands between the two outlines,
    /// cut along rays from the hole's middle at every corner of either outline.
    /// </summary>
    private void CutOut(Image image, UiRect rect, Image mask, Matrix3x2 maskToImage, RayColor color)
    {
        // Lists kept between frames: the dim with its hole shows every frame while a hint is up.
        var outer = _outer;
        outer.Clear();
        // Copied into a list of its own, because the painter may be asked for a second outline,
        // the mask's, while this one is still needed.
        outer.AddRange(_paint.RoundedOutline(rect.Min, rect.Max, image.Sprite.Shape == SpriteShape.RoundedRectangle ? image.Sprite.CornerRadius : 0f));
        var maskRect = mask.Rect.Rect;
        _outline.Clear();
        // Rings and glows cut a full round hole, as if they were circles.
        if (mask.Sprite.Shape is SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Glow)
        {
            foreach (var d in MaskRound) _outline.Add(maskRect.Center + d * maskRect.Size / 2f);
        }
        else _outline.AddRange(_paint.RoundedOutline(maskRect.Min, maskRect.Max, mask.Sprite.Shape == SpriteShape.RoundedRectangle ? mask.Sprite.CornerRadius : 0f));
        // The mask's points are moved into the image's frame only after tracing, so a mask that is
        // turned or scaled against the image still cuts the right shape.
        for (int i = 0; i < _outline.Count; i++) _outline[i] = Vector2.Transform(_outline[i], maskToImage);
        var centre = Vector2.Transform(maskRect.Center, maskToImage);
        // The bands are cut along rays from the hole's middle, which only works from inside the
        // rectangle. With the middle outside, the image is painted whole.
        if (!new UiRect(rect.X, rect.Y, rect.Width, rect.Height).Contains(centre))
        {
            _paint.Convex(outer, color);
            return;
        }

        var angles = _angles;
        angles.Clear();
        // A ray through every corner means no corner of either outline falls inside a band, where
        // a straight edge would cut it off.
        foreach (var p in outer) angles.Add(MathF.Atan2(p.Y - centre.Y, p.X - centre.X));
        foreach (var p in _outline) angles.Add(MathF.Atan2(p.Y - centre.Y, p.X - centre.X));
        // Evenly spaced extra rays keep each band at or under 5.6 degrees wide, even where the
        // outlines have few corners.
        for (int i = 0; i < 64; i++) angles.Add(-MathF.PI + i * MathF.Tau / 64f);
        angles.Sort();
        for (int i = 0; i < angles.Count; i++)
        {
            // The last band wraps round to the first angle plus a full turn, which closes the
            // loop.
            float a0 = angles[i], a1 = i + 1 < angles.Count ? angles[i + 1] : angles[0] + MathF.Tau;
            // Corners that share a direction give the same angle twice; the empty band between
            // them is skipped.
            if (a1 - a0 < 1e-5f) continue;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Corner order is inner and outer on the first ray, then outer and inner on the
            // second, so the quad's sides do not cross.
            _paint.Quad(RayToOutline(centre, d0, _outline), RayToOutline(centre, d0, outer),
                RayToOutline(centre, d1, outer), RayToOutline(centre, d1, _outline), color);
        }
    }

    private void DrawShadow(Image image, UiRect rect, float alpha)
    {
        // Alpha runs from 0 to 1 here, so an opaque image casts a shadow of 60 out of 255 and a
        // half-clear one 30.
        var shadow = new RayColor((byte)0, (byte)0, (byte)0, (byte)Math.Clamp(alpha * 60f, 0f, 255f));
        // The drop is 4% of the shorter side but at least 6: a side of 100 would give 4 and gets
        // 6, one of 200 gets 8. It is subtracted from y, which moves the shadow down.
        float drop = MathF.Max(6f, MathF.Min(rect.Width, rect.Height) * 0.04f);
        var min = rect.Min + new Vector2(0f, -drop);
        var max = rect.Max + new Vector2(0f, -drop);
        if (image.Sprite.Shape is SpriteShape.Circle || image.Sprite.Outline is { Round: true })
        {
            _paint.Ellipse((min + max) / 2f, (max - min) / 2f, shadow);
            return;
        }
        float radius = image.Sprite.Shape == SpriteShape.RoundedRectangle ? image.Sprite.CornerRadius : 0f;
        _paint.Convex(_paint.RoundedOutline(min, max, radius), shadow);
    }

    /// <summary>
    /// Cuts the outline, in place, to the filled share of the rectangle, measured from the origin
    /// edge. With x = 10, width 200 and an amount of 0.25, a right origin keeps 160 to 210 and a
    /// left one 10 to 60. Other fill methods leave the outline as it is.
    /// </summary>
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
        // From the top (90) with a quarter filled, clockwise gives 0 to 90 and anticlockwise 90 to
        // 180. From stays the smaller number either way, so callers can step upwards.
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
        // 96 steps for a full turn, so a quarter takes 24; the minimum of 4 keeps thin slices from
        // degenerating.
        int steps = Math.Max(4, (int)(96 * (to - from) / 360f));
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            _outline.Add(RayToOutline(centre, new Vector2(MathF.Cos(a), MathF.Sin(a)), shape));
        }
        // Left open, since joining the last point to the first would fill the part that should
        // stay empty.
        _paint.FanFrom(centre, _outline, color, closed: false);
    }

    /// <summary>
    /// Finds where a ray leaves a convex outline by solving centre + dir * t against each edge,
    /// with u the place along that edge. For an edge from (2, -1) to (2, 1) relative to the centre
    /// and a ray along +x, den is 2, t is 2 and u is 0.5. If no edge is hit, the centre itself
    /// comes back.
    /// </summary>
    private static Vector2 RayToOutline(Vector2 centre, Vector2 dir, List<Vector2> convex)
    {
        float best = 0f;
        for (int i = 0; i < convex.Count; i++)
        {
            var a = convex[i] - centre;
            var b = convex[(i + 1) % convex.Count] - centre;
            var e = b - a;
            float den = dir.X * e.Y - dir.Y * e.X;
            // The ray runs along this edge or the edge has no length; dividing would blow up, and
            // the neighbouring edges supply the hit.
            if (MathF.Abs(den) < 1e-9f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / den;
            float u = (a.X * dir.Y - a.Y * dir.X) / den;
            // The slack on u stops a ray aimed exactly at a corner from slipping between two edges
            // through rounding.
            if (t > 0f && u >= -1e-4f && u <= 1f + 1e-4f) best = MathF.Max(best, t);
        }
        return centre + dir * best;
    }

    /// <summary>
    /// Twelve thin spikes reach the rectangle's edge, each starting from a base at a quarter of the
    /// radius, under a soft core of stacked ellipses.
    /// </summary>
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
        // Six faint ellipses shrink from 0.7 of the radius. The middle is covered by all six and
        // the outer band by one, which makes the falloff without a gradient.
        for (int i = 6; i >= 1; i--) _paint.Ellipse(centre, radii * (i / 6f) * 0.7f, WithAlpha(c, 0.12f));
    }

    /// <summary>Draws whatever parts the outline is made of, in order, each in the colour darkened by its shade.</summary>
    private void DrawOutline(SpriteOutline outline, RayColor c)
    {
        // Indexed: enumerating the read-only lists would allocate for every icon on every frame.
        var parts = outline.Parts;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var colour = part.Shade >= 1f ? c : Darker(c, part.Shade);
            switch (part)
            {
                case OutlinePolygon polygon:
                    _outline.Clear();
                    var points = polygon.Points;
                    for (int i = 0; i < points.Count; i++) _outline.Add(At(points[i].X, points[i].Y));
                    // A polygon with a fan centre is filled from that point; one without is
                    // painted as convex and so has to be convex.
                    if (polygon.FanCentre is Vector2 fan) _paint.FanFrom(At(fan.X, fan.Y), _outline, colour);
                    else _paint.Convex(_outline, colour);
                    break;
                case OutlineStroke stroke:
                    Line(stroke.From.X, stroke.From.Y, stroke.To.X, stroke.To.Y, stroke.Width, colour);
                    break;
                case OutlineDisc disc:
                    Dot(disc.Centre.X, disc.Centre.Y, disc.Radius, colour);
                    break;
                // Must stand before the plain box case, which would match rounded boxes too. The
                // corner radius is in unit-frame lengths and is scaled like them.
                case OutlineBox box when box.CornerRadius > 0f:
                    _paint.Convex(_paint.RoundedOutline(At(box.Min.X, box.Min.Y), At(box.Max.X, box.Max.Y), box.CornerRadius * _half), colour);
                    break;
                case OutlineBox box:
                    Box(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y, colour);
                    break;
                case OutlineArc arc:
                    _paint.Arc(At(arc.Centre.X, arc.Centre.Y), new Vector2(arc.Radius * _half), arc.InnerFraction, arc.FromDegrees, arc.ToDegrees, colour);
                    break;
            }
        }
    }

    /// <summary>
    /// Maps the unit frame to the element: (0, 0) is its centre and 1 is half the shorter side.
    /// Lengths such as widths and radii take only the scale.
    /// </summary>
    private Vector2 At(float x, float y) => _centre + new Vector2(x, y) * _half;

    private void Line(float x0, float y0, float x1, float y1, float width, RayColor c) =>
        _paint.Line(At(x0, y0), At(x1, y1), width * _half, c);

    private void Box(float x0, float y0, float x1, float y1, RayColor c) => _paint.Rect(At(x0, y0), At(x1, y1), c);

    private void Dot(float x, float y, float r, RayColor c) => _paint.Ellipse(At(x, y), new Vector2(r * _half), c);

    /// <summary>
    /// Fills the shared outline, replacing what it held; the larger radius decides how many points
    /// are used, so a flat ellipse stays smooth along its long side.
    /// </summary>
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

    /// <summary>
    /// The factor must lie between 0 and 1, as a larger product would not fit a byte; DrawOutline
    /// skips the call for shades of 1 and up. Alpha is kept.
    /// </summary>
    private static RayColor Darker(RayColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Scales the alpha already there instead of replacing it, so a fading image's glow fades too:
    /// 200 at 0.25 becomes 50.
    /// </summary>
    private static RayColor WithAlpha(RayColor c, float k) => new(c.R, c.G, c.B, (byte)(c.A * k));
}
