using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>The body of a car variant as the race car takes it over: its tires, its collider and its rigid body.</summary>
public sealed class CarData : Component
{
    public GameObject[] Tires = [];
    public Collider? MeshColldier;
    public Rigidbody? CarRb;

    /// <summary>Set-up for a new car model: a kinematic body without gravity and a collider that starts disabled.</summary>
    public void SetCarData()
    {
        CarRb = GameObject.GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        CarRb.UseGravity = false;
        CarRb.IsKinematic = true;
        MeshColldier = GameObject.AddComponent<BoxCollider>();
        MeshColldier.Enabled = false;
    }
}
