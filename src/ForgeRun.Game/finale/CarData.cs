using ForgeRun.Platform;

namespace ForgeRun.Game.Finale;

/// <summary>What the race car needs from a built car: its tires, its body's collider and rigid body.</summary>
public sealed class CarData : Component
{
    public GameObject[] Tires = [];
    public Collider? MeshColldier;
    public Rigidbody? CarRb;

    /// <summary>Set-up step for a new car model: a resting body that ignores gravity and a switched-off collider.</summary>
    public void SetCarData()
    {
        CarRb = GameObject.AddComponent<Rigidbody>();
        CarRb.UseGravity = false;
        CarRb.IsKinematic = true;
        var collider = GameObject.AddComponent<BoxCollider>();
        collider.Enabled = false;
        MeshColldier = collider;
    }
}
