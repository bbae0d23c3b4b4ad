using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// Built-in scenes for looking at the engine without the game. "primitives" is a ground, one of each
/// primitive in its own colour and a cube that keeps moving; the red cube stands at x = +2, so it must
/// show right of centre, and the blue sphere at x = -2 left of it. "showcase" is the same with effects,
/// motion and an interface on top. In both, Esc quits.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string PrimitivesName = "primitives";

    public static readonly string[] Names = [Name, PrimitivesName];

    public static readonly Vector3 RightMarkerPosition = new(2f, 0.5f, 0f);
    public static readonly Color RightMarkerColor = new(0.95f, 0.1f, 0.1f);

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Contains(Name)) scenes.Register(Name, Build);
        if (!scenes.Contains(PrimitivesName)) scenes.Register(PrimitivesName, engine => BuildPrimitives(engine));
    }

    public static void Build(Engine engine)
    {
        var (camera, mover) = BuildPrimitives(engine);
        ShowcaseEffects.Build(engine, camera, mover);
        ShowcaseMotion.Build(engine);
        ShowcasePhysics.Build(engine, mover);
        ShowcaseCanvas.Build(engine, mover.Transform);
    }

    private static (GameObject Camera, GameObject Mover) BuildPrimitives(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 5f, -8f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 3f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<ShowcaseQuitKey>();

        Primitive(engine, "Ground", MeshShape.Plane, new Vector3(0f, 0f, 6f), new Vector3(12f, 1f, 30f), new Color(0.86f, 0.80f, 0.66f));
        Primitive(engine, "Right Marker", MeshShape.Cube, RightMarkerPosition, Vector3.One, RightMarkerColor);
        Primitive(engine, "Sphere", MeshShape.Sphere, new Vector3(-2f, 0.6f, 0f), new Vector3(1.2f), new Color(0.2f, 0.45f, 0.95f));
        Primitive(engine, "Cylinder", MeshShape.Cylinder, new Vector3(0f, 0.75f, 5f), new Vector3(1f, 1.5f, 1f), new Color(1f, 0.82f, 0.2f));
        Primitive(engine, "Capsule", MeshShape.Capsule, new Vector3(-3f, 1f, 7f), Vector3.One, new Color(0.25f, 0.8f, 0.35f));

        var mover = Primitive(engine, "Mover", MeshShape.Cube, new Vector3(0f, 0.4f, 2f), new Vector3(0.8f), new Color(0.6f, 0.3f, 0.85f));
        mover.AddComponent<ShowcaseMover>();
        return (camera, mover);
    }

    /// <summary>A plain coloured mesh standing at a point: the building block of every showcase scene.</summary>
    internal static GameObject Primitive(Engine engine, string name, MeshShape shape, Vector3 position, Vector3 size, Color color) =>
        MeshParts.Create(engine, null, name, shape, position, size, color, castsShadow: true);
}
