/*
 * Builds the splash world in one pass, entirely from cubes and spheres: the camera, then the
 * floor, furnace, anvil and sword, then the loading dots. Parts are placed relative to a parent
 * object, so moving or turning the furnace or the sword takes its pieces along. Nothing here moves
 * by itself: the dots are handed to a LoadingPulse component, and SplashPanel adds the loading bar
 * on a canvas of its own.
 */
using System.Numerics;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Scenes;

/// <summary>The opening world: a glowing sword on an anvil before a furnace, pulsing embers and a loading bar.</summary>
public static class SplashScene
{
    private static readonly Color Iron = Color.FromHex("#3C4656");
    private static readonly Color IronLight = Color.FromHex("#56647A");
    private static readonly Color Blade = Color.FromHex("#E6EDF5");
    private static readonly Color Hilt = Color.FromHex("#D9A21B");
    private static readonly Color Lava = Color.FromHex("#FF8A1E");
    private static readonly Color Stone = Color.FromHex("#DECCA0");
    private static readonly Color Brick = Color.FromHex("#B5473A");

    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        // The camera is aimed after it is placed, because the direction to the target depends on
        // where it stands.
        camera.Transform.LookAt(new Vector3(0f, 1.5f, 1.5f));

        // The floor is 0.5 thick and centred at -0.25, so its top lies at height 0, where the
        // furnace and the anvil stand.
        Part(engine, null, "Floor", MeshShape.Cube, new Vector3(0f, -0.25f, 4f), new Vector3(16f, 0.5f, 20f), Stone, shadow: true);
        var furnace = engine.CreateObject("Furnace");
        furnace.Transform.Position = new Vector3(0f, 0f, 7.5f);
        Part(engine, furnace.Transform, "Furnace Body", MeshShape.Cube, new Vector3(0f, 1.8f, 0f), new Vector3(5f, 3.6f, 2.4f), Brick, shadow: true);
        Part(engine, furnace.Transform, "Furnace Chimney", MeshShape.Cube, new Vector3(1.4f, 4.6f, 0.3f), new Vector3(1.2f, 2f, 1.2f), Brick * 0.85f, shadow: true);
        // The body's front face is at z -1.2; the mouth, 0.05 thick around -1.21, stands out by
        // 0.035 and so is not hidden inside the brick.
        var mouth = Part(engine, furnace.Transform, "Furnace Mouth", MeshShape.Cube, new Vector3(0f, 1.5f, -1.21f), new Vector3(2.6f, 1.6f, 0.05f), Lava, shadow: true);
        mouth.GetComponent<MeshRenderer>()!.Material.EnableKeyword("_EMISSION");
        mouth.GetComponent<MeshRenderer>()!.Material.EmissionColor = Lava;
        var anvil = engine.CreateObject("Anvil");
        Part(engine, anvil.Transform, "Anvil Foot", MeshShape.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(2.2f, 0.5f, 1.4f), Iron, shadow: true);
        Part(engine, anvil.Transform, "Anvil Waist", MeshShape.Cube, new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 0.6f, 0.8f), Iron, shadow: true);
        // The face spans heights 1.075 to 1.525 and sinks 0.025 into the waist, which ends at 1.1,
        // so no gap shows between them.
        Part(engine, anvil.Transform, "Anvil Face", MeshShape.Cube, new Vector3(0f, 1.3f, 0f), new Vector3(3f, 0.45f, 1.2f), IronLight, shadow: true);
        var horn = Part(engine, anvil.Transform, "Anvil Horn", MeshShape.Cube, new Vector3(-1.9f, 1.35f, 0f), new Vector3(0.9f, 0.3f, 0.7f), IronLight, shadow: true);
        // A turn of 0.25 radians, about 14 degrees, dips the horn's outer end.
        horn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);

        var sword = engine.CreateObject("Sword");
        // At height 1.62 the blade's underside is at 1.58, just clear of the anvil's top at 1.525;
        // a change to the anvil's height must be matched here.
        sword.Transform.Position = new Vector3(0.2f, 1.62f, 0f);
        sword.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.35f);
        var blade = Part(engine, sword.Transform, "Blade", MeshShape.Cube, new Vector3(0.35f, 0f, 0f), new Vector3(2.4f, 0.08f, 0.3f), Blade, shadow: true);
        blade.GetComponent<MeshRenderer>()!.Material.EnableKeyword("_EMISSION");
        blade.GetComponent<MeshRenderer>()!.Material.EmissionColor = Lava * 0.6f;
        Part(engine, sword.Transform, "Guard", MeshShape.Cube, new Vector3(-0.9f, 0f, 0f), new Vector3(0.14f, 0.12f, 0.9f), Hilt, shadow: true);
        Part(engine, sword.Transform, "Grip", MeshShape.Cube, new Vector3(-1.25f, 0f, 0f), new Vector3(0.6f, 0.12f, 0.14f), Hilt * 0.7f, shadow: true);

        var loading = engine.CreateObject("Loading");
        loading.Transform.Position = new Vector3(0f, 0.3f, -2.4f);
        var dots = new Transform[3];
        for (int i = 0; i < dots.Length; i++)
        {
            // The offsets come out as -0.6, 0 and 0.6, which centres the row on its parent.
            var dot = Part(engine, loading.Transform, $"Loading Dot {i + 1}", MeshShape.Sphere, new Vector3((i - 1) * 0.6f, 0f, 0f), new Vector3(0.3f), Lava);
            dots[i] = dot.Transform;
        }
        loading.AddComponent<LoadingPulse>().Dots = dots;
        SplashPanel.Build(engine);
    }
}
