using System.Numerics;

namespace ForgeRun.Desktop.Rendering;

/// <summary>
/// What the camera can see, for skipping meshes that cannot show: a sphere wholly behind the eye, past
/// the far plane or beside the picture is out. Every mesh drawn is placed vertex by vertex, and a track
/// the runner has passed or has yet to reach holds most of a level's meshes.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward, _right, _up;
    private readonly float _far;
    // Unit normals of the side planes in the camera's (sideways, forward) and (upward, forward) planes.
    private readonly float _sideCos, _sideSin, _topCos, _topSin;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewY, float aspect, float far)
    {
        _eye = eye;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _far = far;
        float halfY = fieldOfViewY * 0.5f * MathF.PI / 180f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        (_topSin, _topCos) = MathF.SinCos(halfY);
        (_sideSin, _sideCos) = MathF.SinCos(halfX);
    }

    /// <summary>Where the camera is.</summary>
    public Vector3 Eye => _eye;

    public bool MaySee(Vector3 centre, float radius)
    {
        Vector3 d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        if (z < -radius || z - radius > _far) return false;
        float x = MathF.Abs(Vector3.Dot(d, _right));
        if (x * _sideCos - z * _sideSin > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, _up));
        return y * _topCos - z * _topSin <= radius;
    }

    /// <summary>
    /// The sphere round a unit mesh (half a unit each way, <paramref name="halfHeight"/> up and down) placed
    /// by a world matrix. Summing the axes keeps it safe under any scale, rotation or shear.
    /// </summary>
    public static (Vector3 Centre, float Radius) BoundsOf(Matrix4x4 world, float halfHeight = 0.5f)
    {
        Vector3 centre = new(world.M41, world.M42, world.M43);
        float radius = 0.5f * new Vector3(world.M11, world.M12, world.M13).Length()
            + halfHeight * new Vector3(world.M21, world.M22, world.M23).Length()
            + 0.5f * new Vector3(world.M31, world.M32, world.M33).Length();
        return (centre, radius);
    }
}
