using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>A wall or a cylinder on the track: it knocks every mold that runs into it out of the line.</summary>
public sealed class Obstacle : Component
{
    /// <summary>How long a beaten obstacle takes to fold into the road.</summary>
    public const float GiveWayDuration = 0.3f;

    public obstacleTypes obstacleType;
    public Template? vfxParticle;

    /// <summary>
    /// This obstacle has thrown the runner back once. A runner that keeps its line would otherwise
    /// bounce off it forever; the second time it breaks through instead.
    /// </summary>
    public bool ThrewRunnerBack;

    /// <summary>Broken by the runner: it strikes nothing any more.</summary>
    public bool GivenWay;

    protected override void OnTriggerEnter(Collider other)
    {
        if (GivenWay) return;
        var hit = other.GameObject;
        if (obstacleType is obstacleTypes.wall or obstacleTypes.cylinder && hit.CompareTag(ForgeTags.Uncollectable))
        {
            EventManager.playSound.Raise(SoundNames.LoseItem);
            EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
            HitEffect();
            if (obstacleType == obstacleTypes.wall) EventManager.droppedObjectWall.Raise(hit);
            else EventManager.droppedObjectCylinder.Raise(hit);
        }
        if (hit.CompareTag(ForgeTags.Player))
        {
            EventManager.playSound.Raise(SoundNames.LoseItem);
            if (ThrewRunnerBack)
            {
                GiveWay();
                return;
            }
            ThrewRunnerBack = true;
            EventManager.obstacleCollision.Raise();
        }
    }

    /// <summary>The runner breaks through: the obstacle bursts, folds flat into the road and is gone.</summary>
    public void GiveWay()
    {
        GivenWay = true;
        EventManager.invokeHaptic.Raise(vibrationTypes.HeavyImpact);
        HitEffect();
        foreach (var collider in GameObject.GetComponents<Collider>()) collider.Enabled = false;
        ForgeTweens.LocalScaleY(Transform, 0.02f, GiveWayDuration).OnComplete(() => GameObject.SetActive(false));
    }

    private void HitEffect()
    {
        if (vfxParticle is not null)
            Engine.Pools.Spawn(vfxParticle, Transform.Position + new Vector3(0f, 0f, -1f), Transform.Rotation);
    }
}
