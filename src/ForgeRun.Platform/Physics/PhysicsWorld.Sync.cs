using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Brings shapes and poses up to date with what code has changed since the last step. A query that only
    /// sees some layers only needs the colliders on them, and the bodies they belong to, brought up to date;
    /// the next step brings the rest.
    /// </summary>
    private void PrepareQueries(int layerMask = AllLayers)
    {
        bool all = layerMask == AllLayers;
        UpdateShapes(layerMask);
        FollowTransforms(layerMask);
        if (all)
        {
            foreach (var rb in _bodies) SyncBody(rb);
        }
        else
        {
            foreach (var c in _colliders)
                if ((c.GameObject.LayerBit & layerMask) != 0 && c.Owner is { } owner) SyncBody(owner);
        }
        foreach (var joint in _joints) joint.Connect(this);
    }

    private static void SyncBody(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var t = rb.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (position == rb.SyncedPosition && rotation == rb.SyncedRotation) return;
        if (!IsFinite(position) || !IsFinite(rotation)) return;
        // Code put the object somewhere else: the body goes there at once.
        body.Position = position + Vector3.Transform(rb.BodyCenterOfMass, rotation);
        body.Orientation = rotation;
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        // A body put somewhere by code is drawn there, not slid there.
        rb.DrawnFromPosition = position;
        rb.DrawnFromRotation = rotation;
    }

    /// <summary>Moves the static bodies of triggers and body-less colliders to where their transforms are now.</summary>
    private void FollowTransforms(int layerMask = AllLayers)
    {
        foreach (var c in _colliders)
        {
            if (c.GhostBody is not { } ghost || (c.GameObject.LayerBit & layerMask) == 0) continue;
            var t = c.Transform;
            Vector3 position = t.Position;
            Quaternion rotation = t.Rotation;
            if (position == c.SyncedPosition && rotation == c.SyncedRotation) continue;
            if (!IsFinite(position) || !IsFinite(rotation)) continue;
            if (c.BuiltAsTrigger) MoveTrigger(c, ghost, position, rotation);
            else
            {
                // Each setter moves the body's shapes through the broad-phase tree on its own.
                if (position != c.SyncedPosition) ghost.Position = position;
                if (rotation != c.SyncedRotation) ghost.Orientation = rotation;
            }
            c.SyncedPosition = position;
            c.SyncedRotation = rotation;
        }
    }

    /// <summary>
    /// Puts a trigger's body at a new pose without moving its shapes through Jitter's broad-phase tree:
    /// the trigger search sweeps the colliders' own bounds, so only a ray cast needs the tree, and it puts
    /// moved triggers back in first. The body's own setters re-insert the shapes once per setter and
    /// unbalanced; with hundreds of triggers moving every step that wore the tree down and cost more than
    /// linear time. A trigger has no contacts to clear and wakes no one.
    /// </summary>
    private void MoveTrigger(Collider c, RigidBody ghost, Vector3 position, Quaternion rotation)
    {
        ref var data = ref ghost.Data;
        data.Position = position;
        data.Orientation = rotation;
        foreach (var shape in ghost.Shapes) shape.UpdateWorldBoundingBox();
        if (!c.TreeStale)
        {
            c.TreeStale = true;
            _staleTriggers.Add(c);
        }
    }

    /// <summary>Puts the triggers moved since the last ray cast back into Jitter's tree, once each, balanced.</summary>
    private void RefreshTriggerTree()
    {
        var tree = _world.DynamicTree;
        foreach (var c in _staleTriggers)
        {
            c.TreeStale = false;
            if (c.GhostBody is not { } ghost || !c.Registered) continue;
            foreach (var shape in ghost.Shapes)
            {
                if (((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr < 0) continue;
                bool active = tree.IsActive(shape);
                tree.RemoveProxy(shape);
                tree.AddProxy(shape, active);
            }
        }
        _staleTriggers.Clear();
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

        _movedBodies = 0;
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            rb.DrawnFromPosition = rb.SyncedPosition;
            rb.DrawnFromRotation = rb.SyncedRotation;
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
            if (rb.SyncedPosition != rb.DrawnFromPosition || rb.SyncedRotation != rb.DrawnFromRotation) _movedBodies++;
        }
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
