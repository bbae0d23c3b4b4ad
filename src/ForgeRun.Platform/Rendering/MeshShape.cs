namespace ForgeRun.Platform;

/// <summary>The primitive meshes the renderer can draw, each one unit across, centred on its object.</summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
