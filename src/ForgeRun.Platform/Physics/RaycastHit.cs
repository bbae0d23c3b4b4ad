using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>What a ray met first: the collider (a trigger volume, too, when asked for), where, how far and facing which way.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public bool IsTrigger => Collider.IsTrigger;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}
