using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ForgeRun.Platform;

/// <summary>A cylinder collider standing along the object's local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShaping(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => SetShaping(ref _height, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new CylinderShape(Positive(Math.Abs(_height) * scale.Y), Positive(Math.Abs(_radius) * MathF.Max(scale.X, scale.Z)));
    }
}
