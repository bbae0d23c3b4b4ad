using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>Fills a bar over the splash scene's opening wait, so the player sees the game is on its way.</summary>
public sealed class LoadingBar : Component
{
    public Image? Fill;
    public float Duration = GameManager.OpeningWait;
    private float _elapsed;

    protected override void Update()
    {
        if (Fill is null) return;
        _elapsed += Time.DeltaTime;
        float t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        Fill.FillAmount = 1f - (1f - t) * (1f - t);
    }
}
