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
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<SuspensionJoint> _joints = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<long> _ignoredBodyPairs = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider A, Collider B)> _enters = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private HashSet<long> _overlapping = new();
    private HashSet<long> _overlappingNow = new();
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
        _rayPost = static r => r.Lambda > 0f || r.Normal != JVector.Zero;
        engine.SceneUnloaded += OnSceneUnloaded;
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

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> and reports the nearest
    /// collider within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>. Trigger
    /// volumes are hit unless <paramref name="hitTriggers"/> is false. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance >= 0f)) return false;
        Vector3 dir = direction / length;
        PrepareQueries();
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsFinite(maxDistance)
            ? _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape, out var collider)) return false;
        Vector3 n = normal;
        if (n.LengthSquared() > 0f) n = Vector3.Normalize(n);
        hit = new RaycastHit(collider, origin + dir * lambda, lambda, n);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>The nearest enabled body up the parent chain of a collider, its own object first.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } body) return body;
        }
        return null;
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
        _colliders.Remove(collider);
        collider.PhysicsId = 0;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var t = rigidbody.Transform;
        var body = _world.CreateRigidBody();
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
        rigidbody.Attach(body);
        _bodies.Add(rigidbody);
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

    /// <summary>Brings shapes and poses up to date with what code has changed since the last step.</summary>
    private void PrepareQueries()
    {
        UpdateShapes();
        FollowTransforms();
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == rb.SyncedPosition && rotation == rb.SyncedRotation) continue;
            if (!IsFinite(position) || !IsFinite(rotation)) continue;
            // Code put the object somewhere else: the body goes there at once.
            var body = rb.Body!;
            body.Position = position + Vector3.Transform(rb.BodyCenterOfMass, rotation);
            body.Orientation = rotation;
            rb.SyncedPosition = position;
            rb.SyncedRotation = rotation;
        }
        foreach (var joint in _joints) joint.Connect(this);
    }

    private void UpdateShapes()
    {
        foreach (var rb in _bodies)
        {
            if (rb.CenterOfMass == rb.BodyCenterOfMass) continue;
            var t = rb.Transform;
            rb.BodyCenterOfMass = rb.CenterOfMass;
            rb.Body!.Position = t.Position + Vector3.Transform(rb.BodyCenterOfMass, t.Rotation);
            rb.MassDirty = true;
        }

        foreach (var c in _colliders)
        {
            var owner = FindOwner(c);
            c.Owner = owner;
            var solidOwner = c.IsTrigger ? null : owner;
            var t = c.Transform;
            Vector3 scale = Vector3.Abs(t.LossyScale);
            Vector3 localPosition = Vector3.Zero;
            Quaternion localRotation = Quaternion.Identity;
            Vector3 centerOfMass = Vector3.Zero;
            if (solidOwner is not null)
            {
                centerOfMass = solidOwner.BodyCenterOfMass;
                var ownerTransform = solidOwner.Transform;
                if (ownerTransform != t)
                {
                    Quaternion inverse = Quaternion.Inverse(ownerTransform.Rotation);
                    localPosition = Vector3.Transform(t.Position - ownerTransform.Position, inverse);
                    localRotation = Quaternion.Normalize(inverse * t.Rotation);
                }
            }
            bool current = !c.ShapeDirty && c.Shape is not null && c.SolidOwner == solidOwner &&
                           c.BuiltAsTrigger == c.IsTrigger && c.BuiltScale == scale &&
                           c.BuiltCenterOfMass == centerOfMass &&
                           Vector3.DistanceSquared(c.BuiltLocalPosition, localPosition) < 1e-10f &&
                           MathF.Abs(Quaternion.Dot(c.BuiltLocalRotation, localRotation)) > 1f - 1e-6f;
            if (current) continue;
            DetachShape(c, keepGhost: solidOwner is null);
            BuildShape(c, solidOwner, scale, localPosition, localRotation, centerOfMass);
        }

        foreach (var rb in _bodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            var body = rb.Body!;
            body.SetMassInertia(rb.Mass);
            float friction = 0f, bounciness = 0f;
            bool any = false;
            foreach (var c in _colliders)
            {
                if (c.SolidOwner != rb) continue;
                friction = Math.Max(friction, c.Friction);
                bounciness = Math.Max(bounciness, c.Bounciness);
                any = true;
            }
            body.Friction = any ? friction : Collider.DefaultFriction;
            body.Restitution = bounciness;
        }
    }

    private void BuildShape(Collider c, Rigidbody? owner, Vector3 scale, Vector3 localPosition, Quaternion localRotation, Vector3 centerOfMass)
    {
        var core = c.CreateShape(scale, out Quaternion shapeRotation);
        Vector3 offset = localPosition + Vector3.Transform(c.Center * scale, localRotation) - centerOfMass;
        var shape = new TransformedShape(core, offset, Collider.ToMatrix(Quaternion.Normalize(localRotation * shapeRotation)));
        if (owner is null)
        {
            var ghost = c.GhostBody;
            if (ghost is null)
            {
                ghost = _world.CreateRigidBody();
                ghost.MotionType = MotionType.Static;
                ghost.Tag = c;
                c.GhostBody = ghost;
                var t = c.Transform;
                c.SyncedPosition = t.Position;
                c.SyncedRotation = t.Rotation;
                if (IsFinite(c.SyncedPosition) && IsFinite(c.SyncedRotation))
                {
                    ghost.Position = c.SyncedPosition;
                    ghost.Orientation = c.SyncedRotation;
                }
            }
            ghost.AddShape(shape, MassInertiaUpdateMode.Preserve);
            ghost.Friction = c.Friction;
            ghost.Restitution = c.Bounciness;
        }
        else
        {
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.MassDirty = true;
        }
        _shapeOwners[shape] = c;
        c.Shape = shape;
        c.SolidOwner = owner;
        c.BuiltAsTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltLocalPosition = localPosition;
        c.BuiltLocalRotation = localRotation;
        c.BuiltCenterOfMass = centerOfMass;
        c.ShapeDirty = false;
    }

    /// <summary>Takes the collider's shape out of the world; a rebuild in place keeps its static body.</summary>
    private void DetachShape(Collider c, bool keepGhost = false)
    {
        if (c.Shape is { } shape)
        {
            _shapeOwners.Remove(shape);
            if (c.GhostBody is { } ghost)
            {
                if (keepGhost) ghost.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                else _world.Remove(ghost);
            }
            else if (c.SolidOwner?.Body is { } body && shape.RigidBody == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.SolidOwner.MassDirty = true;
            }
        }
        else if (c.GhostBody is { } bare && !keepGhost) _world.Remove(bare);
        c.Shape = null;
        if (!keepGhost) c.GhostBody = null;
        c.SolidOwner = null;
        c.ShapeDirty = true;
    }

    /// <summary>Moves the static bodies of triggers and body-less colliders to where their transforms are now.</summary>
    private void FollowTransforms()
    {
        foreach (var c in _colliders)
        {
            if (c.GhostBody is not { } ghost) continue;
            var t = c.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == c.SyncedPosition && rotation == c.SyncedRotation) continue;
            if (!IsFinite(position) || !IsFinite(rotation)) continue;
            ghost.Position = position;
            ghost.Orientation = rotation;
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }
    }

    private void WriteBackBodies()
    {
        // Parents first, so a child body is placed after the parent it hangs from has moved.
        foreach (var rb in _bodies) rb.Depth = DepthOf(rb.Transform);
        for (int i = 1; i < _bodies.Count; i++)
        {
            var item = _bodies[i];
            int j = i - 1;
            while (j >= 0 && _bodies[j].Depth > item.Depth)
            {
                _bodies[j + 1] = _bodies[j];
                j--;
            }
            _bodies[j + 1] = item;
        }

        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (body.MotionType == MotionType.Static || !body.IsActive) continue;
            Quaternion rotation = body.Orientation;
            Vector3 position = (Vector3)body.Position - Vector3.Transform(rb.BodyCenterOfMass, rotation);
            var t = rb.Transform;
            if (!IsFinite(position) || !IsFinite(rotation))
            {
                // A blow-up must not spread into the scene: the body goes back to where it last was, at rest.
                _engine.Log.Warning($"physics: '{rb.Name}' left the finite world; put back at rest");
                body.Position = rb.SyncedPosition + Vector3.Transform(rb.BodyCenterOfMass, rb.SyncedRotation);
                body.Orientation = rb.SyncedRotation;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            t.SetPositionAndRotation(position, rotation);
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
        }
    }

    private void FindTriggerOverlaps()
    {
        _overlappingNow.Clear();
        _enters.Clear();
        foreach (var trigger in _colliders)
        {
            if (!trigger.BuiltAsTrigger || trigger.Shape is not { RigidBody: { } triggerBody } triggerShape) continue;
            _candidates.Clear();
            JBoundingBox box = triggerShape.WorldBoundingBox;
            _world.DynamicTree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || shape == triggerShape) continue;
                if (!_shapeOwners.TryGetValue(shape, out var other) || shape.RigidBody is not { } otherBody) continue;
                // Two triggers find each other twice; the one made first reports.
                if (other.BuiltAsTrigger && other.PhysicsId < trigger.PhysicsId) continue;
                if (other.GameObject == trigger.GameObject) continue;
                if (trigger.Owner is not null && trigger.Owner == other.Owner) continue;
                long key = PairKey(trigger.PhysicsId, other.PhysicsId);
                if (_overlappingNow.Contains(key)) continue;
                JQuaternion oa = triggerBody.Orientation, ob = otherBody.Orientation;
                JVector pa = triggerBody.Position, pb = otherBody.Position;
                if (!NarrowPhase.Overlap(triggerShape, shape, oa, ob, pa, pb)) continue;
                _overlappingNow.Add(key);
                if (!_overlapping.Contains(key)) _enters.Add((trigger, other));
            }
        }
        (_overlapping, _overlappingNow) = (_overlappingNow, _overlapping);
    }

    private void DispatchEnters()
    {
        for (int i = 0; i < _enters.Count; i++)
        {
            var (a, b) = _enters[i];
            TellObjects(a, b);
            TellObjects(b, a);
        }
        _enters.Clear();
    }

    /// <summary>Tells the collider's object and, when it is elsewhere, the object of the body it belongs to.</summary>
    private void TellObjects(Collider self, Collider other)
    {
        if (!self.Registered || !other.Registered) return;
        var target = self.GameObject;
        if (Listens(target)) _engine.DispatchTriggerEnter(target, other);
        if (self.Owner is { } owner && owner.GameObject != target && self.Registered && other.Registered && Listens(owner.GameObject))
            _engine.DispatchTriggerEnter(owner.GameObject, other);
    }

    /// <summary>Most objects have nothing that hears trigger enters; they cost nothing.</summary>
    private static bool Listens(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].TypeInfo.HasTriggerEnter && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    private bool AcceptsRayTarget(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape, out var c) &&
        (c.GameObject.LayerBit & _rayMask) != 0 && (_rayHitsTriggers || !c.BuiltAsTrigger);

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

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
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
