using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    private void FindTriggerOverlaps()
    {
        _overlappingNow.Clear();
        _enters.Clear();
        foreach (var c in _colliders) c.StepMotion = MotionSinceLastStep(c);

        foreach (var trigger in _colliders)
        {
            if (!trigger.BuiltAsTrigger || trigger.Shape is not { } triggerShape) continue;
            QueryAlongPath(triggerShape, trigger.StepMotion);
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape shape && shape != triggerShape && _shapeOwners.TryGetValue(shape, out var other))
                    ConsiderPair(trigger, other);
            }
        }

        // A solid that moved further than its own size in one step may have passed clean through a trigger
        // that only its path touched; look along the path from its side too.
        foreach (var mover in _colliders)
        {
            if (mover.BuiltAsTrigger || mover.Shape is not { } moverShape || mover.StepMotion == Vector3.Zero) continue;
            if (mover.StepMotion.Length() < SmallestExtent(moverShape)) continue;
            QueryAlongPath(moverShape, mover.StepMotion);
            foreach (var proxy in _candidates)
            {
                if (proxy is RigidBodyShape shape && _shapeOwners.TryGetValue(shape, out var trigger) && trigger.BuiltAsTrigger)
                    ConsiderPair(trigger, mover);
            }
        }

        foreach (var c in _colliders)
        {
            if (c.Shape?.RigidBody is not { } body) continue;
            c.LastStepPosition = body.Position;
            c.HasLastStepPosition = true;
        }
        (_overlapping, _overlappingNow) = (_overlappingNow, _overlapping);
    }

    /// <summary>Fills the candidate list with every shape whose bounds meet the shape's bounds over its last move.</summary>
    private void QueryAlongPath(RigidBodyShape shape, Vector3 motion)
    {
        _candidates.Clear();
        JBoundingBox box = shape.WorldBoundingBox;
        if (motion != Vector3.Zero)
        {
            JBoundingBox before = box;
            before.Min -= (JVector)motion;
            before.Max -= (JVector)motion;
            box = JBoundingBox.CreateMerged(box, before);
        }
        _world.DynamicTree.Query(_candidates, box);
    }

    private void ConsiderPair(Collider trigger, Collider other)
    {
        if (other.GameObject == trigger.GameObject) return;
        if (trigger.Owner is not null && trigger.Owner == other.Owner) return;
        long key = PairKey(trigger.PhysicsId, other.PhysicsId);
        if (_overlappingNow.Contains(key) || !Touch(trigger, other)) return;
        _overlappingNow.Add(key);
        if (!_overlapping.Contains(key)) _enters.Add((trigger, other));
    }

    /// <summary>Overlapping now, or at some moment of the step's straight-line moves of the two.</summary>
    private static bool Touch(Collider a, Collider b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ba = sa.RigidBody!;
        var bb = sb.RigidBody!;
        JQuaternion oa = ba.Orientation, ob = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) return true;
        if (a.StepMotion == Vector3.Zero && b.StepMotion == Vector3.Zero) return false;
        JVector ma = a.StepMotion, mb = b.StepMotion;
        JVector startA = pa - ma, startB = pb - mb;
        return NarrowPhase.Sweep(sa, sb, oa, ob, startA, startB, ma, mb, out _, out _, out _, out float lambda) && lambda <= 1f;
    }

    /// <summary>How far the collider's shape moved since the last step; a jump too long to be a move counts as none.</summary>
    private static Vector3 MotionSinceLastStep(Collider c)
    {
        if (!c.HasLastStepPosition || c.Shape?.RigidBody is not { } body) return Vector3.Zero;
        Vector3 motion = (Vector3)body.Position - (Vector3)c.LastStepPosition;
        return motion.LengthSquared() is > 1e-12f and < MaxSweptMove * MaxSweptMove ? motion : Vector3.Zero;
    }

    private static float SmallestExtent(RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        JVector size = box.Max - box.Min;
        return MathF.Min(size.X, MathF.Min(size.Y, size.Z));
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
}
