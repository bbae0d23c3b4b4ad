/*
 * Buys upgrades through the overlay's real buttons and checks money, levels, prices, looks,
 * vibration and saving. Shop puts the balance in the store before the overlay is built, so the
 * cards' first looks already follow from it. A tap then goes through the purchase, and the test
 * reads the result from the saved data, the labels and the bed's records. The price table is
 * checked on its own against plain data, without a scene.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class ShopTests
{
    private static InterfaceBed Shop(int money) => new(setUp: d =>
    {
        InterfaceBed.SetLevel(d, 2);
        d.PlayerData.Money = money;
    });

    /// <summary>
    /// A card has two looks as its first two children, and one is shown at a time. Both are tested,
    /// so a card with both on or both off does not count as too dear. Reordering the children
    /// breaks this.
    /// </summary>
    private static bool LooksTooDear(Button button) =>
        !button.Transform.GetChild(0).GameObject.ActiveSelf && button.Transform.GetChild(1).GameObject.ActiveSelf;

    /// <summary>
    /// The shown level is the steps bought plus one. Health costs 150 times that level, the others
    /// 100 times: two health steps give LEVEL 3 at 450, three damage steps give 400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "LEVEL 1", 150, 100, 100)]
    [InlineData(2, 1, 3, "LEVEL 3", 450, 200, 400)]
    public void Levels_and_prices_follow_the_steps_bought(int health, int speed, int damage, string healthLevel, int healthPrice, int speedPrice, int damagePrice)
    {
        var data = new UpgradeData { CurrentHealthLevel = health, CurrentSpeedLevel = speed, CurrentDamageLevel = damage };

        Assert.Equal(healthLevel, "LEVEL " + UIManager.ShownLevel(upgradeTypes.health, data));
        Assert.Equal((healthPrice, speedPrice, damagePrice),
            (UIManager.Price(upgradeTypes.health, data), UIManager.Price(upgradeTypes.speed, data), UIManager.Price(upgradeTypes.damage, data)));
    }

    [Fact]
    public void An_upgrade_the_money_cannot_pay_for_gets_its_second_look()
    {
        // 120 lies between the first prices: short of health at 150, enough for speed and damage
        // at 100.
        var bed = Shop(120);
        var shop = bed.Manager.incrementalVariables;

        Assert.True(LooksTooDear(bed.Ui.HealthButton));
        Assert.False(LooksTooDear(bed.Ui.SpeedButton));
        Assert.False(LooksTooDear(bed.Ui.DamageButton));
        Assert.Equal((true, false, false), (shop.isHealthRewarded, shop.isSpeedRewarded, shop.isDamageRewarded));
    }

    [Fact]
    public void Buying_damage_spends_the_price_raises_the_level_and_saves()
    {
        var bed = Shop(500);

        bed.Tap(bed.Ui.DamageButton);

        var player = bed.Data.PlayerData;
        // 500 less the first price of 100 leaves 400, and both the player's damage and the count
        // of steps bought go up by one.
        Assert.Equal((400, 1, 1), (player.Money, player.Damage, bed.Data.UpgradeData.CurrentDamageLevel));
        Assert.Equal("LEVEL 2", bed.Manager.incrementalVariables.damageLevelText!.Text);
        Assert.Equal("200", bed.Manager.incrementalVariables.damageCostText!.Text);
        Assert.Equal("400", bed.Manager.inGameVariables.moneyText!.Text);
        // One write per purchase; saving money and level separately would make two.
        Assert.Equal(1, bed.WritesSinceBuilt);
        Assert.Contains("\"Money\":400", bed.Frame.SaveText);
        Assert.Equal([vibrationTypes.Success], bed.Haptics);
    }

    [Fact]
    public void Speed_adds_one_whole_step_and_health_one_point()
    {
        var bed = Shop(1000);
        float speedBefore = bed.Data.PlayerData.Speed;
        int healthBefore = bed.Data.PlayerData.Health;

        bed.Tap(bed.Ui.SpeedButton);
        bed.Tap(bed.Ui.HealthButton);

        Assert.Equal(speedBefore + 1f, bed.Data.PlayerData.Speed);
        Assert.Equal(healthBefore + 1, bed.Data.PlayerData.Health);
        // Both prices are first steps, 100 for speed and 150 for health, leaving 750. Health's
        // next step then costs 300.
        Assert.Equal(1000 - 100 - 150, bed.Data.PlayerData.Money);
        Assert.Equal("300", bed.Manager.incrementalVariables.healthCostText!.Text);
    }

    [Theory]
    [InlineData(upgradeTypes.health, true)]
    [InlineData(upgradeTypes.speed, false)]
    [InlineData(upgradeTypes.damage, false)]
    public void Only_health_makes_the_hero_cheer(upgradeTypes upgrade, bool cheers)
    {
        var bed = Shop(1000);
        var button = upgrade switch { upgradeTypes.health => bed.Ui.HealthButton, upgradeTypes.speed => bed.Ui.SpeedButton, _ => bed.Ui.DamageButton };

        bed.Tap(button);

        // Read straight after the tap, so the state must be entered by the purchase itself.
        Assert.Equal(cheers, bed.Manager.warrior!.IsInState("Upgrade"));
    }

    /// <summary>The first damage step costs 100: tried with a coin less, the exact price and a coin more.</summary>
    [Theory]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(101, true, 1)]
    public void Money_equal_to_the_price_buys_the_step_and_a_coin_less_does_not(int money, bool bought, int left)
    {
        var bed = Shop(money);
        // The look is compared before the tap, since buying changes both the balance and the price
        // it depends on.
        Assert.Equal(!bought, LooksTooDear(bed.Ui.DamageButton));

        bed.Tap(bed.Ui.DamageButton);

        Assert.Equal((left, bought ? 1 : 0), (bed.Data.PlayerData.Money, bed.Data.UpgradeData.CurrentDamageLevel));
        Assert.Equal([bought ? vibrationTypes.Success : vibrationTypes.Failure], bed.Haptics);
    }

    [Fact]
    public void A_price_above_the_money_buys_nothing_and_says_no()
    {
        var bed = Shop(90);
        var card = bed.Ui.DamageButton.Transform;
        // Taken before the tap, as the refusal moves the card and this is the place it must return
        // to.
        var restingPlace = card.LocalPosition;

        bed.Tap(bed.Ui.DamageButton);

        Assert.Equal((90, 0, 0), (bed.Data.PlayerData.Money, bed.Data.PlayerData.Damage, bed.Data.UpgradeData.CurrentDamageLevel));
        Assert.Equal(0, bed.WritesSinceBuilt);
        Assert.Equal([vibrationTypes.Failure], bed.Haptics);
        Assert.Equal("LEVEL 1", bed.Manager.incrementalVariables.damageLevelText!.Text);
        bed.Runner.Step(3);
        // Three frames in, the card must be off its place; half a second later it must be back
        // within 0.01, a margin for rounding in the tween.
        Assert.NotEqual(restingPlace, card.LocalPosition);
        bed.Runner.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(restingPlace, card.LocalPosition) < 0.01f);
    }

    [Fact]
    public void The_looks_are_checked_again_after_each_purchase()
    {
        var bed = Shop(200);
        Assert.False(LooksTooDear(bed.Ui.HealthButton));

        bed.Tap(bed.Ui.DamageButton);

        Assert.Equal(100, bed.Data.PlayerData.Money);
        // The 100 left no longer covers health at 150 or damage, now at 200, but still equals
        // speed's price. One purchase therefore has to refresh the other cards as well as its own.
        Assert.True(LooksTooDear(bed.Ui.HealthButton));
        Assert.False(LooksTooDear(bed.Ui.SpeedButton));
        Assert.True(LooksTooDear(bed.Ui.DamageButton));
    }

    [Fact]
    public void A_bought_card_shakes_and_settles_back_at_its_resting_size()
    {
        var bed = Shop(500);
        var card = bed.Ui.DamageButton.Transform;
        // The third child, after the two looks, is the icon; it turns while the card itself is
        // checked for size.
        var icon = card.GetChild(2);

        bed.Tap(bed.Ui.DamageButton);
        bed.Runner.Step(5);
        Assert.NotEqual(Quaternion.Identity, icon.LocalRotation);

        bed.Runner.RunSeconds(1.1f);
        Assert.Equal(new Vector3(GameUi.ShopCardScale), card.LocalScale);
        // A dot product near 1 means the two rotations nearly coincide, so tiny rounding left by
        // the shake is accepted.
        Assert.True(Quaternion.Dot(Quaternion.Identity, icon.LocalRotation) > 0.9999f);
    }

    [Fact]
    public void Checking_the_money_changes_nothing()
    {
        var bed = Shop(120);
        // Called a second time on an unchanged balance: the looks stay as they were and nothing is
        // spent or written.
        bed.Manager.CheckTheMoney();
        Assert.True(LooksTooDear(bed.Ui.HealthButton));
        Assert.Equal(120, bed.Data.PlayerData.Money);
        Assert.Equal(0, bed.WritesSinceBuilt);
    }
}
