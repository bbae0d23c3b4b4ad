/*
 * Shows one fighter's stats and keeps its own count of the health left. SetCharacterStats must
 * come first, as it sets the full health that later damage is clamped to and measured against;
 * TookDamage then lowers the count, the bars and the text. Both events carry a player flag, and a
 * panel ignores those meant for the other side.
 */
using System.Globalization;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Forge;

/// <summary>A stickman's floating health, speed and damage panel, turned to face the way the camera looks.</summary>
public sealed class StickmanStatController : Component
{
    public bool isPlayer;
    public TextLabel? healthText;
    public TextLabel? speedAmountText;
    public TextLabel? damageAmountText;
    public Image? realHealthBar;
    public Image? fakeHealthBar;
    public Template? damageVFX;
    public int fullHealth;
    public int currentHealth;
    public Tween? fillAmountTween;

    protected override void OnEnable()
    {
        EventManager.setCharacterStats.Add(SetCharacterStats);
        EventManager.tookDamage.Add(TookDamage);
    }

    protected override void OnDisable()
    {
        EventManager.setCharacterStats.Remove(SetCharacterStats);
        EventManager.tookDamage.Remove(TookDamage);
    }

    protected override void LateUpdate()
    {
        var camera = Camera.MainOf(Engine);
        if (camera is null) return;
        var rotation = camera.Transform.Rotation;
        // Looks along the camera's forward axis rather than at the camera, so the panel stays
        // parallel to the view wherever it stands, and takes the camera's up so that it tilts
        // along with it.
        Transform.LookAt(Transform.Position + System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rotation),
            System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, rotation));
    }

    public void SetCharacterStats(bool _isPlayer, int fullHealthValue, int healthValue, int speedValue, int damageValue)
    {
        if (_isPlayer != isPlayer) return;
        fullHealth = fullHealthValue;
        currentHealth = healthValue;
        // A world canvas is always drawn for the main camera, so the panel needs no camera of its own.
        float fill = Fraction(currentHealth, fullHealth);
        ForgeLabels.SetFill(realHealthBar, fill);
        ForgeLabels.SetFill(fakeHealthBar, fill);
        ForgeLabels.Set(healthText, Number(healthValue));
        ForgeLabels.Set(speedAmountText, Number(speedValue));
        ForgeLabels.Set(damageAmountText, Number(damageValue));
    }

    public void TookDamage(bool _isPlayer, int damageValue)
    {
        if (_isPlayer != isPlayer) return;
        // Health stops at 0: with 20 left, a hit of 30 leaves 0. Math.Max keeps the upper limit
        // from falling below the lower one, which would make Math.Clamp throw.
        currentHealth = Math.Clamp(currentHealth - damageValue, 0, Math.Max(fullHealth, 0));
        ForgeLabels.Set(healthText, Number(currentHealth));
        float fill = Fraction(currentHealth, fullHealth);
        ForgeLabels.SetFill(realHealthBar, fill);
        // The real bar drops at once while the fake one slides after it for 1 s. The earlier slide
        // is stopped first, or two tweens would drive the same bar.
        fillAmountTween?.Kill();
        fillAmountTween = ForgeTweens.Fill(fakeHealthBar, fill, 1f);
        if (damageVFX is not null && realHealthBar is not null)
        {
            var popup = Instantiate(damageVFX, realHealthBar.Transform.Position, System.Numerics.Quaternion.Identity);
            // Shows the full damage of the hit, even when less health than that was left.
            ForgeLabels.Set(popup, "-" + Number(damageValue), MoneyPopup.LossColor);
            Destroy(popup, 2f);
        }
    }

    // A panel that was never given a full health shows an empty bar rather than a division by zero.
    private static float Fraction(int part, int whole) => whole > 0 ? (float)part / whole : 0f;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
