using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// In a car level the end boxes build the car, so they say what they build instead of the forge's
/// multipliers: a speed box makes the car faster and every third one brings the next car model; a damage box
/// adds armour that soaks up the stickmen's hits. The gates write their own labels when the run starts; these
/// go over them at the end of that frame.
/// </summary>
public sealed class CarRowLabels : Component
{
    public const string FasterCar = "FASTER";
    public const string NextModel = "NEW CAR";
    public const string Armour = "ARMOR";

    public SpeedGateController? SpeedGate;
    public DamageGateController? DamageGate;
    private bool _relabel;

    protected override void OnEnable() => EventManager.startMovement.Add(Relabel);

    protected override void OnDisable() => EventManager.startMovement.Remove(Relabel);

    private void Relabel() => _relabel = true;

    protected override void Start() => WriteLabels();

    protected override void LateUpdate()
    {
        if (!_relabel) return;
        _relabel = false;
        WriteLabels();
    }

    /// <summary>The label of speed box k (from 0): the box that makes the speed index a multiple of three brings a new model.</summary>
    public static string SpeedBoxLabel(int k) => (k + 1) % CarsHolder.CubesPerCar == 0 ? NextModel : FasterCar;

    public static string DamageBoxLabel(int k) => Armour + " " + (k + 1);

    public void WriteLabels()
    {
        if (SpeedGate is not null)
            for (int k = 0; k < SpeedGate.hiltBoxes.Count; k++) ForgeLabels.Set(SpeedGate.hiltBoxes[k], SpeedBoxLabel(k));
        if (DamageGate is not null)
            for (int k = 0; k < DamageGate.bladeBoxes.Count; k++) ForgeLabels.Set(DamageGate.bladeBoxes[k], DamageBoxLabel(k));
    }
}
