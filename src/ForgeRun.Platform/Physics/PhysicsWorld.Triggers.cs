using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Finds the pairs that touch a trigger. Every collider's bounds over its last move are swept along the
    /// axis the scene spreads most on (kept sorted from step to step, so sorting costs next to nothing), and
    /// the pairs that meet and hold a trigger are tested exactly: in creation order of the asking trigger
    /// (see <see cref="Asks"/>), and for one asker nearest first, so something reaching two volumes in one
    /// step (a mold at the seam of two gates) counts as entering the one it is deeper in first. Ties go by creation order, so the
    /// enters of a step come in the same order on every run.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        _overlappingNow.Clear();
        _enters.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.SweepIndex = i;
            c.StepMotion = MotionSinceLastStep(c);
        }

        FillSweep();
        FindCandidates();
        _pairCandidates.Sort(static (a, b) =>
            a.TriggerIndex != b.TriggerIndex ? a.TriggerIndex.CompareTo(b.TriggerIndex)
            : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
            : a.OtherIndex.CompareTo(b.OtherIndex));
        foreach (var candidate in _pairCandidates) ConsiderPair(candidate.Trigger, candidate.Other);
        _pairCandidates.Clear();

        foreach (var c in _colliders)
        {
            if (c.Shape?.RigidBody is not { } body) continue;
            c.LastStepPosition = body.Position;
            c.HasLastStepPosition = true;
        }
        (_overlapping, _overlappingNow) = (_overlappingNow, _overlapping);
    }

    /// <summary>Brings the sweep list up to date: colliders with a shape, each with its bounds over its last move, in order along the sweep axis.</summary>
    private void FillSweep()
    {
        int stamp = ++_sweepStamp;
        JVector low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var c in _colliders)
        {
            if (c.Shape is not { } shape) continue;
            c.SweepStamp = stamp;
            JBoundingBox box = shape.WorldBoundingBox;
            if (c.StepMotion != Vector3.Zero)
            {
                JBoundingBox before = box;
                before.Min -= (JVector)c.StepMotion;
                before.Max -= (JVector)c.StepMotion;
                box = JBoundingBox.CreateMerged(box, before);
            }
            c.SweptBox = box;
            low = JVector.Min(low, box.Min);
            high = JVector.Max(high, box.Max);
            if (!c.InSweep)
            {
                c.InSweep = true;
                _sweep.Add(c);
            }
        }
        int kept = 0;
        for (int i = 0; i < _sweep.Count; i++)
        {
            var c = _sweep[i];
            if (c.SweepStamp == stamp) _sweep[kept++] = c;
            else c.InSweep = false;
        }
        _sweep.RemoveRange(kept, _sweep.Count - kept);

        JVector spread = high - low;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        if (axis != _sweepAxis)
        {
            _sweepAxis = axis;
            _sweep.Sort(_bySweepLow);
            return;
        }
        // Things move little between steps, so the list is nearly in order already.
        for (int i = 1; i < _sweep.Count; i++)
        {
            var item = _sweep[i];
            float key = Low(item);
            int j = i - 1;
            while (j >= 0 && Low(_sweep[j]) > key)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = item;
        }
    }

    private void FindCandidates()
    {
        for (int i = 0; i < _sweep.Count; i++)
        {
            var a = _sweep[i];
            float end = High(a);
            for (int j = i + 1; j < _sweep.Count; j++)
            {
                var b = _sweep[j];
                if (Low(b) > end) break;
                if (!a.BuiltAsTrigger && !b.BuiltAsTrigger) continue;
                if (!Meet(a.SweptBox, b.SweptBox)) continue;
                var (trigger, other) = Asks(a, b) ? (a, b) : (b, a);
                float distance = (Centre(trigger.Shape!.WorldBoundingBox) - Centre(other.Shape!.WorldBoundingBox)).LengthSquared();
                _pairCandidates.Add((trigger.SweepIndex, distance, other.SweepIndex, trigger, other));
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="a"/> asks about the pair: the trigger, and between two triggers the one that
    /// moved further this step (the runner, not the gates it runs into), or else the one made first.
    /// </summary>
    private static bool Asks(Collider a, Collider b)
    {
        if (!b.BuiltAsTrigger) return true;
        if (!a.BuiltAsTrigger) return false;
        float moveA = a.StepMotion.LengthSquared(), moveB = b.StepMotion.LengthSquared();
        return moveA != moveB ? moveA > moveB : a.SweepIndex < b.SweepIndex;
    }

    private float Low(Collider c) => _sweepAxis switch { 0 => c.SweptBox.Min.X, 1 => c.SweptBox.Min.Y, _ => c.SweptBox.Min.Z };

    private float High(Collider c) => _sweepAxis switch { 0 => c.SweptBox.Max.X, 1 => c.SweptBox.Max.Y, _ => c.SweptBox.Max.Z };

    private static JVector Centre(in JBoundingBox box) => (box.Min + box.Max) * 0.5f;

    private static bool Meet(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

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
