using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>Fills a bar over the splash scene's opening wait, so the player sees the game is on its way.</summary>
public sealed class LoadingBar : Component
{
    public Image? fill;
    public float duration = GameManager.OpeningWait;
    private float _elapsed;

    protected override void Update()
    {
        if (fill is null) return;
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp(_elapsed / duration, 0f, 1f);
        fill.FillAmount = 1f - (1f - t) * (1f - t);
    }
}
