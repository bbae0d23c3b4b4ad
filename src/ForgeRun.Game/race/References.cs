using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The parts of a car model that the race and the physics car reach: the body mesh, the wheel group,
/// the four wheels and the explosion shown when the car blows up at the finish gap.
/// </summary>
public sealed class References : Component
{
    public Transform? meshBody;
    public Transform? wheels;
    public Transform? wheelFL;
    public Transform? wheelFR;
    public Transform? wheelRL;
    public Transform? wheelRR;
    public GameObject? ExplosionVFX;

    protected override void OnEnable()
    {
        if (GetComponent<VehicleEditor>() is { } editor) editor.Enabled = false;
        EventManager.activateExplosion.Add(carExplode);
    }

    protected override void OnDisable()
    {
        if (GetComponent<VehicleEditor>() is { } editor) editor.Enabled = true;
        EventManager.activateExplosion.Remove(carExplode);
    }

    public void carExplode() => ExplosionVFX?.SetActive(true);
}
