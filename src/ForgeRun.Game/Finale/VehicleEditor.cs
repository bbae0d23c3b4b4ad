using System.Numerics;
using ForgeRun.Game.Race;
using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>
/// Lays out a car's four wheels and their springs from a few numbers, every frame, so a car can be
/// tuned while it plays. It runs only where the car's <see cref="References"/> is switched off.
/// </summary>
public sealed class VehicleEditor : Component
{
    public float wheelRadious = 0.34f;
    public float wheelYPosition = -0.5f;
    public float FrontWheelsZPosition = 1.5f;
    public float RearWheelsZPosition = -1.5f;
    public float GapBetweenWheels = 1f;
    public float SuspentionForce = 10000f;
    public float Damper = 100f;
    public float DeltaRayLength = 0.1f;

    protected override void Update()
    {
        var refs = GetComponent<References>();
        if (refs is null) return;
        if (refs.wheels is { } group) group.LocalPosition = new Vector3(0f, wheelYPosition, 0f);
        Place(refs.wheelFL, -GapBetweenWheels, FrontWheelsZPosition);
        Place(refs.wheelFR, GapBetweenWheels, FrontWheelsZPosition);
        Place(refs.wheelRL, -GapBetweenWheels, RearWheelsZPosition);
        Place(refs.wheelRR, GapBetweenWheels, RearWheelsZPosition);
        Transform?[] all = [refs.wheelFL, refs.wheelFR, refs.wheelRL, refs.wheelRR];
        foreach (var wheel in all)
            if (wheel?.GameObject.GetComponent<SphereCollider>() is { } sphere) sphere.Radius = wheelRadious;

        if (refs.wheelFL?.GameObject.GetComponent<SuspensionJoint>() is not { } front) return;
        var drive = front.VerticalDrive;
        drive.PositionDamper = Damper;
        drive.PositionSpring = SuspentionForce;
        foreach (var wheel in all)
            if (wheel?.GameObject.GetComponent<SuspensionJoint>() is { } joint) joint.VerticalDrive = drive;
    }

    private static void Place(Transform? wheel, float x, float z)
    {
        if (wheel is not null) wheel.LocalPosition = new Vector3(x, 0f, z);
    }
}
