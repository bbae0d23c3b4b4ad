/*
 * Supplies the damage side of the shared end gate and answers the bus with the run's damage. A
 * damageCollision event reaches CountSword in the base class, which moves the index on, lights the
 * boxes, shows the next blade and name, and calls back through Recalculate to update totalDamage.
 * The base class works on this class's fields through the overridden properties, so both see the
 * same index and lists. The box texts are prepared in Awake and written when startMovement is
 * raised.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The damage gate at the end of the track, twin of <see cref="SpeedGateController"/>: formed swords
/// light its boxes and raise the damage index; when it is full the runner is sent to the speed gate.
/// </summary>
public sealed class DamageGateController : EndGateController
{
    public List<GameObject> blades = new();
    public List<GameObject> bladeRewards = new();
    /// <summary>
    /// Refilled by the base Start, as are useBlades and useTexts, so entries put in these three
    /// beforehand are lost; blades, bladeRewards and bladeTexts are the sources.
    /// </summary>
    public List<GameObject> allBlades = new();
    public List<GameObject> useBlades = new();
    public GameObject? bladeText;
    public List<string> bladeTexts = new();
    public List<string> useTexts = new();
    public List<GameObject> bladeBoxes = new();
    /// <summary>
    /// Zero-based index of the box lit last; -1 means none, so index + 1 is the number of boxes
    /// lit.
    /// </summary>
    public int damageIndexCounter = -1;
    public float totalDamage;
    public int damageEventCounter;
    public int totalEventCounter;
    public int rewardBladeIndex;

    protected override List<GameObject> Models => blades;
    protected override List<GameObject> RewardModels => bladeRewards;
    protected override List<GameObject> AllModels => allBlades;
    protected override List<GameObject> UsedModels => useBlades;
    protected override List<string> Names => bladeTexts;
    protected override List<string> UsedNames => useTexts;
    protected override GameObject? NameLabel => bladeText;
    protected override List<GameObject> Boxes => bladeBoxes;
    protected override int Index { get => damageIndexCounter; set => damageIndexCounter = value; }
    protected override int SwordsCounted { get => damageEventCounter; set => damageEventCounter = value; }
    protected override int RewardIndex { get => rewardBladeIndex; set => rewardBladeIndex = value; }
    protected override string OtherGate => "Speed";
    protected override void Recalculate() => DamageCalculator();

    // The box texts by damage level, made while the level is built for the boxes and for the levels the
    // shop can add before the run starts.
    private readonly NumberTexts _boxTexts = new(static level => (10 * level).ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void Awake()
    {
        // The first level prepared matches the one box 0 looks up later. With Damage 3 and 8 boxes
        // the arguments are 4 and 8 + 20 = 28. Without a registered database, nothing is prepared
        // here.
        if (Database.Registered is { } data) _boxTexts.Prepare(data.GetPlayerData().Damage + 1, bladeBoxes.Count + ShopStepsAhead);
    }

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

    public void DamageIncrease() => CountSword();

    public void DamageCalculator()
    {
        var player = Database.Instance!.GetPlayerData();
        // The + 1 turns the index into a count of lit boxes: Damage 3 with index 1 multiplies the
        // factor by 3 + 1 + 1 = 5.
        totalDamage = player.PlayerDamageFactor * (player.Damage + damageIndexCounter + 1);
    }

    public void OpenBladeBoxes(bool isStart) => LightBoxes();

    public void OpenBlade() => ShowModel();

    public void OpenBladeTexts() => ShowName();

    /// <summary>Writes "10", "20", … on the boxes, from the player's damage level.</summary>
    public void WriteBladeBoxesValues()
    {
        int damage = Database.Instance!.GetPlayerData().Damage;
        // Box k shows ten times (damage + k + 1), so at Damage 3 the first boxes read "40", "50"
        // and "60".
        for (int k = 0; k < bladeBoxes.Count; k++) ForgeLabels.Set(bladeBoxes[k], _boxTexts[damage + k + 1]);
    }

    public int PlayerDamage()
    {
        // With no box lit, the level is read afresh, so upgrades made since Start count. Damage 3
        // gives (3 + 1) * 10 = 40, which also overwrites totalDamage.
        if (damageIndexCounter == -1) totalDamage = (Database.Instance!.GetPlayerData().Damage + 1) * 10;
        // The cast drops any fraction instead of rounding.
        return (int)totalDamage;
    }

    public void ReturnDamageIndexEvent() { }

    public void SpeedEventCount(int count) { }
}
