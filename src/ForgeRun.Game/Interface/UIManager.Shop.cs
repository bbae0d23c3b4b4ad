using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The upgrade shop: health, speed and damage, each with a level and a price that grows per step.
public sealed partial class UIManager
{
    /// <summary>The shown level of an upgrade: its base level plus the steps bought.</summary>
    public static int ShownLevel(upgradeTypes upgrade, UpgradeData data) => upgrade switch
    {
        upgradeTypes.health => data.BaseHealthLevel + data.CurrentHealthLevel,
        upgradeTypes.speed => data.BaseSpeedLevel + data.CurrentSpeedLevel,
        _ => data.BaseDamageLevel + data.CurrentDamageLevel,
    };

    /// <summary>The price of an upgrade's next step.</summary>
    public static int Price(upgradeTypes upgrade, UpgradeData data) => upgrade switch
    {
        upgradeTypes.health => data.BaseHealthCost + data.CurrentHealthLevel * data.HealthCostFactor,
        upgradeTypes.speed => data.BaseSpeedCost + data.CurrentSpeedLevel * data.SpeedCostFactor,
        _ => data.BaseDamageCost + data.CurrentDamageLevel * data.DamageCostFactor,
    };

    private void UpdateIncrementalValues()
    {
        var data = Database.Instance.GetUpgradeData();
        var shop = incrementalVariables;
        SetText(shop.healthLevelText, "LEVEL " + Number(ShownLevel(upgradeTypes.health, data)));
        SetText(shop.damageLevelText, "LEVEL " + Number(ShownLevel(upgradeTypes.damage, data)));
        SetText(shop.speedLevelText, "LEVEL " + Number(ShownLevel(upgradeTypes.speed, data)));

        shop.currentHealthCost = Price(upgradeTypes.health, data);
        shop.currentDamageCost = Price(upgradeTypes.damage, data);
        shop.currentSpeedCost = Price(upgradeTypes.speed, data);
        SetText(shop.healthCostText, Number(shop.currentHealthCost));
        SetText(shop.damageCostText, Number(shop.currentDamageCost));
        SetText(shop.speedCostText, Number(shop.currentSpeedCost));
    }

    /// <summary>
    /// Gives each upgrade button the look its price calls for: the second look when the money does not
    /// cover it, the normal look when it does. Run when the shop is laid out and after every purchase.
    /// </summary>
    private void CheckTheUpgradeMoney()
    {
        int cash = Database.Instance.GetPlayerData().Money;
        var shop = incrementalVariables;
        shop.isHealthRewarded = cash < shop.currentHealthCost;
        shop.isSpeedRewarded = cash < shop.currentSpeedCost;
        shop.isDamageRewarded = cash < shop.currentDamageCost;
        ChangeButtonType(shop.isHealthRewarded, shop.healthButton);
        ChangeButtonType(shop.isSpeedRewarded, shop.speedButton);
        ChangeButtonType(shop.isDamageRewarded, shop.damageButton);
    }

    private static void ChangeButtonType(bool isRewarded, Button? upgradeButton)
    {
        if (upgradeButton is null || upgradeButton.Transform.ChildCount < 2) return;
        upgradeButton.Transform.GetChild(0).GameObject.SetActive(!isRewarded);
        upgradeButton.Transform.GetChild(1).GameObject.SetActive(isRewarded);
    }

    /// <summary>
    /// Buys one step of an upgrade. A step the money does not cover is refused: nothing is bought, the
    /// button shakes and a failure pulse plays, so the money never goes below zero.
    /// </summary>
    public void IncerementalJointProcess(upgradeTypes whichUpgrade)
    {
        var upgrades = Database.Instance.GetUpgradeData();
        var player = Database.Instance.GetPlayerData();
        var shop = incrementalVariables;
        int price = Price(whichUpgrade, upgrades);
        if (player.Money < price)
        {
            RefusedPurchaseEffect(ButtonOf(whichUpgrade));
            EventManager.invokeHaptic.Raise(vibrationTypes.Failure);
            return;
        }

        player.Money -= price;
        switch (whichUpgrade)
        {
            case upgradeTypes.health:
                player.Health += 1;
                upgrades.CurrentHealthLevel += 1;
                shop.healthParticle?.Play();
                IncrementalButtonEffect(shop.healthButton);
                warrior?.Play("Upgrade");
                break;
            case upgradeTypes.speed:
                player.Speed += 1.0f;
                upgrades.CurrentSpeedLevel += 1;
                shop.speedParticle?.Play();
                IncrementalButtonEffect(shop.speedButton);
                break;
            default:
                player.Damage += 1;
                upgrades.CurrentDamageLevel += 1;
                shop.damageParticle?.Play();
                IncrementalButtonEffect(shop.damageButton);
                break;
        }

        SetText(inGameVariables.moneyText, Number(player.Money));
        Database.Instance.SetPlayerData(player);
        Database.Instance.SetUpgradeData(upgrades);
        Database.Instance.SaveData();
        EventManager.invokeHaptic.Raise(vibrationTypes.Success);
        UpdateIncrementalValues();
        CheckTheUpgradeMoney();
    }

    /// <summary>Kept for the shop's scene bindings; it does nothing.</summary>
    public void CheckTheMoney() { }

    private Button? ButtonOf(upgradeTypes upgrade) => upgrade switch
    {
        upgradeTypes.health => incrementalVariables.healthButton,
        upgradeTypes.speed => incrementalVariables.speedButton,
        _ => incrementalVariables.damageButton,
    };

    private void IncrementalButtonEffect(Button? button)
    {
        if (button is null) return;
        var t = button.Transform;
        t.ShakeScale(0.5f, 0.1f, 10, 90f, fadeOut: true).SetEase(Ease.Linear)
            .OnComplete(() => t.ScaleTo(new System.Numerics.Vector3(0.7f), 0.5f).SetEase(Ease.Linear));
        if (t.ChildCount > 2) t.GetChild(2).ShakeRotation(0.5f, 20f, 20, 90f, fadeOut: true);
    }

    private static void RefusedPurchaseEffect(Button? button)
    {
        if (button is null) return;
        button.Transform.ShakePosition(0.3f, new System.Numerics.Vector3(18f, 0f, 0f), 12, 0f, fadeOut: true);
    }
}
