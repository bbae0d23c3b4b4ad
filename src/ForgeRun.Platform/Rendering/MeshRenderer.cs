using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Draws a primitive mesh at its object, scaled by the object's scale and <see cref="Size"/>.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The mesh's size in the object's frame, before the object's own scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Where the mesh sits relative to its object, in the object's frame.</summary>
    public Vector3 Offset { get; set; }

    public Material Material { get; set; } = new(Color.White);

    /// <summary>False for meshes that should not cast the soft shadow blob.</summary>
    public bool CastsShadow { get; set; } = true;

    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }
}
