using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// One view of the level on an object of its own. The brain on the main camera shows the live one: the
/// enabled camera of highest <see cref="Priority"/>, and among equals the one activated last, so a view is
/// chosen simply by activating its object. With a <see cref="Follow"/> target the camera places itself at
/// an offset from it (optionally orbiting it) with damping; with a <see cref="LookAt"/> target it aims at
/// it. Without them it shows its own object's pose, so a rig can move it by hand.
/// </summary>
public sealed class VirtualCamera : Component
{
    private Vector3 _rawPosition;
    private Quaternion _rawRotation = Quaternion.Identity;
    private float _noiseTime;
    private long _advancedFrame = -1;
    private bool _hasPose;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>Where the camera sits relative to its follow target, in <see cref="FollowSpace"/>.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 6f, -10f);

    public FollowSpace FollowSpace { get; set; } = FollowSpace.World;

    /// <summary>Degrees the offset is turned about the vertical through the target (an orbit position).</summary>
    public float OrbitAngle { get; set; }

    /// <summary>Degrees per second the orbit angle turns by itself; 0 holds it still.</summary>
    public float OrbitSpeed { get; set; }

    /// <summary>Seconds the camera takes to close almost all (99 %) of a gap to its place, per axis of the follow frame; 0 sticks.</summary>
    public Vector3 FollowDamping { get; set; }

    /// <summary>Added to the look-at target's position, in world axes, to aim a little above or ahead of it.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds the aim takes to close almost all of a turn; 0 aims exactly.</summary>
    public float AimDamping { get; set; }

    /// <summary>Vertical lens angle in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>How strongly the noise shakes the view; 0 is still, 1 is the profile's own amplitude.</summary>
    public float NoiseAmplitudeGain { get; set; }

    public float NoiseFrequencyGain { get; set; } = 1f;

    /// <summary>Noise profile: the most the view moves along its own right, up and forward axes at gain 1.</summary>
    public Vector3 NoisePositionAmplitude { get; set; } = new(0.05f, 0.05f, 0.03f);

    /// <summary>Noise profile: the most the view tips, turns and rolls, in degrees at gain 1.</summary>
    public Vector3 NoiseRotationAmplitude { get; set; } = new(0.5f, 0.5f, 0.3f);

    /// <summary>Noise profile: the main shake frequency in hertz at frequency gain 1.</summary>
    public float NoiseFrequency { get; set; } = 10f;

    /// <summary>The blend used when this camera goes live; the brain's default when not set.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The view this camera gives this frame, noise included.</summary>
    public CameraState State { get; private set; }

    public bool IsLive => GameObjectOrNull is not null && Engine.LiveVirtualCamera == this;

    internal long ActivationStamp { get; set; }

    /// <summary>Drops the damping history, so the next frame puts the camera straight at its place.</summary>
    public void SnapToTargets() => _hasPose = false;

    protected internal override void OnEnable()
    {
        _hasPose = false;
        Engine.AddVirtualCamera(this);
    }

    protected internal override void OnDisable() => Engine.RemoveVirtualCamera(this);

    /// <summary>Works out this frame's view once, however many brains ask.</summary>
    internal void Advance(float deltaTime)
    {
        if (GameObjectOrNull is null || !IsAlive) return;
        long frame = Engine.Time.FrameCount;
        if (_advancedFrame == frame) return;
        _advancedFrame = frame;

        OrbitAngle = Angles.Wrap360(OrbitAngle + OrbitSpeed * deltaTime);
        PlaceBody(deltaTime);
        Aim(deltaTime);
        _hasPose = true;

        _noiseTime += deltaTime * NoiseFrequencyGain;
        State = WithNoise(new CameraState(_rawPosition, _rawRotation, FieldOfView));
    }

    private void PlaceBody(float deltaTime)
    {
        if (Follow is not { } follow || !follow.GameObject.IsAlive)
        {
            _rawPosition = Transform.Position;
            return;
        }
        // A view follows its target as it is drawn, so a physics body does not judder against the view.
        Quaternion followRotation = Engine.DrawnRotation(follow);
        Quaternion frame = FollowSpace switch
        {
            FollowSpace.Target => followRotation,
            FollowSpace.TargetHeading => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angles.ToEuler(followRotation).Y * MathF.PI / 180f),
            _ => Quaternion.Identity,
        };
        Quaternion orbit = Quaternion.CreateFromAxisAngle(Vector3.UnitY, OrbitAngle * MathF.PI / 180f);
        Vector3 desired = Engine.DrawnPosition(follow) + Vector3.Transform(Vector3.Transform(FollowOffset, orbit), frame);

        if (!_hasPose)
            _rawPosition = desired;
        else
        {
            Vector3 gap = Vector3.Transform(desired - _rawPosition, Quaternion.Inverse(frame));
            Vector3 closed = new(
                gap.X * DampedShare(FollowDamping.X, deltaTime),
                gap.Y * DampedShare(FollowDamping.Y, deltaTime),
                gap.Z * DampedShare(FollowDamping.Z, deltaTime));
            _rawPosition += Vector3.Transform(closed, frame);
        }
        Transform.Position = _rawPosition;
    }

    private void Aim(float deltaTime)
    {
        if (LookAt is not { } lookAt || !lookAt.GameObject.IsAlive)
        {
            _rawRotation = Transform.Rotation;
            return;
        }
        Vector3 toTarget = Engine.DrawnPosition(lookAt) + LookAtOffset - _rawPosition;
        Quaternion desired = toTarget.LengthSquared() > 1e-10f ? Angles.LookRotation(toTarget, Vector3.UnitY) : _rawRotation;
        _rawRotation = _hasPose
            ? Quaternion.Normalize(Quaternion.Slerp(_rawRotation, desired, DampedShare(AimDamping, deltaTime)))
            : desired;
        Transform.Rotation = _rawRotation;
    }

    private CameraState WithNoise(CameraState raw)
    {
        if (NoiseAmplitudeGain == 0f) return raw;
        float g = NoiseAmplitudeGain, f = NoiseFrequency, t = _noiseTime;
        Vector3 move = NoisePositionAmplitude * g * new Vector3(Wave(t, f, 0.0f), Wave(t, f, 1.7f), Wave(t, f, 3.1f));
        Vector3 turn = NoiseRotationAmplitude * g * new Vector3(Wave(t, f, 4.3f), Wave(t, f, 5.9f), Wave(t, f, 2.6f));
        Quaternion shake = Angles.Euler(turn);
        return raw with
        {
            Position = raw.Position + Vector3.Transform(move, raw.Rotation),
            Rotation = Quaternion.Normalize(raw.Rotation * shake),
        };
    }

    /// <summary>Smooth, repeatable wobble in [-1, 1]: two sines whose ratio never lines up.</summary>
    private static float Wave(float time, float frequency, float phase)
    {
        float a = 2f * MathF.PI * frequency * time + phase;
        return 0.6f * MathF.Sin(a) + 0.4f * MathF.Sin(a * 2.31f + phase * 0.7f);
    }

    /// <summary>The share of a gap closed in one frame, so that after <paramref name="dampTime"/> 1 % is left.</summary>
    internal static float DampedShare(float dampTime, float deltaTime)
    {
        if (dampTime <= 0f) return 1f;
        if (deltaTime <= 0f) return 0f;
        const float LogOfOnePercent = -4.6051702f;
        return 1f - MathF.Exp(LogOfOnePercent / dampTime * deltaTime);
    }
}
