namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private PhysicsWorld? _physics;

    /// <summary>Rigid bodies, colliders, triggers, raycasts and gravity; made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    partial void StepPhysics(float fixedDeltaTime)
    {
        _physics?.Step(fixedDeltaTime);
    }
}
