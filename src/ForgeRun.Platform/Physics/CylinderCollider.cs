using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ForgeRun.Platform;

/// <summary>A cylinder collider standing along the object's local y axis.</summary>
public sealed class CylinderCollider : RoundCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new CylinderShape(Positive(Math.Abs(Height) * scale.Y), Positive(Math.Abs(Radius) * MathF.Max(scale.X, scale.Z)));
    }
}
