using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Starts a lava or water stream once, when the first mold (or the runner) arrives in front of it.</summary>
public sealed class LavaTrigger : Component
{
    public GameObject? lava;
    public bool isWater;
    public bool once;

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !(other.CompareTag(ForgeTags.Player) || other.CompareTag(ForgeTags.Uncollectable))) return;
        if (lava is not null)
        {
            lava.SetActive(true);
            if (isWater)
            {
                ForgeTweens.LocalMoveY(lava.Transform, 3.2f, 0.75f);
                ForgeTweens.LocalScaleY(lava.Transform, 1f, 0.75f);
            }
            else ForgeTweens.LocalScaleY(lava.Transform, 1f, 1.5f);
        }
        once = true;
    }
}
