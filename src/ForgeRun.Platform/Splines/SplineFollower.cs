using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Moves its object along a <see cref="Spline"/> at <see cref="FollowSpeed"/> units per second, each frame,
/// facing the way of travel. The motion offsets shift the object in the path's own frame: a sideways and
/// upward <see cref="PositionOffset"/> (applied only while <see cref="ApplyPositionOffset"/> is on) and a
/// <see cref="RotationOffset"/> in Euler degrees on top of the path's direction. The follower stops at
/// <see cref="EndDistance"/> (the end of the path unless set) or loops, as <see cref="EndBehaviour"/> says.
/// </summary>
public sealed class SplineFollower : Component
{
    private Spline? _spline;
    private bool _placed;
    private int _direction = 1;

    /// <summary>The path followed. Changing it while running carries on from the nearest point of the new path.</summary>
    public Spline? Spline
    {
        get => _spline;
        set
        {
            if (value == _spline) return;
            _spline = value;
            ReachedEnd = false;
            if (_placed && value is not null) Distance = value.Project(Transform.Position);
        }
    }

    /// <summary>Units per second along the path.</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Distance travelled along the path from its first point.</summary>
    public float Distance { get; set; }

    /// <summary>Lets <see cref="PositionOffset"/> move the object off the path.</summary>
    public bool ApplyPositionOffset { get; set; }

    /// <summary>Offset in the path's frame: x to the side (right positive), y upwards.</summary>
    public Vector2 PositionOffset { get; set; }

    /// <summary>Turn on top of the path's direction, as Euler angles in degrees.</summary>
    public Vector3 RotationOffset { get; set; }

    /// <summary>Whether the object is turned to face along the path.</summary>
    public bool FollowRotation { get; set; } = true;

    /// <summary>Where along the path the follower stops (or turns round); null for the end of the path.</summary>
    public float? EndDistance { get; set; }

    public SplineEndBehaviour EndBehaviour { get; set; } = SplineEndBehaviour.Stop;

    /// <summary>True once a stopping follower has arrived at its end.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>Raised once each time the follower arrives at its end (or passes it, when looping).</summary>
    public event Action<SplineFollower>? EndReached;

    /// <summary>Places the object on the path at <see cref="Distance"/> with the offsets, without moving it along.</summary>
    public void Place()
    {
        if (_spline is null) return;
        var sample = _spline.Evaluate(Distance);
        Vector3 position = sample.Position;
        if (ApplyPositionOffset) position += sample.Right * PositionOffset.X + sample.Up * PositionOffset.Y;
        Transform.Position = position;
        if (FollowRotation) Transform.Rotation = sample.Rotation * Angles.Euler(RotationOffset);
        _placed = true;
    }

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        if (_spline is null || !_spline.IsAlive) return;
        float end = Math.Min(EndDistance ?? float.MaxValue, _spline.Length);
        if (!ReachedEnd)
        {
            Distance += FollowSpeed * _direction * Time.DeltaTime;
            if (Distance >= end && FollowSpeed * _direction > 0f) ArriveAt(end, 0f);
            else if (Distance <= 0f && FollowSpeed * _direction < 0f) ArriveAt(0f, end);
        }
        Place();
    }

    private void ArriveAt(float limit, float other)
    {
        float over = MathF.Abs(Distance - limit);
        switch (EndBehaviour)
        {
            case SplineEndBehaviour.Stop:
                Distance = limit;
                ReachedEnd = true;
                break;
            case SplineEndBehaviour.Loop:
                Distance = other + (limit > other ? over : -over);
                break;
            case SplineEndBehaviour.PingPong:
                _direction = -_direction;
                Distance = limit + (limit > other ? -over : over);
                break;
        }
        EndReached?.Invoke(this);
    }
}
