using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>
/// The "+10" / "-10" label that floats beside a mold or a tool gate for 2 s, turned to face away from
/// the main camera so that it reads the right way round. A gate pays for each mold of the line in quick
/// turns; popups stacked on one spot would read as a smear, so a new one takes over from any still
/// rising from the same spot.
/// </summary>
public static class MoneyPopup
{
    public static readonly Color GainColor = new(0.15f, 0.85f, 0.25f);
    public static readonly Color LossColor = new(0.95f, 0.2f, 0.2f);
    public const float Lifetime = 2f;
    public static readonly Vector3 Offset = new(2f, 1f, 0f);

    /// <summary>Popups that start closer together than this count as one spot.</summary>
    public const float SameSpot = 0.5f;

    public static GameObject? ShowGain(Engine engine, Template? moneyVFX, Vector3 basePoint, int amount) =>
        Show(engine, moneyVFX, basePoint, "+" + amount, GainColor);

    public static GameObject? ShowLoss(Engine engine, Template? moneyVFX, Vector3 basePoint, int amount) =>
        Show(engine, moneyVFX, basePoint, "-" + amount, LossColor);

    private static GameObject? Show(Engine engine, Template? moneyVFX, Vector3 basePoint, string text, Color color)
    {
        if (moneyVFX is null) return null;
        Vector3 at = basePoint + Offset;
        var camera = Camera.MainOf(engine);
        Quaternion facing = Quaternion.Identity;
        if (camera is not null)
        {
            Vector3 away = at - camera.Transform.Position;
            if (away.LengthSquared() > 1e-8f) facing = Angles.LookRotation(away, Vector3.UnitY);
        }
        foreach (var older in engine.FindObjectsOfType<FloatUp>())
            if (Vector3.Distance(older.Origin, at) < SameSpot) engine.Destroy(older.GameObject);
        var popup = engine.Instantiate(moneyVFX, at, facing);
        if (popup.GetComponent<FloatUp>() is FloatUp rising) rising.Origin = at;
        ForgeLabels.Set(popup, text, color);
        engine.Destroy(popup, Lifetime);
        return popup;
    }
}
