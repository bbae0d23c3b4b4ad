/*
 * Keeps the Jitter shapes in step with the scene's colliders and bodies. UpdateShapes first moves
 * bodies whose centre of mass changed, then rebuilds each collider that no longer matches its
 * Built values, and last sets mass and surface values on the bodies marked MassDirty by the
 * earlier passes. A rebuild is DetachShape followed by BuildShape. A solid collider under a body
 * puts its shape on that body; a trigger, or a collider with no body, gets a static ghost body of
 * its own.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest enabled body up the parent chain of a collider, its own object first.</summary>
    internal static Rigidbody? FindOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            // A Rigidbody whose Body is null is passed over, and the search goes on to the parent.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } body) return body;
        }
        return null;
    }

    private void UpdateShapes(int layerMask = AllLayers)
    {
        foreach (var rb in _bodies)
        {
            if (rb.CenterOfMass == rb.BodyCenterOfMass) continue;
            var t = rb.Transform;
            rb.BodyCenterOfMass = rb.CenterOfMass;
            // Jitter's body stands at the centre of mass, not at the transform: with the transform
            // at (0, 1, 0), unturned, and a centre of (0, -0.5, 0), it goes to (0, 0.5, 0). This
            // comes before the collider pass, which measures shape offsets from BodyCenterOfMass.
            rb.Body!.Position = t.Position + Vector3.Transform(rb.BodyCenterOfMass, t.Rotation);
            rb.MassDirty = true;
        }

        foreach (var c in _colliders)
        {
            // A collider outside the mask keeps its old shape and Owner until a call whose mask
            // includes it.
            if ((c.GameObject.LayerBit & layerMask) == 0) continue;
            var owner = FindOwner(c);
            c.Owner = owner;
            // A trigger under a body still records it as Owner, but its shape never joins that
            // body.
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
            // Far down a long track a float holds positions to a few hundredths of a millimetre; a child
            // collider whose offset drifts by less than a millimetre has not moved on its body.
            bool current = !c.ShapeDirty && c.Shape is not null && c.SolidOwner == solidOwner &&
                           c.BuiltAsTrigger == c.IsTrigger && c.BuiltScale == scale &&
                           c.BuiltCenterOfMass == centerOfMass &&
                           Vector3.DistanceSquared(c.BuiltLocalPosition, localPosition) < 1e-6f &&
                           MathF.Abs(Quaternion.Dot(c.BuiltLocalRotation, localRotation)) > 1f - 1e-5f;
            // Drift is measured from the pose last built, so slow drift adds up until it forces a
            // rebuild. Abs is needed because q and -q are the same rotation; the limit allows
            // about half a degree.
            if (current) continue;
            DetachShape(c, keepGhost: solidOwner is null);
            BuildShape(c, solidOwner, scale, localPosition, localRotation, centerOfMass);
        }

        foreach (var rb in _bodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            var body = rb.Body!;
            // Shapes come and go with Preserve, which leaves the mass alone, so it is set once
            // here, after all the shape changes.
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
            // The flag tells a body without solid colliders, which gets the default 0.6, from one
            // whose colliders all have friction 0.
            body.Friction = any ? friction : Collider.DefaultFriction;
            body.Restitution = bounciness;
        }
    }

    private void BuildShape(Collider c, Rigidbody? owner, Vector3 scale, Vector3 localPosition, Quaternion localRotation, Vector3 centerOfMass)
    {
        var core = c.CreateShape(scale, out Quaternion shapeRotation);
        // With scale 2, Center (0, 0.5, 0), local position (1, 0, 0), no turn and centre of mass
        // (0, -0.3, 0), the offset is (1, 1.3, 0).
        Vector3 offset = localPosition + Vector3.Transform(c.Center * scale, localRotation) - centerOfMass;
        var shape = new TransformedShape(core, offset, Collider.ToMatrix(Quaternion.Normalize(localRotation * shapeRotation)));
        WarmContactTest(shape);
        if (owner is null)
        {
            var ghost = c.GhostBody;
            if (ghost is null)
            {
                ghost = _world.CreateRigidBody();
                WarmBodyContacts(ghost);
                ghost.MotionType = MotionType.Static;
                ghost.Tag = c;
                c.GhostBody = ghost;
                var t = c.Transform;
                c.SyncedPosition = t.Position;
                c.SyncedRotation = t.Rotation;
                // A pose that is not finite is kept from Jitter; the new ghost then stays where it
                // was created.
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
        c.HasLastStepPosition = false;
        c.SolidOwner = owner;
        // These values are what UpdateShapes compares next time; one left out would cause needless
        // rebuilds.
        c.BuiltAsTrigger = c.IsTrigger;
        c.BuiltScale = scale;
        c.BuiltLocalPosition = localPosition;
        c.BuiltLocalRotation = localRotation;
        c.BuiltCenterOfMass = centerOfMass;
        c.ShapeDirty = false;
    }

    [ThreadStatic] private static bool _contactTestWarm;

    /// <summary>
    /// Jitter fills a cache of its contact test, some 36 KB, the first time a thread tests two shapes for
    /// contact; in a car level that is the hand-over to the physics car, mid-race. One test of the first
    /// shape against itself, as the level is built, fills it then. It is a query: the world does not change.
    /// </summary>
    private static void WarmContactTest(RigidBodyShape shape)
    {
        if (_contactTestWarm) return;
        _contactTestWarm = true;
        JQuaternion turn = JQuaternion.Identity;
        JVector at = JVector.Zero, beside = new(0.01f, 0f, 0f);
        NarrowPhase.MprEpa(shape, shape, turn, turn, at, beside, out _, out _, out _, out _);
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
                // Reached only while the shape is still on the owner's current body. The owner
                // must then work out its mass and friction again without it.
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                c.SolidOwner.MassDirty = true;
            }
        }
        else if (c.GhostBody is { } bare && !keepGhost) _world.Remove(bare);
        c.Shape = null;
        if (!keepGhost) c.GhostBody = null;
        c.SolidOwner = null;
        // Leaves the collider due for a rebuild, until BuildShape clears the mark.
        c.ShapeDirty = true;
    }
}
