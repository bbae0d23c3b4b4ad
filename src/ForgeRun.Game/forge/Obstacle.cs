/*
 * Reacts to whatever enters the obstacle's trigger, telling molds and the player apart by tag, and
 * reports the hit through EventManager without changing the line itself.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>A wall or a cylinder on the track: it knocks every mold that runs into it out of the line.</summary>
public sealed class Obstacle : Component
{
    public obstacleTypes obstacleType;
    public Template? vfxParticle;

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        // Obstacles of another type skip this block but still react to the player below.
        if (obstacleType is obstacleTypes.wall or obstacleTypes.cylinder && hit.CompareTag(ForgeTags.Uncollectable))
        {
            EventManager.playSound.Raise("Lose_Item");
            EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
            if (vfxParticle is not null)
                Instantiate(vfxParticle, Transform.Position + new Vector3(0f, 0f, -1f), Transform.Rotation);
            // The struck object travels with the event, so listeners know which mold to drop.
            if (obstacleType == obstacleTypes.wall) EventManager.droppedObjectWall.Raise(hit);
            else EventManager.droppedObjectCylinder.Raise(hit);
        }
        if (hit.CompareTag(ForgeTags.Player))
        {
            EventManager.playSound.Raise("Lose_Item");
            EventManager.obstacleCollision.Raise();
        }
    }
}
