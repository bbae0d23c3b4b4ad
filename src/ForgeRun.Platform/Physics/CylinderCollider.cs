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
        set { if (_radius != value) { _radius = value; MarkShapeDirty(); } }
    }

    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; MarkShapeDirty(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        return new CylinderShape(Positive(Math.Abs(_height) * scale.Y), Positive(Math.Abs(_radius) * MathF.Max(scale.X, scale.Z)));
    }
}
