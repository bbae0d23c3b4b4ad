namespace ForgeRun.Desktop.Rendering;

/// <summary>How finely a round primitive (sphere, cylinder, capsule) is cut into triangles.</summary>
internal enum MeshDetail
{
    Coarse,
    Medium,
    Full,
}
