using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// Hands the car from the race to the physics car at the hand-over volume: the car leaves the spline rig,
/// stands upright, gets its physics wheels (the set its merge chose) and starts driving at a speed worked
/// out from how fast it was racing.
/// </summary>
public sealed class CarChanger : Component
{
    public const string CarTriggerTag = "CarTrigger";

    public CarModifications? CarModifications;
    public CarData? carData;
    public float carSpeed;
    public TireSet[] TiresSets = [];
    public References? tiresRefs;
    public carController? carController;

    /// <summary>True once the car has been handed over: the body's own colliders change with its wheels and may meet the volume again.</summary>
    public bool HandedOver;

    /// <summary>Race speeds 80 to 160 become physics speeds 2.5 to 5.</summary>
    public static float PhysicsSpeedFor(float followerSpeed) => 2.5f + 2.5f * Math.Clamp((followerSpeed - 80f) / 80f, 0f, 1f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CarTriggerTag) || HandedOver) return;
        HandedOver = true;
        Transform.SetParent(null, keepWorldPose: true);
        var r = Transform.Rotation;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(r.X, 0f, r.Z, r.W));
        EventManager.ActivateWheels.Raise();
        if (!EventManager.followerSpeed.TryAsk(out float follower)) return;
        carSpeed = PhysicsSpeedFor(follower);
        if (CarModifications is not null) SetTires(CarModifications.TireSetType - 1);
        EventManager.ChangeCar.Raise(carSpeed);
        CarModifications?.smokeEffect?.GameObject.SetActive(false);
        DisableScripts();
    }

    public void SetTires(int index)
    {
        if (index < 0 || index >= TiresSets.Length) return;
        var set = TiresSets[index];
        set.Holder?.SetActive(true);
        if (tiresRefs is not null)
        {
            tiresRefs.wheelFL = set.wheelFL;
            tiresRefs.wheelFR = set.wheelFR;
            tiresRefs.wheelRL = set.wheelRL;
            tiresRefs.wheelRR = set.wheelRR;
        }
        if (carController is null) return;
        if (carController.TurnTires.Length < 2) Array.Resize(ref carController.TurnTires, 2);
        if (carController.TireMeshes.Length < 4) Array.Resize(ref carController.TireMeshes, 4);
        carController.TurnTires[0] = tiresRefs?.wheelFL ?? set.wheelFL;
        carController.TurnTires[1] = tiresRefs?.wheelFR ?? set.wheelFR;
        carController.TireMeshes[0] = set.MwheelFL;
        carController.TireMeshes[1] = set.MwheelFR;
        carController.TireMeshes[2] = set.MwheelRL;
        carController.TireMeshes[3] = set.MwheelRR;
    }

    public void DisableScripts()
    {
        if (carData is not null) carData.Enabled = false;
        if (CarModifications is not null) CarModifications.Enabled = false;
    }
}
