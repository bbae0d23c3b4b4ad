using System.Collections;
using ForgeRun.Platform;

namespace ForgeRun.Game.Race;

/// <summary>
/// The start light: red lamps that light one by one, then the green lamp. Its handler lists are run once
/// when the light is started and once when it turns green.
/// </summary>
public sealed class LightHolder
{
    public const float FirstWait = 0.5f;
    public const float LampWait = 0.7f;

    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);

    // A wait only says how long; one of each serves every countdown.
    private static readonly WaitSeconds FirstPause = Wait.Seconds(FirstWait);
    private static readonly WaitSeconds LampPause = Wait.Seconds(LampWait);

    public MeshRenderer? GreenLight;
    public MeshRenderer[] RedLights = [];
    public List<Action> OnLightComplete = new();
    public List<Action> OnLightStart = new();

    public void LightStart(Log? log = null)
    {
        foreach (var handler in OnLightStart.ToArray()) handler();
        log?.Diagnostic("Light Start");
    }

    /// <summary>The countdown, over a copy of the light taken now: handlers added later are not run by it.</summary>
    public IEnumerator LightCourotine(Log? log = null) => Countdown(Copy(), log);

    public LightHolder Copy() => new()
    {
        GreenLight = GreenLight,
        RedLights = RedLights.ToArray(),
        OnLightComplete = OnLightComplete.ToList(),
        OnLightStart = OnLightStart.ToList(),
    };

    private static IEnumerator Countdown(LightHolder light, Log? log)
    {
        log?.Diagnostic("Light Courotine");
        yield return FirstPause;
        foreach (var lamp in light.RedLights)
        {
            if (lamp is { IsAlive: true }) lamp.Color = Red;
            yield return LampPause;
        }
        if (light.GreenLight is { IsAlive: true } green) green.Color = Green;
        foreach (var handler in light.OnLightComplete) handler();
    }
}
