using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// What the speed gate and the damage gate share: formed swords light a row of boxes one by one, a
/// window of models (hilts or blades) and their names steps up with every box, and once the last box is
/// lit the runner is sent to the other gate. Each gate keeps the design's fields under its own names and
/// hands them over here.
/// </summary>
public abstract class EndGateController : Component
{
    protected abstract List<GameObject> Models { get; }
    protected abstract List<GameObject> RewardModels { get; }
    protected abstract List<GameObject> AllModels { get; }
    protected abstract List<GameObject> UsedModels { get; }
    protected abstract List<string> Names { get; }
    protected abstract List<string> UsedNames { get; }
    protected abstract GameObject? NameLabel { get; }
    protected abstract List<GameObject> Boxes { get; }

    /// <summary>The box lit last, -1 before the first sword.</summary>
    protected abstract int Index { get; set; }

    protected abstract int SwordsCounted { get; set; }
    protected abstract int RewardIndex { get; set; }

    /// <summary>The gate the runner is sent to when this one is full ("Speed" or "Damage").</summary>
    protected abstract string OtherGate { get; }

    /// <summary>Upgrade steps the player may buy in the shop before the run starts that the box texts are made ready for.</summary>
    protected const int ShopStepsAhead = 20;

    /// <summary>Works the gate's value out again from the player's level and the boxes lit.</summary>
    protected abstract void Recalculate();

    protected override void Start()
    {
        Recalculate();
        RewardIndex = GateRewards.WindowStart(RewardModels.Count);
        AllModels.Clear();
        AllModels.AddRange(Models);
        AllModels.AddRange(RewardModels);
        GateRewards.FillWindow(RewardIndex, AllModels, Names, UsedModels, UsedNames);
        if (UsedNames.Count > 0) ForgeLabels.Set(NameLabel, UsedNames[0]);
        if (UsedModels.Count > 0) UsedModels[0].SetActive(true);
        GateRewards.ReadyBoxes(Boxes);
        // The punches of the models and the name's kick are made now and played again for each sword.
        _modelPunches = new Tween[UsedModels.Count];
        for (int i = 0; i < _modelPunches.Length; i++)
            _modelPunches[i] = ForgeTweens.PunchScale(UsedModels[i].Transform, Vector3.One, ModelPunchSeconds, 1, 1f).Hold();
        _nameTick = GateRewards.NameTick(NameLabel);
    }

    private const float ModelPunchSeconds = 0.5f;
    private Tween[] _modelPunches = [];
    private Tween? _nameTick;

    /// <summary>One more formed sword in the gate.</summary>
    protected void CountSword()
    {
        if (Index >= UsedModels.Count - 1) return;
        Index++;
        SwordsCounted++;
        LightBoxes();
        // The model on show and its name step up with every sword counted.
        ShowModel();
        ShowName();
        Recalculate();
        if (Index == UsedModels.Count - 1) EventManager.moveOtherGate.Raise(OtherGate);
    }

    /// <summary>Lights the boxes up to the current index; the rest stay dark.</summary>
    protected void LightBoxes() => GateRewards.LightBoxes(Boxes, Index);

    protected void ShowModel()
    {
        if (Index < 0 || Index >= UsedModels.Count) return;
        for (int i = 0; i < UsedModels.Count; i++) UsedModels[i].SetActive(i == Index);
        if (Index < _modelPunches.Length) _modelPunches[Index].Replay(ModelPunchSeconds);
        else ForgeTweens.PunchScale(UsedModels[Index].Transform, Vector3.One, ModelPunchSeconds, 1, 1f);
    }

    protected void ShowName()
    {
        if (Index < 0 || Index >= UsedNames.Count) return;
        ForgeLabels.Set(NameLabel, UsedNames[Index]);
        GateRewards.TickName(NameLabel, _nameTick);
    }

    public float ReturnXPosition() => Transform.Position.X;
}
