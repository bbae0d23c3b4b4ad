using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The speed gate at the end of the track: every formed sword that enters one of its boxes lights one
/// more box and raises the speed index. When the last box lights, the runner is sent to the damage gate.
/// </summary>
public sealed class SpeedGateController : Component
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

    protected override void Start()
    {
        SpeedCalculator();
        rewardHiltIndex = GateRewards.WindowStart(hiltRewards.Count);
        allHilts.Clear();
        allHilts.AddRange(hilts);
        allHilts.AddRange(hiltRewards);
        GateRewards.FillWindow(rewardHiltIndex, allHilts, hiltTexts, useHilts, useTexts);
        if (useTexts.Count > 0) ForgeLabels.Set(hiltText, useTexts[0]);
        if (useHilts.Count > 0) useHilts[0].SetActive(true);
    }

    public void SpeedIncrease()
    {
        if (speedIndexCounter >= useHilts.Count - 1) return;
        speedIndexCounter++;
        speedEventCounter++;
        OpenHiltBoxes(false);
        // The hilt on show and its name step up with every sword counted.
        OpenHilt();
        OpenHiltTexts();
        SpeedCalculator();
        if (speedIndexCounter == useHilts.Count - 1) EventManager.moveOtherGate.Raise("Damage");
    }

    public void SpeedCalculator() =>
        totalSpeed = Database.Instance!.GetPlayerData().Speed + speedIndexCounter + 1;

    /// <summary>Lights the boxes up to the current index; the rest stay dark.</summary>
    public void OpenHiltBoxes(bool isStart) => GateRewards.LightBoxes(hiltBoxes, speedIndexCounter);

    public void OpenHilt()
    {
        if (speedIndexCounter < 0 || speedIndexCounter >= useHilts.Count) return;
        for (int i = 0; i < useHilts.Count; i++) useHilts[i].SetActive(i == speedIndexCounter);
        ForgeTweens.PunchScale(useHilts[speedIndexCounter].Transform, Vector3.One, 0.5f, 1, 1f);
    }

    public void OpenHiltTexts()
    {
        if (speedIndexCounter < 0 || speedIndexCounter >= useTexts.Count) return;
        ForgeLabels.Set(hiltText, useTexts[speedIndexCounter]);
        GateRewards.TickName(hiltText);
    }

    /// <summary>Writes "x3", "x4", … on the boxes, from the player's speed level.</summary>
    public void WriteHiltBoxesValues()
    {
        int speed = (int)Database.Instance!.GetPlayerData().Speed;
        for (int k = 0; k < hiltBoxes.Count; k++) ForgeLabels.Set(hiltBoxes[k], "x" + (speed + k + 1));
    }

    public float ReturnXPosition() => Transform.Position.X;

    public float PlayerSpeed()
    {
        if (speedIndexCounter == -1) totalSpeed = MathF.Truncate(Database.Instance!.GetPlayerData().Speed + 1f);
        return totalSpeed;
    }

    public void ReturnSpeedIndexEvent() => EventManager.speedEventCount.Raise(speedEventCounter);
}
