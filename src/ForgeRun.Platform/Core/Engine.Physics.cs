namespace ForgeRun.Platform;

public sealed partial class Engine
{
    private PhysicsWorld? _physics;

    /// <summary>Rigid bodies, colliders, triggers, raycasts and gravity; made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this);

    /// <summary>
    /// The share of a fixed step the loop has banked towards the next one (0 to 1), read after this frame's
    /// steps: how far drawing is between the last two stepped poses.
    /// </summary>
    public float FixedStepFraction => Math.Clamp(_fixedAccumulator / Time.FixedDeltaTime, 0f, 1f);

    /// <summary>Where a transform is drawn this frame: between its body's last two steps (see <see cref="PhysicsWorld.DrawnLocalToWorld"/>).</summary>
    public System.Numerics.Matrix4x4 DrawnLocalToWorld(Transform t) => _physics?.DrawnLocalToWorld(t) ?? t.LocalToWorld;

    public System.Numerics.Vector3 DrawnPosition(Transform t) => _physics?.DrawnPosition(t) ?? t.Position;

    public System.Numerics.Quaternion DrawnRotation(Transform t) => _physics?.DrawnRotation(t) ?? t.Rotation;

    partial void StepPhysics(float fixedDeltaTime)
    {
        _physics?.Step(fixedDeltaTime);
    }
}
