/*
 * Passes calls made on a stickman to the static event bus, with isPlayer choosing whose events are
 * raised. Attack first asks the bus for the striker's power, then raises a hit on the opponent
 * with it; the other methods only signal, and all but AttackEnded stay silent for an enemy.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Turns the animation events of a stickman's clips into events of the bus.</summary>
public sealed class AnimationEventTracker : Component
{
    public bool isPlayer;

    public void Attack()
    {
        if (isPlayer)
        {
            // The hit depends on an answer: when TryAsk returns false, nothing is raised.
            if (EventManager.getPlayersDamagePower.TryAsk(out int power)) EventManager.enemyGetHit.Raise(power);
        }
        else if (EventManager.getEnemysDamagePower.TryAsk(out int power)) EventManager.playerGetHit.Raise(power);
    }

    public void ReleaseAttackTrigger()
    {
        if (isPlayer) EventManager.playerReadyForNextAttack.Raise();
    }

    public void ReleaseFromDamage()
    {
        if (isPlayer) EventManager.playerReleaseFromDamage.Raise();
    }

    public void AttackEnded()
    {
        if (isPlayer) EventManager.playersAttackEnded.Raise();
        else EventManager.enemyAttackEnded.Raise();
    }

    public void Revive()
    {
        if (isPlayer) EventManager.playerRevived.Raise();
    }

    public void Footstep()
    {
        if (isPlayer) EventManager.playSound.Raise(SoundNames.FootstepStickman);
    }
}
