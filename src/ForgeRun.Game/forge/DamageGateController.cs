/*
 * Counts formed swords at the damage gate and turns the count into the player's damage. Start
 * picks the blades and names this gate can show; each damageCollision event then moves
 * damageIndexCounter one step, and the boxes, the blade, its name and the total follow from that
 * index. Other code reaches the gate through EventManager, which also asks it for its position and
 * for the damage reached.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The damage gate at the end of the track, twin of <see cref="SpeedGateController"/>: formed swords
/// light its boxes and raise the damage index; when it is full the runner is sent to the speed gate.
/// </summary>
public sealed class DamageGateController : Component
{
    public List<GameObject> blades = new();
    public List<GameObject> bladeRewards = new();
    public List<GameObject> allBlades = new();
    public List<GameObject> useBlades = new();
    public GameObject? bladeText;
    public List<string> bladeTexts = new();
    public List<string> useTexts = new();
    public List<GameObject> bladeBoxes = new();
    /// <summary>
    /// Index of the last sword counted; -1 means none yet.
    /// </summary>
    public int damageIndexCounter = -1;
    public float totalDamage;
    public int damageEventCounter;
    public int totalEventCounter;
    public int rewardBladeIndex;

    /// <summary>
    /// Each handler added here is removed in OnDisable, so a disabled gate neither counts swords
    /// nor answers questions. A new subscription needs its line in both methods.
    /// </summary>
    protected override void OnEnable()
    {
        EventManager.damageCollision.Add(DamageIncrease);
        EventManager.startMovement.Add(WriteBladeBoxesValues);
        EventManager.getDamageGatePosition.Add(ReturnXPosition);
        EventManager.playerDamage.Add(PlayerDamage);
        EventManager.mergeSwordEnding.Add(ReturnDamageIndexEvent);
        EventManager.speedEventCount.Add(SpeedEventCount);
    }

    protected override void OnDisable()
    {
        EventManager.damageCollision.Remove(DamageIncrease);
        EventManager.startMovement.Remove(WriteBladeBoxesValues);
        EventManager.getDamageGatePosition.Remove(ReturnXPosition);
        EventManager.playerDamage.Remove(PlayerDamage);
        EventManager.mergeSwordEnding.Remove(ReturnDamageIndexEvent);
        EventManager.speedEventCount.Remove(SpeedEventCount);
    }

    protected override void Start()
    {
        DamageCalculator();
        rewardBladeIndex = GateRewards.WindowStart(bladeRewards.Count);
        // The list is rebuilt with the plain blades ahead of the reward blades; FillWindow then
        // picks from it, starting at rewardBladeIndex.
        allBlades.Clear();
        allBlades.AddRange(blades);
        allBlades.AddRange(bladeRewards);
        GateRewards.FillWindow(rewardBladeIndex, allBlades, bladeTexts, useBlades, useTexts);
        if (useTexts.Count > 0) ForgeLabels.Set(bladeText, useTexts[0]);
        if (useBlades.Count > 0) useBlades[0].SetActive(true);
    }

    public void DamageIncrease()
    {
        // Stops at the last blade: with five in use the index runs from 0 to 4, and a sixth sword
        // changes nothing. With no blades the test is -1 >= -1, so nothing is counted.
        if (damageIndexCounter >= useBlades.Count - 1) return;
        // The index moves first because the boxes, the blade, the name and the total below are all
        // worked out from it.
        damageIndexCounter++;
        damageEventCounter++;
        OpenBladeBoxes(false);
        // The blade on show and its name step up with every sword counted.
        OpenBlade();
        OpenBladeTexts();
        DamageCalculator();
        // Reached once, on the sword that fills the gate, since later calls return at the top.
        if (damageIndexCounter == useBlades.Count - 1) EventManager.moveOtherGate.Raise("Speed");
    }

    public void DamageCalculator()
    {
        var player = Database.Instance!.GetPlayerData();
        // The + 1 turns the index into a count: at -1 it adds nothing to the player's damage
        // level, at 0 it adds one.
        totalDamage = player.PlayerDamageFactor * (player.Damage + damageIndexCounter + 1);
    }

    public void OpenBladeBoxes(bool isStart) => GateRewards.LightBoxes(bladeBoxes, damageIndexCounter);

    public void OpenBlade()
    {
        if (damageIndexCounter < 0 || damageIndexCounter >= useBlades.Count) return;
        // Exactly one blade stays active; the first sword keeps the blade that Start already
        // showed.
        for (int i = 0; i < useBlades.Count; i++) useBlades[i].SetActive(i == damageIndexCounter);
        ForgeTweens.PunchScale(useBlades[damageIndexCounter].Transform, Vector3.One, 0.5f, 1, 1f);
    }

    public void OpenBladeTexts()
    {
        if (damageIndexCounter < 0 || damageIndexCounter >= useTexts.Count) return;
        ForgeLabels.Set(bladeText, useTexts[damageIndexCounter]);
        GateRewards.TickName(bladeText);
    }

    /// <summary>Writes "10", "20", … on the boxes, from the player's damage level.</summary>
    public void WriteBladeBoxesValues()
    {
        int damage = Database.Instance!.GetPlayerData().Damage;
        // A damage level of 2 labels the boxes 30, 40, 50 and so on.
        for (int k = 0; k < bladeBoxes.Count; k++) ForgeLabels.Set(bladeBoxes[k], (10 * (damage + k + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public float ReturnXPosition() => Transform.Position.X;

    public int PlayerDamage()
    {
        // With no sword counted the total is replaced by the first box's value: level 2 gives 30.
        // Otherwise the last DamageCalculator result stands, and the cast drops its fraction.
        if (damageIndexCounter == -1) totalDamage = (Database.Instance!.GetPlayerData().Damage + 1) * 10;
        return (int)totalDamage;
    }

    public void ReturnDamageIndexEvent() { }

    public void SpeedEventCount(int count) { }
}
