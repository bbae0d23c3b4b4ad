using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The flying money: one picture's template, where copies start and where they fly to.</summary>
public sealed class MoneyParticleVariables
{
    public Template? moneyVFX;

    /// <summary>The money counter the copies fly to.</summary>
    public GameObject? targetPosition;

    public RectTransform? fightSpawnPosition;
    public RectTransform? claimMoneySpawnPosition;
}
