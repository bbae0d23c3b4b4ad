using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The speed gate at the end of the track: every formed sword that enters one of its boxes lights one
/// more box and raises the speed index. When the last box lights, the runner is sent to the damage gate.
/// </summary>
public sealed class SpeedGateController : EndGateController
{
    public List<GameObject> hilts = new();
    public List<GameObject> hiltRewards = new();
    public List<GameObject> allHilts = new();
    public List<GameObject> useHilts = new();
    public GameObject? hiltText;
    public List<string> hiltTexts = new();
    public List<string> useTexts = new();
    public List<GameObject> hiltBoxes = new();
    public int speedIndexCounter = -1;
    public float totalSpeed;
    public int speedEventCounter;
    public int rewardHiltIndex;

    protected override List<GameObject> Models => hilts;
    protected override List<GameObject> RewardModels => hiltRewards;
    protected override List<GameObject> AllModels => allHilts;
    protected override List<GameObject> UsedModels => useHilts;
    protected override List<string> Names => hiltTexts;
    protected override List<string> UsedNames => useTexts;
    protected override GameObject? NameLabel => hiltText;
    protected override List<GameObject> Boxes => hiltBoxes;
    protected override int Index { get => speedIndexCounter; set => speedIndexCounter = value; }
    protected override int SwordsCounted { get => speedEventCounter; set => speedEventCounter = value; }
    protected override int RewardIndex { get => rewardHiltIndex; set => rewardHiltIndex = value; }
    protected override string OtherGate => "Damage";
    protected override void Recalculate() => SpeedCalculator();

    // The box texts by speed level, made while the level is built for the boxes and for the levels the
    // shop can add before the run starts.
    private readonly NumberTexts _boxTexts = new(static level => "x" + level);

    protected override void Awake()
    {
        if (Database.Registered is { } data) _boxTexts.Prepare((int)data.GetPlayerData().Speed + 1, hiltBoxes.Count + ShopStepsAhead);
    }

    protected override void OnEnable()
    {
        EventManager.speedCollision.Add(SpeedIncrease);
        EventManager.startMovement.Add(WriteHiltBoxesValues);
        EventManager.getSpeedGatePosition.Add(ReturnXPosition);
        EventManager.playerSpeed.Add(PlayerSpeed);
        EventManager.mergeSwordEnding.Add(ReturnSpeedIndexEvent);
    }

    protected override void OnDisable()
    {
        EventManager.speedCollision.Remove(SpeedIncrease);
        EventManager.startMovement.Remove(WriteHiltBoxesValues);
        EventManager.getSpeedGatePosition.Remove(ReturnXPosition);
        EventManager.playerSpeed.Remove(PlayerSpeed);
        EventManager.mergeSwordEnding.Remove(ReturnSpeedIndexEvent);
    }

    public void SpeedIncrease() => CountSword();

    public void SpeedCalculator() =>
        totalSpeed = Database.Instance!.GetPlayerData().Speed + speedIndexCounter + 1;

    /// <summary>Lights the boxes up to the current index; the rest stay dark.</summary>
    public void OpenHiltBoxes(bool isStart) => LightBoxes();

    public void OpenHilt() => ShowModel();

    public void OpenHiltTexts() => ShowName();

    /// <summary>Writes "x3", "x4", … on the boxes, from the player's speed level.</summary>
    public void WriteHiltBoxesValues()
    {
        int speed = (int)Database.Instance!.GetPlayerData().Speed;
        for (int k = 0; k < hiltBoxes.Count; k++) ForgeLabels.Set(hiltBoxes[k], _boxTexts[speed + k + 1]);
    }

    public float PlayerSpeed()
    {
        if (speedIndexCounter == -1) totalSpeed = MathF.Truncate(Database.Instance!.GetPlayerData().Speed + 1f);
        return totalSpeed;
    }

    public void ReturnSpeedIndexEvent() => EventManager.speedEventCount.Raise(speedEventCounter);
}
