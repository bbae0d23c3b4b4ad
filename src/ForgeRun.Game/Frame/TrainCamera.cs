/*
 * Eases the object's rotation in LateUpdate, once ordinary updates have run, toward the target's
 * position plus an offset measured along the target's own axes.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>Turns its object smoothly towards a point near a target; it only turns, it never moves.</summary>
public sealed class TrainCamera : Component
{
    public Transform? target;
    public Vector3 offset;
    public float speed = 1f;
    public Transform? trs;

    protected override void Awake() => trs = Transform;

    protected override void LateUpdate()
    {
        if (target is null || trs is null) return;
        Vector3 point = target.Position + target.Right * offset.X + target.Up * offset.Y + target.Forward * offset.Z;
        Vector3 look = point - trs.Position;
        // A point on the object itself gives no direction to face.
        if (look.LengthSquared() < 1e-10f) return;
        var desired = Angles.LookRotation(look, Vector3.UnitY);
        // The clamp makes a long frame land on the goal instead of overshooting it.
        trs.Rotation = Quaternion.Slerp(trs.Rotation, desired, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
    }
}
