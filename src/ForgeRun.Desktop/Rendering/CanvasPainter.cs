using System.Numerics;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// Fills shapes given in an element's own frame (canvas units, y up) through its matrix to window pixels,
/// so turned, scaled and mirrored elements all draw the same way. Culling is off while the canvas draws,
/// because the y flip of the matrix reverses the winding of every triangle.
/// </summary>
internal sealed class CanvasPainter
{
    private readonly List<Vector2> _points = new();
    private readonly List<Vector2> _clipped = new();

    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per canvas unit along the element's axes (for choosing arc detail).</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Matrix.GetDeterminant()));

    public List<Vector2> Points => _points;

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, Matrix);

    /// <summary>Fills a polygon that every point of which can see <paramref name="centre"/> (convex ones and stars alike).</summary>
    public void FanFrom(Vector2 centre, List<Vector2> outline, RayColor color, bool closed = true)
    {
        if (outline.Count < 2 || color.A == 0) return;
        var c = ToScreen(centre);
        var prev = ToScreen(outline[0]);
        for (int i = 1; i <= outline.Count; i++)
        {
            if (i == outline.Count && !closed) break;
            var next = ToScreen(outline[i % outline.Count]);
            Raylib.DrawTriangle(c, prev, next, color);
            prev = next;
        }
    }

    /// <summary>Fills a convex polygon.</summary>
    public void Convex(List<Vector2> outline, RayColor color)
    {
        if (outline.Count < 3) return;
        FanFrom(outline[0], outline, color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RayColor color)
    {
        var (sa, sb, sc, sd) = (ToScreen(a), ToScreen(b), ToScreen(c), ToScreen(d));
        Raylib.DrawTriangle(sa, sb, sc, color);
        Raylib.DrawTriangle(sa, sc, sd, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RayColor color) =>
        Raylib.DrawTriangle(ToScreen(a), ToScreen(b), ToScreen(c), color);

    public void Rect(Vector2 min, Vector2 max, RayColor color) =>
        Quad(min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color);

    /// <summary>A straight stroke of a given width with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, RayColor color)
    {
        var dir = b - a;
        float length = dir.Length();
        if (length < 1e-5f) return;
        var n = new Vector2(-dir.Y, dir.X) / length * (width / 2f);
        Quad(a + n, b + n, b - n, a - n, color);
        Ellipse(a, new Vector2(width / 2f), color);
        Ellipse(b, new Vector2(width / 2f), color);
    }

    public void Ellipse(Vector2 centre, Vector2 radii, RayColor color)
    {
        _points.Clear();
        int segments = Segments(MathF.Max(radii.X, radii.Y));
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            _points.Add(centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        FanFrom(centre, _points, color);
    }

    /// <summary>A band between two ellipses (scaled alike) over an arc of angles in degrees, anticlockwise from +x.</summary>
    public void Arc(Vector2 centre, Vector2 outer, float innerFraction, float fromDegrees, float toDegrees, RayColor color)
    {
        if (color.A == 0) return;
        float sweep = toDegrees - fromDegrees;
        int segments = Math.Max(2, (int)(Segments(MathF.Max(outer.X, outer.Y)) * MathF.Abs(sweep) / 360f) + 1);
        Vector2 At(float deg, float k) => centre + new Vector2(MathF.Cos(deg * MathF.PI / 180f) * outer.X, MathF.Sin(deg * MathF.PI / 180f) * outer.Y) * k;
        for (int i = 0; i < segments; i++)
        {
            float a0 = fromDegrees + sweep * i / segments, a1 = fromDegrees + sweep * (i + 1) / segments;
            Quad(At(a0, innerFraction), At(a0, 1f), At(a1, 1f), At(a1, innerFraction), color);
        }
    }

    /// <summary>The outline of a rounded rectangle, anticlockwise, into <see cref="Points"/>.</summary>
    public List<Vector2> RoundedOutline(Vector2 min, Vector2 max, float radius)
    {
        _points.Clear();
        var size = max - min;
        radius = Math.Clamp(float.IsFinite(radius) ? radius : 0f, 0f, MathF.Max(0f, MathF.Min(size.X, size.Y) / 2f));
        if (radius * PixelsPerUnit < 0.75f)
        {
            _points.Add(min);
            _points.Add(new Vector2(max.X, min.Y));
            _points.Add(max);
            _points.Add(new Vector2(min.X, max.Y));
            return _points;
        }
        int steps = Math.Max(2, Segments(radius) / 4);
        AddCorner(new Vector2(max.X - radius, min.Y + radius), radius, -90f, steps);
        AddCorner(new Vector2(max.X - radius, max.Y - radius), radius, 0f, steps);
        AddCorner(new Vector2(min.X + radius, max.Y - radius), radius, 90f, steps);
        AddCorner(new Vector2(min.X + radius, min.Y + radius), radius, 180f, steps);
        return _points;
    }

    /// <summary>Cuts a convex outline to the part where the coordinate on one axis lies within [from, to].</summary>
    public List<Vector2> ClipConvex(List<Vector2> outline, bool onX, float from, float to)
    {
        ClipHalf(outline, _clipped, onX, from, keepAbove: true);
        outline.Clear();
        outline.AddRange(_clipped);
        ClipHalf(outline, _clipped, onX, to, keepAbove: false);
        outline.Clear();
        outline.AddRange(_clipped);
        return outline;
    }

    public int Segments(float radius) => Math.Clamp((int)(radius * PixelsPerUnit / 2f), 12, 72);

    private void AddCorner(Vector2 centre, float radius, float startDegrees, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = (startDegrees + 90f * i / steps) * MathF.PI / 180f;
            _points.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static void ClipHalf(List<Vector2> input, List<Vector2> output, bool onX, float limit, bool keepAbove)
    {
        output.Clear();
        if (input.Count == 0) return;
        bool Inside(Vector2 p) => keepAbove ? (onX ? p.X : p.Y) >= limit : (onX ? p.X : p.Y) <= limit;
        var prev = input[^1];
        foreach (var cur in input)
        {
            bool curIn = Inside(cur), prevIn = Inside(prev);
            if (curIn != prevIn)
            {
                float a = onX ? prev.X : prev.Y, b = onX ? cur.X : cur.Y;
                float t = (limit - a) / (b - a);
                output.Add(prev + (cur - prev) * t);
            }
            if (curIn) output.Add(cur);
            prev = cur;
        }
    }
}
