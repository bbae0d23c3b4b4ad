using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// A fading ribbon behind a moving object. While <see cref="Emitting"/>, the object's path is marked with
/// points at least <see cref="MinVertexDistance"/> apart; each point fades and narrows over
/// <see cref="Lifetime"/> seconds of game time and then goes. A pause in emitting breaks the ribbon, so
/// two skids are two marks, not one joined across the gap. The points live in a ring made once.
/// </summary>
public sealed class TrailRenderer : Component
{
    // Made with the trail and remade when its size is set, as its level is built, not when it first wakes in play.
    private TrailPoint[] _points = new TrailPoint[DefaultMaxPoints];
    private int _maxPoints = DefaultMaxPoints;
    private const int DefaultMaxPoints = 256;
    private int _first;
    private int _count;
    private bool _wasEmitting;

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point of the trail lasts.</summary>
    public float Lifetime { get; set; } = 1.5f;

    public float StartWidth { get; set; } = 0.3f;

    /// <summary>The width at the end of a point's life, as a share of <see cref="StartWidth"/>.</summary>
    public float EndWidthScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    /// <summary>The most points kept; the oldest go first when the ring is full. Set it before the trail first runs.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set
        {
            _maxPoints = value;
            EnsureRing();
        }
    }

    public int PointCount => _count;

    /// <summary>The ribbon's live end: it reaches the object itself while emitting.</summary>
    public bool HasHead => Emitting && _count > 0;

    public Vector3 HeadPosition => Transform.Position;

    /// <summary>A point of the path, the oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_first + index) % _points.Length];
    }

    public float AgeOf(in TrailPoint point) => Engine.Time.Elapsed - point.BirthTime;

    public float WidthAt(float age) => StartWidth * (1f + (EndWidthScale - 1f) * LifeShare(age));

    public Color ColorAt(float age) => Color.Lerp(StartColor, EndColor, LifeShare(age));

    /// <summary>Removes the whole ribbon at once.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable()
    {
        // What it marked before it was hidden is not joined to where it is now.
        _wasEmitting = false;
        Engine.AddTrailRenderer(this);
    }

    protected internal override void OnDisable() => Engine.RemoveTrailRenderer(this);

    internal void Advance()
    {
        float now = Engine.Time.Elapsed;
        while (_count > 0 && now - _points[_first].BirthTime >= Lifetime) DropOldest();

        if (Emitting)
        {
            Vector3 here = Transform.Position;
            if (!_wasEmitting || _count == 0) Add(new TrailPoint(here, now, StartsRibbon: true));
            else if (Vector3.Distance(Newest.Position, here) >= MinVertexDistance) Add(new TrailPoint(here, now, StartsRibbon: false));
        }
        _wasEmitting = Emitting;
    }

    private TrailPoint Newest => _points[(_first + _count - 1) % _points.Length];

    private float LifeShare(float age) => Lifetime > 0f ? Math.Clamp(age / Lifetime, 0f, 1f) : 1f;

    private void Add(TrailPoint point)
    {
        EnsureRing();
        if (_count == _points.Length) DropOldest();
        _points[(_first + _count) % _points.Length] = point;
        _count++;
    }

    private void DropOldest()
    {
        _first = (_first + 1) % _points.Length;
        _count--;
        if (_count > 0 && !_points[_first].StartsRibbon)
            _points[_first] = _points[_first] with { StartsRibbon = true };
    }

    private void EnsureRing()
    {
        int size = Math.Max(2, MaxPoints);
        if (_points.Length == size) return;
        var ring = new TrailPoint[size];
        int keep = Math.Min(_count, size);
        for (int i = 0; i < keep; i++) ring[i] = _points[(_first + _count - keep + i) % _points.Length];
        _points = ring;
        _first = 0;
        _count = keep;
    }
}
