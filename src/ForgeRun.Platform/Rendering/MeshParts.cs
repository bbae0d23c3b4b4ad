using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Builds the plain coloured shapes every model of the game is put together from.</summary>
public static class MeshParts
{
    /// <summary>A child object of <paramref name="parent"/> (or a root object) carrying one coloured primitive.</summary>
    public static GameObject Create(Engine engine, Transform? parent, string name, MeshShape shape, Vector3 localPosition, Vector3 size, Color color, bool castsShadow)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
        renderer.CastsShadow = castsShadow;
        return obj;
    }
}
