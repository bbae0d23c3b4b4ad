using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

/// <summary>
/// Puts an object under physics: gravity, forces and collisions move it, and its transform follows.
/// A kinematic body is moved by code (its transform or its velocity) and pushes dynamic bodies without
/// being pushed. Solid colliders on the object and on children without a body of their own make its
/// shape. Setting the transform from code moves the body there at the next physics step.
/// Velocities are in world units per second; the angular velocity in radians per second, about world axes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _centerOfMass;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingVelocityChange;
    private Vector3 _pendingAngularVelocityChange;

    internal RigidBody? Body { get; private set; }
    internal bool MassDirty { get; set; }
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Where the body stood one fixed step before its synced pose; drawing blends from here to there.</summary>
    internal Vector3 DrawnFromPosition { get; set; }
    internal Quaternion DrawnFromRotation { get; set; } = Quaternion.Identity;
    internal Vector3 BodyCenterOfMass { get; set; }
    internal int Depth { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            float mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
            if (_mass == mass) return;
            _mass = mass;
            MassDirty = true;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is { } body)
            {
                Vector3 v = body.Velocity, w = body.AngularVelocity;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    // A kinematic body goes where code puts it; it keeps no momentum of its own.
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                else
                {
                    body.Velocity = v;
                    body.AngularVelocity = w;
                    MassDirty = true;
                }
                body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body && body.AffectedByGravity != value)
            {
                body.AffectedByGravity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Linear drag: each second the speed loses about this share of itself.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The point, in the object's frame, that the body turns about and where forces without a point act.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set => _centerOfMass = value;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Body is { } body) ApplyConstraints(body);
        }
    }

    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = Filter(value, linear: true);
                body.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = Filter(value, linear: false);
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>False while the body rests and the simulation leaves it alone.</summary>
    public bool IsAwake => Body?.IsActive ?? false;

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        _pendingVelocityChange += mode switch
        {
            ForceMode.Force => force / _mass * StepLength,
            ForceMode.Acceleration => force * StepLength,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        Vector3 perInertia = mode is ForceMode.Force or ForceMode.Impulse ? ApplyInverseInertia(torque) : torque;
        _pendingAngularVelocityChange += mode is ForceMode.Force or ForceMode.Acceleration ? perInertia * StepLength : perInertia;
    }

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: the body is pushed away from it through its centre of mass, with
    /// the full force at the centre falling off linearly to nothing at <paramref name="radius"/>. A radius of
    /// zero or less reaches any distance at full force.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(force) || !IsFinite(center)) return;
        Vector3 away = WorldCenterOfMass - center;
        float distance = away.Length();
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        Vector3 direction = distance > 1e-6f ? away / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable()
    {
        if (Body is not null) Engine.Physics.Remove(this);
    }

    private float StepLength => Engine.Time.FixedDeltaTime;

    internal void Attach(RigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        ApplyConstraints(body);
        MassDirty = true;
    }

    internal void Detach()
    {
        if (Body is { } body)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
        Body = null;
    }

    /// <summary>Hands the forces gathered since the last step to the body, as changes of velocity.</summary>
    internal void ApplyPending(RigidBody body, float step)
    {
        float linear = Math.Clamp(_drag * step, 0f, 1f), angular = Math.Clamp(_angularDrag * step, 0f, 1f);
        if (body.Damping != (linear, angular)) body.Damping = (linear, angular);
        if (_pendingVelocityChange == Vector3.Zero && _pendingAngularVelocityChange == Vector3.Zero) return;
        if (!_isKinematic)
        {
            body.Velocity = Filter(body.Velocity + (JVector)_pendingVelocityChange, linear: true);
            body.AngularVelocity = Filter(body.AngularVelocity + (JVector)_pendingAngularVelocityChange, linear: false);
            body.SetActivationState(true);
        }
        _pendingVelocityChange = Vector3.Zero;
        _pendingAngularVelocityChange = Vector3.Zero;
    }

    private Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (Body is not { } body) return torque / _mass;
        JMatrix inverse = (JMatrix)body.Data.InverseInertiaWorld;
        return JVector.Transform(torque, inverse);
    }

    private void ApplyConstraints(RigidBody body)
    {
        var allowed = MotionAxes.All;
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (body.AllowedMotion != allowed) body.AllowedMotion = allowed;
    }

    /// <summary>Removes the components of a velocity that the freeze constraints forbid.</summary>
    private Vector3 Filter(Vector3 v, bool linear)
    {
        var c = _constraints;
        if (linear)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        }
        return v;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
