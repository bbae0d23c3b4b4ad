using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>A stickman standing on the race track: animated until the car hits it, then a ragdoll blasted away from the car.</summary>
public sealed class ObstacleStickmen : Component
{
    public const float BlastForce = 40000f;
    public const float BlastRadius = 100f;

    public Animator? obstacleAnimator;
    public Rigidbody[] rigidbodies = [];
    public Collider[] colliders = [];
    public bool isTriggered;

    public void SetRagdollState(Vector3 targetPosition, bool state)
    {
        isTriggered = true;
        if (obstacleAnimator is not null) obstacleAnimator.Enabled = !state;
        foreach (var body in rigidbodies)
        {
            if (body is not { IsAlive: true }) continue;
            body.IsKinematic = !state;
            body.AddExplosionForce(BlastForce, targetPosition, BlastRadius);
        }
    }

    /// <summary>Prepares a stickman when it is laid out: its own animator, and every body on it and its active children, each of mass 1.</summary>
    public void SetObstacle()
    {
        obstacleAnimator = GetComponent<Animator>();
        rigidbodies = GetComponentsInChildren<Rigidbody>();
        foreach (var body in rigidbodies) body.Mass = 1f;
    }
}
