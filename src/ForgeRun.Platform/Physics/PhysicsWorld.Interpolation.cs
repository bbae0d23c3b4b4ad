using System.Numerics;

namespace ForgeRun.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>How many bodies the last step moved.</summary>
    private int _movedBodies;

    /// <summary>
    /// Where a transform is drawn this frame. Bodies move only in fixed steps, so a frame between two steps
    /// would show a body where the last step left it, and at 60 frames a second against 50 steps one frame in
    /// six would stand still. Drawing blends each body from its pose one step back to its last stepped pose
    /// by the share of a step the loop has banked (<see cref="Engine.FixedStepFraction"/>), and carries
    /// everything hanging from the body along; the transforms themselves, which the game reads, keep the
    /// stepped pose. The nearest body up the parent chain decides, so a wheel body on a car follows its own
    /// steps. A body that code has moved since the step is drawn where code put it.
    /// </summary>
    public Matrix4x4 DrawnLocalToWorld(Transform t)
    {
        var world = t.LocalToWorld;
        if (!TryDrawnShift(t, out var from, out var turn, out var to)) return world;
        return world * Matrix4x4.CreateTranslation(-from) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(to);
    }

    /// <summary>The drawn position of a transform (see <see cref="DrawnLocalToWorld"/>).</summary>
    public Vector3 DrawnPosition(Transform t)
    {
        var position = t.Position;
        return TryDrawnShift(t, out var from, out var turn, out var to) ? Vector3.Transform(position - from, turn) + to : position;
    }

    /// <summary>The drawn rotation of a transform (see <see cref="DrawnLocalToWorld"/>).</summary>
    public Quaternion DrawnRotation(Transform t)
    {
        var rotation = t.Rotation;
        return TryDrawnShift(t, out _, out var turn, out _) ? Quaternion.Normalize(turn * rotation) : rotation;
    }

    /// <summary>
    /// The rigid move from where the deciding body stands to where it is drawn: about <paramref name="from"/>
    /// (its stepped position), turn by <paramref name="turn"/>, then go to <paramref name="to"/>.
    /// </summary>
    private bool TryDrawnShift(Transform t, out Vector3 from, out Quaternion turn, out Vector3 to)
    {
        from = to = Vector3.Zero;
        turn = Quaternion.Identity;
        // Most frames of most scenes have no body that the last step moved: nothing to look up for any mesh.
        if (_movedBodies == 0) return false;
        Rigidbody? body = null;
        for (var p = t; p is not null; p = p.Parent)
            if (_bodyByTransform.TryGetValue(p, out body)) break;
        if (body is null || body.Body is null) return false;
        if (body.DrawnFromPosition == body.SyncedPosition && body.DrawnFromRotation == body.SyncedRotation) return false;
        var bt = body.Transform;
        Vector3 now = bt.Position;
        Quaternion facing = bt.Rotation;
        if (now != body.SyncedPosition || facing != body.SyncedRotation) return false;
        float share = _engine.FixedStepFraction;
        from = now;
        to = Vector3.Lerp(body.DrawnFromPosition, now, share);
        var drawn = Quaternion.Slerp(body.DrawnFromRotation, facing, share);
        turn = Quaternion.Normalize(drawn * Quaternion.Inverse(facing));
        return true;
    }
}
