using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

/// <summary>
/// The physics of one engine, on Jitter2. Each fixed step it brings the shapes up to date with the
/// colliders, moves bodies whose transforms code has set, steps the simulation, writes the moved bodies
/// back to their transforms and reports the trigger overlaps that began in this step.
/// <para>
/// Every collider is a shape in Jitter2's dynamic tree: solid colliders of a <see cref="Rigidbody"/> are
/// shapes of its body; triggers and colliders without a body sit on static bodies of their own that
/// follow their transforms. Triggers never make contacts; their overlaps come from the tree (broad phase)
/// and Jitter2's overlap test (narrow phase), compared with the last step's, so a pair begins once and
/// begins again only after it has parted.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;

    /// <summary>
    /// Moves longer than this in one step are taken for jumps (code placing an object elsewhere), not
    /// travel, and are not searched for triggers passed on the way.
    /// </summary>
    public const float MaxSweptMove = 10f;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Engine _engine;
    private readonly World _world;
    // The lists and sets a step fills start with room for a busy level, so play never grows them:
    // a spawn, a pile of pairs or a car handed to physics mid-race allocates nothing here.
    private const int ColliderRoom = 1024;
    private const int BodyRoom = 256;
    private readonly List<Collider> _colliders = new(ColliderRoom);
    private readonly List<Rigidbody> _bodies = new(BodyRoom);
    private readonly Dictionary<Transform, Rigidbody> _bodyByTransform = new(BodyRoom);
    private readonly List<SuspensionJoint> _joints = new(16);
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ColliderRoom, ReferenceEqualityComparer.Instance);
    private readonly HashSet<long> _ignoredBodyPairs = new(16);
    private readonly List<Collider> _sweep = new(ColliderRoom);
    private readonly List<(int TriggerIndex, float Distance, int OtherIndex, Collider Trigger, Collider Other)> _pairCandidates = new(ColliderRoom);
    private readonly List<Collider> _staleTriggers = new(ColliderRoom);
    private int _sweepStamp;
    private int _sweepAxis = -1;
    private readonly Comparison<Collider> _bySweepLow;
    private readonly List<(Collider A, Collider B)> _enters = new(ColliderRoom / 4);
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private HashSet<long> _overlapping = new(ColliderRoom);
    private HashSet<long> _overlappingNow = new(ColliderRoom);
    private Vector3 _gravity = DefaultGravity;
    private int _nextColliderId;
    private int _rayMask;
    private bool _rayHitsTriggers;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World { Gravity = DefaultGravity };
        _world.BroadPhaseFilter = new ContactFilter(this);
        _world.PreSubStep += DriveJoints;
        _rayPre = AcceptsRayTarget;
        _bySweepLow = (a, b) => Low(a).CompareTo(Low(b));
        _rayPost = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
        engine.SceneUnloaded += OnSceneUnloaded;
        WarmRemovalRoom();
    }

    /// <summary>World gravity; every scene load sets it back to <see cref="DefaultGravity"/>.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            _gravity = value;
            _world.Gravity = value;
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.Registered) return;
        collider.PhysicsId = ++_nextColliderId;
        collider.ShapeDirty = true;
        _colliders.Add(collider);
    }

    /// <summary>Takes a collider out; its pairs end with it, and a later return begins them again.</summary>
    internal void Remove(Collider collider)
    {
        DetachShape(collider);
        // By reference, by hand: List.Remove would make its equality comparer the first time, in play.
        for (int i = 0; i < _colliders.Count; i++)
            if (ReferenceEquals(_colliders[i], collider))
            {
                _colliders.RemoveAt(i);
                break;
            }
        collider.PhysicsId = 0;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var t = rigidbody.Transform;
        var body = _world.CreateRigidBody();
        WarmBodyContacts(body);
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (IsFinite(position) && IsFinite(rotation))
        {
            body.Position = position + Vector3.Transform(rigidbody.CenterOfMass, rotation);
            body.Orientation = rotation;
        }
        rigidbody.BodyCenterOfMass = rigidbody.CenterOfMass;
        rigidbody.SyncedPosition = position;
        rigidbody.SyncedRotation = rotation;
        rigidbody.DrawnFromPosition = position;
        rigidbody.DrawnFromRotation = rotation;
        rigidbody.Attach(body);
        _bodies.Add(rigidbody);
        _bodyByTransform[t] = rigidbody;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        foreach (var c in _colliders)
            if (c.SolidOwner == rigidbody) DetachShape(c);
        foreach (var joint in _joints)
            if (joint.ChassisBody == rigidbody || joint.WheelBody == rigidbody) joint.Release(this);
        rigidbody.Detach();
        _world.Remove(body);
        _bodies.Remove(rigidbody);
        if (_bodyByTransform.TryGetValue(rigidbody.Transform, out var known) && known == rigidbody) _bodyByTransform.Remove(rigidbody.Transform);
    }

    internal void Add(SuspensionJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Remove(SuspensionJoint joint)
    {
        joint.Release(this);
        _joints.Remove(joint);
    }

    internal World World => _world;

    internal void IgnoreContacts(RigidBody a, RigidBody b, bool ignore)
    {
        long key = PairKey((int)a.RigidBodyId, (int)b.RigidBodyId);
        if (ignore) _ignoredBodyPairs.Add(key);
        else _ignoredBodyPairs.Remove(key);
    }

    /// <summary>One fixed step of the simulation, then the trigger enters that began in it.</summary>
    internal void Step(float step)
    {
        if (!(step > 0f)) return;
        PrepareQueries();
        foreach (var rb in _bodies) rb.ApplyPending(rb.Body!, step);
        // Jitter is at its best with steps of 1/60 s or less; a longer fixed step is split.
        int substeps = Math.Clamp((int)MathF.Ceiling(step * 60f - 1e-3f), 1, 8);
        if (_world.SubstepCount != substeps) _world.SubstepCount = substeps;
        _world.Step(step, multiThread: false);
        WriteBackBodies();
        FollowTransforms();
        FindTriggerOverlaps();
        DispatchEnters();
    }

    private void DriveJoints(TimeStep time)
    {
        foreach (var joint in _joints) joint.Drive(this, time.SubstepDt);
    }

    private bool CollidesSolid(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody is not { } ba || sb.RigidBody is not { } bb) return true;
        if (ba.Tag is Collider { BuiltAsTrigger: true } || bb.Tag is Collider { BuiltAsTrigger: true }) return false;
        return _ignoredBodyPairs.Count == 0 || !_ignoredBodyPairs.Contains(PairKey((int)ba.RigidBodyId, (int)bb.RigidBodyId));
    }

    private void OnSceneUnloaded()
    {
        Gravity = DefaultGravity;
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 0.5f;

    /// <summary>Keeps triggers and jointed pairs out of contact solving.</summary>
    private sealed class ContactFilter(PhysicsWorld physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => physics.CollidesSolid(proxyA, proxyB);
    }
}
