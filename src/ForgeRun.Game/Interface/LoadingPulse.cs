using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>A row of dots that swell one after another while the game is loading.</summary>
public sealed class LoadingPulse : Component
{
    public Transform[] Dots = [];
    public float Period = 0.9f;

    protected override void Update()
    {
        for (int i = 0; i < Dots.Length; i++)
        {
            float phase = (Time.Elapsed / Period - i / (float)Math.Max(1, Dots.Length)) * MathF.Tau;
            float swell = 0.75f + 0.35f * MathF.Max(0f, MathF.Sin(phase));
            Dots[i].LocalScale = new Vector3(swell);
        }
    }
}
