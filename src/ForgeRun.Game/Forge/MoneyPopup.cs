using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The "+10" / "-10" label that floats beside a mold or a tool gate, turned to face away from the main
/// camera so that it reads the right way round. Money that changes hands at one spot in quick turns (a
/// gate paying for each mold of the line, a wall taking several) is summed on one popup, which grows
/// with each hit and stays for 2 s after the last: stacked popups would read as a smear, and a popup
/// replaced by the next would show a tenth of what was paid.
/// </summary>
public static class MoneyPopup
{
    public static readonly Color GainColor = new(0.15f, 0.85f, 0.25f);
    public static readonly Color LossColor = new(0.95f, 0.2f, 0.2f);
    public const float Lifetime = 2f;
    public static readonly Vector3 Offset = new(2f, 1f, 0f);

    /// <summary>Popups that start closer together than this count as one spot.</summary>
    public const float SameSpot = 1.5f;

    /// <summary>A hit this soon after the last one at the same spot adds to its popup.</summary>
    public const float JoinWindow = 0.5f;

    /// <param name="tallies">The popups already showing in the level; without them every hit gets a popup of its own.</param>
    public static GameObject? ShowGain(Engine engine, Template? moneyVFX, MoneyTallies? tallies, Vector3 basePoint, int amount) =>
        Show(engine, moneyVFX, tallies, basePoint, amount, gain: true);

    /// <param name="tallies">The popups already showing in the level; without them every hit gets a popup of its own.</param>
    public static GameObject? ShowLoss(Engine engine, Template? moneyVFX, MoneyTallies? tallies, Vector3 basePoint, int amount) =>
        Show(engine, moneyVFX, tallies, basePoint, amount, gain: false);

    private static GameObject? Show(Engine engine, Template? moneyVFX, MoneyTallies? tallies, Vector3 basePoint, int amount, bool gain)
    {
        if (moneyVFX is null) return null;
        Vector3 at = basePoint + Offset;
        float now = engine.Time.Elapsed;
        if (tallies?.Joining(gain, now, at) is MoneyTally tally)
        {
            tally.Add(amount, now);
            tally.GetComponent<FloatUp>()!.Renew();
            Write(tally, tallies);
            // A fresh punch from rest each time, so quick hits never leave it swollen; made by the tally
            // itself, not a tween, since a gate paying a line punches it every few frames.
            tally.Punch();
            return tally.GameObject;
        }

        var camera = Camera.MainOf(engine);
        Quaternion facing = Quaternion.Identity;
        if (camera is not null)
        {
            Vector3 away = at - camera.Transform.Position;
            if (away.LengthSquared() > 1e-8f) facing = Angles.LookRotation(away, Vector3.UnitY);
        }
        var popup = engine.Pools.Spawn(moneyVFX, at, facing);
        var sum = popup.GetComponent<MoneyTally>() ?? popup.AddComponent<MoneyTally>();
        sum.IsGain = gain;
        sum.Add(amount, now);
        if (popup.GetComponent<FloatUp>() is FloatUp up) up.Origin = at;
        tallies?.Add(sum);
        Write(sum, tallies);
        return popup;
    }

    private static void Write(MoneyTally tally, MoneyTallies? tallies) =>
        ForgeLabels.Set(tally.GameObject, tallies?.TextOf(tally.IsGain, tally.Amount) ?? (tally.IsGain ? "+" : "-") + tally.Amount,
            tally.IsGain ? GainColor : LossColor);
}
