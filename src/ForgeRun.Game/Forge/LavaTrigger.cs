using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>Starts a lava or water stream once, when the first mold (or the runner) arrives in front of it.</summary>
public sealed class LavaTrigger : Component
{
    public GameObject? lava;
    public bool isWater;
    public bool once;

    // The stream's tweens are made as the level starts, held, and let go when the stream starts, so the
    // pour makes no garbage in play; they read where the stream stands when they are let go.
    private Tween? _fall, _stretch;

    protected override void Start()
    {
        if (lava is null) return;
        if (isWater)
        {
            _fall = ForgeTweens.LocalMoveY(lava.Transform, 3.2f, 0.75f);
            _fall.Pause();
            _stretch = ForgeTweens.LocalScaleY(lava.Transform, 1f, 0.75f);
        }
        else _stretch = ForgeTweens.LocalScaleY(lava.Transform, 1f, 1.5f);
        _stretch.Pause();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (once || !(other.CompareTag(ForgeTags.Player) || other.CompareTag(ForgeTags.Uncollectable))) return;
        if (lava is not null)
        {
            lava.SetActive(true);
            _fall?.Play();
            _stretch?.Play();
        }
        once = true;
    }
}
