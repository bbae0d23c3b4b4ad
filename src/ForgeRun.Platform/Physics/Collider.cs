namespace ForgeRun.Platform;

/// <summary>
/// A collision shape on an object, sized in the object's frame. A trigger volume reports overlaps
/// (<see cref="Component.OnTriggerEnter"/>) and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
