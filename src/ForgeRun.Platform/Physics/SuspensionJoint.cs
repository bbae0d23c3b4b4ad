using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

/// <summary>
/// Hangs the body on this object (a wheel) from <see cref="ConnectedBody"/> (a chassis): the wheel may
/// slide only along the chassis's up axis, within <see cref="Travel"/> of where it was when the joint
/// connected, and spin only about its <see cref="Axle"/>. <see cref="VerticalDrive"/> springs it back
/// to that rest point. The two bodies do not collide with each other.
/// </summary>
public sealed class SuspensionJoint : Component
{
    private PointOnLine? _slide;
    private HingeAngle? _axle;
    private Vector3 _restInChassis;
    private float _travel = 0.5f;

    public Rigidbody? ConnectedBody { get; set; }

    public JointDrive VerticalDrive { get; set; } = JointDrive.Free;

    /// <summary>The axis the wheel spins about, in the wheel's frame at connection.</summary>
    public Vector3 Axle { get; set; } = Vector3.UnitX;

    /// <summary>How far the wheel may move up or down from its rest point.</summary>
    public float Travel
    {
        get => _travel;
        set => _travel = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The wheel's offset along the chassis's up axis from its rest point (positive is up).</summary>
    public float Offset { get; private set; }

    internal Rigidbody? ChassisBody { get; private set; }
    internal Rigidbody? WheelBody { get; private set; }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable() => Engine.Physics.Remove(this);

    /// <summary>Makes (or remakes) the constraints when both bodies are in the world.</summary>
    internal void Connect(PhysicsWorld physics)
    {
        var wheel = GetComponent<Rigidbody>();
        var chassis = ConnectedBody;
        if (wheel == WheelBody && chassis == ChassisBody && _slide is not null) return;
        Release(physics);
        if (wheel?.Body is not { } w || chassis?.Body is not { } c || wheel == chassis) return;

        JVector up = JVector.Transform(JVector.UnitY, c.Orientation);
        JVector anchor = w.Position;
        _restInChassis = JVector.TransposedTransform(w.Position - c.Position, JMatrix.CreateFromQuaternion(c.Orientation));
        var world = physics.World;
        _slide = world.CreateConstraint<PointOnLine>(c, w);
        _slide.Initialize(up, anchor, anchor, new LinearLimit(-_travel, _travel));
        Vector3 axle = Vector3.Transform(Axle.LengthSquared() > 0f ? Vector3.Normalize(Axle) : Vector3.UnitX, wheel.Transform.Rotation);
        _axle = world.CreateConstraint<HingeAngle>(c, w);
        _axle.Initialize(axle, AngularLimit.Full);
        physics.IgnoreContacts(c, w, ignore: true);
        WheelBody = wheel;
        ChassisBody = chassis;
    }

    internal void Release(PhysicsWorld physics)
    {
        if (_slide is not null) physics.World.Remove(_slide);
        if (_axle is not null) physics.World.Remove(_axle);
        if (WheelBody?.Body is { } w && ChassisBody?.Body is { } c) physics.IgnoreContacts(c, w, ignore: false);
        _slide = null;
        _axle = null;
        WheelBody = null;
        ChassisBody = null;
    }

    /// <summary>
    /// The spring as an impulse each step, F = −k x − c v over the step. A spring or damper too stiff for the
    /// step and the masses it joins would blow up; it is softened to the stiffest the step can carry
    /// (k dt² ≤ m, c dt ≤ m for the pair's reduced mass m), which leaves ordinary car springs exact.
    /// </summary>
    internal void Drive(PhysicsWorld physics, float step)
    {
        if (_slide is null || WheelBody?.Body is not { } w || ChassisBody?.Body is not { } c) return;
        JMatrix chassisFrame = JMatrix.CreateFromQuaternion(c.Orientation);
        JVector axis = JVector.Transform(JVector.UnitY, chassisFrame);
        JVector lever = JVector.Transform(_restInChassis, chassisFrame);
        JVector anchor = c.Position + lever;
        float x = JVector.Dot(w.Position - anchor, axis);
        Offset = x;

        var drive = VerticalDrive;
        float k = Math.Max(0f, drive.PositionSpring), damper = Math.Max(0f, drive.PositionDamper);
        if (k == 0f && damper == 0f) return;
        float inverseWheel = w.MotionType == MotionType.Dynamic ? 1f / w.Mass : 0f;
        float inverseChassis = c.MotionType == MotionType.Dynamic ? 1f / c.Mass : 0f;
        float inverseSum = inverseWheel + inverseChassis;
        if (inverseSum <= 0f) return;
        float m = 1f / inverseSum;
        k = Math.Min(k, m / (step * step));
        damper = Math.Min(damper, m / step);

        JVector anchorVelocity = c.Velocity + JVector.Cross(c.AngularVelocity, lever);
        float v = JVector.Dot(w.Velocity - anchorVelocity, axis);
        float impulse = -(k * x + damper * v) * step;
        float limit = Math.Max(0f, drive.MaximumForce) * step;
        impulse = Math.Clamp(impulse, -limit, limit);
        if (impulse == 0f || !float.IsFinite(impulse)) return;

        if (inverseWheel > 0f) w.Velocity += axis * (impulse * inverseWheel);
        if (inverseChassis > 0f)
        {
            JVector push = axis * -impulse;
            c.Velocity += push * inverseChassis;
            c.AngularVelocity += JVector.Transform(JVector.Cross(lever, push), c.Data.InverseInertiaWorld);
        }
        w.SetActivationState(true);
        c.SetActivationState(true);
    }
}
