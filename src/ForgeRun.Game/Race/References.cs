using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The parts of a car model that the race and the physics car reach: the body mesh, the wheel group and
/// its four wheels, and the explosion shown when the car blows up. While it is enabled the model's wheel
/// layout editor is kept off.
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

    /// <summary>The wheel layout editor on the same object, switched off while this component is on.</summary>
    public Component? VehicleEditor;

    // Made once: the build-up switches the car variants off and on as cubes come.
    private readonly Action _onExplode;

    public References() => _onExplode = carExplode;

    protected override void OnEnable()
    {
        if (VehicleEditor is not null) VehicleEditor.Enabled = false;
        EventManager.activateExplosion.Add(_onExplode);
    }

    protected override void OnDisable()
    {
        if (VehicleEditor is { IsAlive: true }) VehicleEditor.Enabled = true;
        EventManager.activateExplosion.Remove(_onExplode);
    }

    public void carExplode() => ExplosionVFX?.SetActive(true);
}
