using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A row of dots that swell one after another while the game is loading.</summary>
public sealed class LoadingPulse : Component
{
    public Transform[] dots = [];
    public float period = 0.9f;

    protected override void Update()
    {
        for (int i = 0; i < dots.Length; i++)
        {
            float phase = (Time.Elapsed / period - i / (float)Math.Max(1, dots.Length)) * MathF.Tau;
            float swell = 0.75f + 0.35f * MathF.Max(0f, MathF.Sin(phase));
            dots[i].LocalScale = new Vector3(swell);
        }
    }
}
