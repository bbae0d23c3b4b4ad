using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ForgeRun.Platform;

/// <summary>A sphere collider; the largest axis of the object's scale sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetShaping(ref _radius, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new SphereShape(Positive(Math.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}
