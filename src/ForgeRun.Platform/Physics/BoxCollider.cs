using System.Numerics;
using Jitter2.Collision.Shapes;

namespace ForgeRun.Platform;

/// <summary>A box collider; <see cref="Size"/> is the full edge length on each axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShaping(ref _size, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion shapeRotation)
    {
        shapeRotation = Quaternion.Identity;
        Vector3 s = Vector3.Abs(_size) * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
