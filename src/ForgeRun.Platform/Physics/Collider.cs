using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

/// <summary>
/// A collision shape on an object, sized in the object's frame (its size is multiplied by the object's
/// scale). A trigger volume reports overlaps (<see cref="Component.OnTriggerEnter"/>) and pushes nothing.
/// A solid collider belongs to the nearest <see cref="Rigidbody"/> up its parent chain and moves with it;
/// without one it is a fixed or code-moved obstacle. Disabling the component takes it out of the world.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = DefaultFriction;
    private float _bounciness;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShaping(ref _isTrigger, value);
    }

    /// <summary>The middle of the shape, in the object's frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShaping(ref _center, value);
    }

    /// <summary>How strongly surfaces resist sliding on this collider; 0 is ice. A body takes the highest of its colliders'.</summary>
    public float Friction
    {
        get => _friction;
        set => SetShaping(ref _friction, float.IsFinite(value) ? Math.Max(0f, value) : DefaultFriction);
    }

    /// <summary>How much of its speed a body keeps when it bounces off: 0 (none, the default) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => SetShaping(ref _bounciness, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    public const float DefaultFriction = 0.6f;

    /// <summary>The body this collider moves with, if any (found up the parent chain).</summary>
    public Rigidbody? AttachedRigidbody => GameObjectOrNull is null ? null : PhysicsWorld.FindOwner(this);

    // What the physics world built for this collider; it rebuilds when any of these no longer match.
    internal int PhysicsId { get; set; }
    internal bool Registered => PhysicsId != 0;
    internal bool ShapeDirty { get; set; } = true;
    internal RigidBodyShape? Shape { get; set; }
    internal RigidBody? GhostBody { get; set; }
    internal Rigidbody? SolidOwner { get; set; }
    internal Rigidbody? Owner { get; set; }
    internal bool BuiltAsTrigger { get; set; }
    internal Vector3 BuiltScale { get; set; }
    internal Vector3 BuiltLocalPosition { get; set; }
    internal Quaternion BuiltLocalRotation { get; set; } = Quaternion.Identity;
    internal Vector3 BuiltCenterOfMass { get; set; }
    internal JVector LastStepPosition { get; set; }
    internal bool HasLastStepPosition { get; set; }
    internal Vector3 StepMotion { get; set; }
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    // The trigger search's own bookkeeping: the bounds over the last step's move, the place in the
    // creation order, and whether the collider is on the sweep list.
    internal JBoundingBox SweptBox;
    internal int SweepIndex { get; set; }
    internal int SweepStamp { get; set; }
    internal bool InSweep { get; set; }
    /// <summary>A trigger moved since its shape was last put into Jitter's tree; only ray casts read the tree for triggers.</summary>
    internal bool TreeStale { get; set; }

    /// <summary>The shape in the object's frame with the given absolute scale applied, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation);

    /// <summary>Sets a value the shape is built from; the shape is rebuilt only when the value really changes.</summary>
    protected void SetShaping<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ShapeDirty = true;
    }

    protected internal override void OnEnable() => Engine.Physics.Add(this);

    protected internal override void OnDisable()
    {
        if (Registered) Engine.Physics.Remove(this);
    }

    /// <summary>Shapes refuse sizes of zero or less; a degenerate collider becomes a tiny one instead of a crash.</summary>
    internal static float Positive(float value) => float.IsFinite(value) && value > MinimumSize ? value : MinimumSize;

    internal const float MinimumSize = 1e-4f;

    internal static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q);
}
