using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A smooth path through control points (centripetal Catmull-Rom, so it never overshoots into loops
/// between close points), measured by distance along it. Points are in the object's local space; the
/// path follows the object when it moves. Positions, tangents and frames are looked up by distance in
/// world units from the first point, or by fraction of the whole length.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>How many straight pieces each span between two control points is measured with.</summary>
    public const int SamplesPerSpan = 32;

    private readonly List<Vector3> _points = new();
    private Vector3[] _samples = [];
    private Vector3[] _tangents = [];
    private float[] _distances = [];
    private Matrix4x4 _builtFor;
    private bool _dirty = true;
    private bool _closed;

    /// <summary>The control points, in local space.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>True for a loop: the path runs on from the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set { _closed = value; _dirty = true; }
    }

    /// <summary>Length of the path in world units.</summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    public void SetPoints(IEnumerable<Vector3> localPoints)
    {
        _points.Clear();
        _points.AddRange(localPoints);
        _dirty = true;
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        _dirty = true;
    }

    /// <summary>The world position at a distance along the path (clamped to the ends, or wrapped round a loop).</summary>
    public Vector3 EvaluatePosition(float distance)
    {
        EnsureBuilt();
        if (_samples.Length < 2) return _samples.Length == 0 ? Transform.Position : _samples[0];
        int i = Locate(distance, out float f);
        return PositionAt(i, f);
    }

    /// <summary>The unit direction of travel at a distance along the path.</summary>
    public Vector3 EvaluateTangent(float distance)
    {
        EnsureBuilt();
        if (_samples.Length < 2) return Transform.Forward;
        int i = Locate(distance, out float f);
        return TangentAt(i, f);
    }

    /// <summary>Position, direction and the sideways and upward axes of the path's frame at a distance along it.</summary>
    public SplineSample Evaluate(float distance)
    {
        EnsureBuilt();
        Vector3 position, forward;
        if (_samples.Length < 2)
        {
            position = _samples.Length == 0 ? Transform.Position : _samples[0];
            forward = Transform.Forward;
        }
        else
        {
            int i = Locate(distance, out float f);
            position = PositionAt(i, f);
            forward = TangentAt(i, f);
        }
        Vector3 up = Transform.Up;
        Vector3 right = Vector3.Cross(up, forward);
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Transform.Right;
        up = Vector3.Normalize(Vector3.Cross(forward, right));
        return new SplineSample(position, forward, right, up, distance);
    }

    /// <summary>The world position at a fraction (0 at the first point, 1 at the end) of the length.</summary>
    public Vector3 EvaluatePositionAtFraction(float fraction) => EvaluatePosition(fraction * Length);

    public Vector3 EvaluateTangentAtFraction(float fraction) => EvaluateTangent(fraction * Length);

    /// <summary>The distance along the path of the point on it nearest to a world position.</summary>
    public float Project(Vector3 worldPosition)
    {
        EnsureBuilt();
        if (_samples.Length < 2) return 0f;
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 0; i < _samples.Length - 1; i++)
        {
            Vector3 a = _samples[i], ab = _samples[i + 1] - a;
            float len2 = ab.LengthSquared();
            float f = len2 > 0f ? Math.Clamp(Vector3.Dot(worldPosition - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(worldPosition, a + ab * f);
            if (d2 < best)
            {
                best = d2;
                bestDistance = TweenMath.Lerp(_distances[i], _distances[i + 1], f);
            }
        }
        return bestDistance;
    }

    /// <summary>A distance brought onto the path: clamped to [0, length], or wrapped round a loop.</summary>
    public float ClampDistance(float distance) => Clamp(distance, Length);

    private float Clamp(float distance, float length)
    {
        if (!float.IsFinite(distance)) return 0f;
        if (_closed && length > 0f)
        {
            float d = distance % length;
            return d < 0f ? d + length : d;
        }
        return Math.Clamp(distance, 0f, length);
    }

    private Vector3 PositionAt(int i, float f) => Vector3.Lerp(_samples[i], _samples[i + 1], f);

    private Vector3 TangentAt(int i, float f)
    {
        Vector3 t = Vector3.Lerp(_tangents[i], _tangents[i + 1], f);
        return t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : _tangents[i];
    }

    /// <summary>The sample span holding a distance, and how far along it; the path must be built and have two samples or more.</summary>
    private int Locate(float distance, out float fraction)
    {
        float d = Clamp(distance, _distances[^1]);
        int index = Array.BinarySearch(_distances, d);
        int i = index >= 0 ? index : ~index - 1;
        i = Math.Clamp(i, 0, _samples.Length - 2);
        float span = _distances[i + 1] - _distances[i];
        fraction = span > 0f ? Math.Clamp((d - _distances[i]) / span, 0f, 1f) : 0f;
        return i;
    }

    private void EnsureBuilt()
    {
        Matrix4x4 toWorld = Transform.LocalToWorld;
        if (!_dirty && toWorld == _builtFor) return;
        _builtFor = toWorld;
        _dirty = false;
        int n = _points.Count;
        if (n == 0)
        {
            _samples = [];
            _tangents = [];
            _distances = [];
            return;
        }
        if (n == 1)
        {
            _samples = [Vector3.Transform(_points[0], toWorld)];
            _tangents = [Transform.Forward];
            _distances = [0f];
            return;
        }

        int spans = _closed ? n : n - 1;
        int count = spans * SamplesPerSpan + 1;
        _samples = new Vector3[count];
        _distances = new float[count];
        _tangents = new Vector3[count];
        for (int s = 0; s < spans; s++)
        {
            Vector3 p0 = Control(s - 1), p1 = Control(s), p2 = Control(s + 1), p3 = Control(s + 2);
            for (int k = 0; k < SamplesPerSpan; k++)
                _samples[s * SamplesPerSpan + k] = Vector3.Transform(CentripetalCatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSpan), toWorld);
        }
        _samples[count - 1] = Vector3.Transform(_closed ? _points[0] : _points[n - 1], toWorld);

        for (int i = 1; i < count; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        for (int i = 0; i < count; i++)
        {
            Vector3 before = i > 0 ? _samples[i - 1] : _closed ? _samples[count - 2] : _samples[i];
            Vector3 after = i < count - 1 ? _samples[i + 1] : _closed ? _samples[1] : _samples[i];
            Vector3 dir = after - before;
            _tangents[i] = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Transform.Forward;
        }
    }

    /// <summary>A control point by index; past the ends of an open path, mirrored points keep the ends straight.</summary>
    private Vector3 Control(int i)
    {
        int n = _points.Count;
        if (_closed) return _points[((i % n) + n) % n];
        if (i < 0) return 2f * _points[0] - _points[1];
        if (i >= n) return 2f * _points[n - 1] - _points[n - 2];
        return _points[i];
    }

    private static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        static float Knot(float t, Vector3 a, Vector3 b) => t + MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);
        float t0 = 0f, t1 = Knot(t0, p0, p1), t2 = Knot(t1, p1, p2), t3 = Knot(t2, p2, p3);
        float t = t1 + (t2 - t1) * u;
        Vector3 a1 = ((t1 - t) * p0 + (t - t0) * p1) / (t1 - t0);
        Vector3 a2 = ((t2 - t) * p1 + (t - t1) * p2) / (t2 - t1);
        Vector3 a3 = ((t3 - t) * p2 + (t - t2) * p3) / (t3 - t2);
        Vector3 b1 = ((t2 - t) * a1 + (t - t0) * a2) / (t2 - t0);
        Vector3 b2 = ((t3 - t) * a2 + (t - t1) * a3) / (t3 - t1);
        return ((t2 - t) * b1 + (t - t1) * b2) / (t2 - t1);
    }
}
