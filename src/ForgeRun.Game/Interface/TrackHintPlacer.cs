using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Puts the track hints of the first level on its track: a hint that halts the runner just before the
/// first mold, to show that swerving picks molds up, and one before the first tool gate that shows for
/// a while as the runner runs on. Other levels get none.
/// </summary>
public sealed class TrackHintPlacer : Component
{
    /// <summary>How far before the first mold (and the first gate) the runner meets the hint.</summary>
    public float LeadDistance = 5f;

    public GameObject? SwerveHint;
    public GameObject? SwerveText;
    public GameObject? SwerveImage;
    public GameObject? GateHint;

    // The forge run the hints stand on, handed over by the level's builder.
    public PlayerMovementController? Runner;
    public IReadOnlyList<CollectableTypeController> Molds = [];
    public IReadOnlyList<ToolController> Tools = [];

    protected override void Start()
    {
        if (Database.Instance.GetLevelData().LevelTextValue != 1) return;
        if (Runner is not { IsAlive: true } || !Runner.GameObject.ActiveInHierarchy) return;
        float from = Runner.Transform.Position.Z;

        // Only molds still lying on the track count: one already in the line has given up its tag.
        var lying = Molds.Where(m => InPlay(m) && m.GameObject.CompareTag(ForgeTags.Collectable));
        if (FirstAhead(lying.Select(m => m.Transform.Position.Z), from) is float moldZ)
        {
            var hint = Volume("Swerve Hint Volume", moldZ - LeadDistance).AddComponent<HardTutorial>();
            hint.tutorialCanvas = SwerveHint;
            hint.text = SwerveText;
            hint.image = SwerveImage;
            hint.player = Runner.GameObject;
        }

        if (FirstAhead(Tools.Where(InPlay).Select(t => t.Transform.Position.Z), from + LeadDistance) is float gateZ)
        {
            var hint = Volume("Gate Hint Volume", gateZ - 2f * LeadDistance).AddComponent<HardTutorialAB>();
            hint.tutorialCanvas = GateHint;
            hint.player = Runner.GameObject;
        }
    }

    private static bool InPlay(Component c) => c.IsAlive && c.GameObject.ActiveInHierarchy;

    /// <summary>The nearest place along the track that lies far enough ahead for a hint before it.</summary>
    private float? FirstAhead(IEnumerable<float> places, float from)
    {
        float? first = null;
        foreach (float z in places)
            if (z > from + LeadDistance && (first is null || z < first)) first = z;
        return first;
    }

    /// <summary>A trigger wall across the whole road at a place along the track.</summary>
    private GameObject Volume(string name, float z)
    {
        using (Engine.Construct())
        {
            var volume = Engine.CreateObject(name);
            volume.Transform.Position = new Vector3(0f, 1f, z);
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(40f, 6f, 0.5f);
            box.IsTrigger = true;
            return volume;
        }
    }
}
