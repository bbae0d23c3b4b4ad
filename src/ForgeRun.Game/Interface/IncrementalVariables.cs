using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The upgrade shop. Each button has at least three children: 0 the normal look, 1 the look of an
/// upgrade the player cannot pay for, 2 an icon that shakes on purchase.
/// </summary>
public sealed class IncrementalVariables
{
    public Button? healthButton;
    public Button? speedButton;
    public Button? damageButton;

    public TextLabel? healthLevelText;
    public TextLabel? speedLevelText;
    public TextLabel? damageLevelText;

    public TextLabel? healthCostText;
    public TextLabel? speedCostText;
    public TextLabel? damageCostText;

    public ParticleSystem? healthParticle;
    public ParticleSystem? speedParticle;
    public ParticleSystem? damageParticle;

    /// <summary>The price was above the money when the looks were last checked.</summary>
    public bool isHealthRewarded;
    public bool isSpeedRewarded;
    public bool isDamageRewarded;

    public int currentHealthCost;
    public int currentSpeedCost;
    public int currentDamageCost;
}
