using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>A plain level: a camera over an empty stretch of road, for levels whose gameplay is not built yet.</summary>
public static class StandInLevelScene
{
    public static void Build(Engine engine, int level)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 14f));

        var road = engine.CreateObject("Road").AddComponent<MeshRenderer>();
        road.Size = new Vector3(8f, 0.5f, 60f);
        road.Transform.Position = new Vector3(0f, -0.25f, 25f);
        road.Color = Color.FromHex("#DECCA0");
    }
}
