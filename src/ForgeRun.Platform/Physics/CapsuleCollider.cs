/*
 * Builds a capsule from radius, height and axis under the object's scale; the shape itself stands
 * along y, so x and z need a rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ForgeRun.Platform;

/// <summary>A capsule collider; <see cref="Height"/> is the whole length, end caps included.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public CapsuleDirection Direction
    {
        get => _direction;
        set => SetShaping(ref _direction, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        (float along, float across, shapeRotation) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z), Quaternion.Identity),
        };
        float radius = Positive(Math.Abs(Radius) * across);
        // Height counts both caps, so the straight part is what two radii leave: height 2 with
        // radius 0.5 at scale 1 gives 1, and a height below the diameter gives 0, a ball.
        float length = MathF.Max(0f, Math.Abs(Height) * along - 2f * radius);
        return new CapsuleShape(radius, float.IsFinite(length) ? length : 0f);
    }
}
