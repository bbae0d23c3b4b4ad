/*
 * Checks the interface around a run: which panels each scene and level shows, the money counter,
 * the options menu with its sound and vibration switches, the start button and the tutorial hints.
 * Stored data has to be in place before the interface is built, so each test passes it through
 * setUp and then raises events or taps buttons on the finished bed. Money raised during a run
 * changes only the shown sum; the stored sum changes when the earnings are credited. Taps inside
 * the options menu must wait until the menu has opened.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class HudTests
{
    [Fact]
    public void The_splash_scene_shows_only_the_splash_panel_and_leaves_the_texts_alone()
    {
        var bed = new InterfaceBed(sceneTypes.SplashScreen, d =>
        {
            InterfaceBed.SetLevel(d, 5);
            d.PlayerData.Money = 77;
        });
        var panels = bed.Manager.panels;

        Assert.True(panels.splashPanel!.ActiveInHierarchy);
        Assert.All(new[] { panels.inGamePanel!, panels.incrementalPanel!, panels.winPanel!, panels.failPanel! },
            p => Assert.False(p.ActiveSelf, p.Name));
        Assert.All(panels.tutorialPanels, p => Assert.False(p.ActiveSelf, p.Name));
        // The stored level and money must not reach the texts in this scene, although both were
        // set before the build.
        Assert.NotEqual("LVL 5", bed.Manager.inGameVariables.levelText!.Text);
        Assert.NotEqual("77", bed.Manager.inGameVariables.moneyText!.Text);
    }

    [Fact]
    public void The_first_level_shows_the_play_screen_and_the_drag_hint_without_the_shop()
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            d.PlayerData.Money = 50;
            // Both settings are stored as off, so pictures left at the scene's own state would
            // fail the checks below.
            d.GameSettings.Sound = false;
            d.GameSettings.Haptic = false;
        });
        var panels = bed.Manager.panels;

        Assert.True(panels.inGamePanel!.ActiveInHierarchy);
        // Entry 0 is the drag hint and entry 1 the second hint, which waits for its own event.
        Assert.True(panels.tutorialPanels[0].ActiveInHierarchy);
        Assert.False(panels.tutorialPanels[1].ActiveSelf);
        Assert.False(panels.incrementalPanel!.ActiveSelf);
        Assert.False(panels.splashPanel!.ActiveSelf);
        Assert.True(bed.Ui.StartButton.IsActiveAndEnabled);
        Assert.Equal("LVL 1", bed.Manager.inGameVariables.levelText!.Text);
        Assert.Equal("50", bed.Manager.inGameVariables.moneyText!.Text);
        // The switch pictures show the stored settings on the first level too, not the scene's "on".
        Assert.Equal(GameIcons.SoundOff, bed.Manager.optionsVariables.soundImage!.Sprite);
        Assert.Equal(GameIcons.VibrationOff, bed.Manager.optionsVariables.hapticImage!.Sprite);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    [InlineData(1, true, true)]
    [InlineData(4, false, true)]
    public void The_switches_picture_the_stored_settings_on_every_level(int level, bool sound, bool haptic)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, level);
            d.GameSettings.Sound = sound;
            d.GameSettings.Haptic = haptic;
        });

        Assert.Equal(sound ? GameIcons.SoundOn : GameIcons.SoundOff, bed.Manager.optionsVariables.soundImage!.Sprite);
        Assert.Equal(haptic ? GameIcons.VibrationOn : GameIcons.VibrationOff, bed.Manager.optionsVariables.hapticImage!.Sprite);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Only_the_first_level_shown_dims_the_screen_about_the_start_button(int level, bool spotlit)
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, level));

        // Inactive objects are searched too, so a mask that is merely hidden on a later level
        // would still be found.
        Assert.Equal(spotlit, bed.Engine.FindObjectsOfType<CutoutMaskUI>(includeInactive: true).Length == 1);
        Assert.Equal(spotlit, bed.Engine.Find("Spotlight") is not null);
    }

    [Fact]
    public void The_second_level_adds_the_shop_and_pictures_the_stored_settings()
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, 2);
            d.GameSettings.Sound = false;
            d.GameSettings.Haptic = true;
        });
        var shop = bed.Manager.incrementalVariables;

        Assert.True(bed.Manager.panels.incrementalPanel!.ActiveInHierarchy);
        Assert.Equal("LVL 2", bed.Manager.inGameVariables.levelText!.Text);
        Assert.Equal(["LEVEL 1", "LEVEL 1", "LEVEL 1"], new[] { shop.healthLevelText!.Text, shop.speedLevelText!.Text, shop.damageLevelText!.Text });
        // The shop's starting prices differ: health costs 150, speed and damage 100 each.
        Assert.Equal(["150", "100", "100"], new[] { shop.healthCostText!.Text, shop.speedCostText!.Text, shop.damageCostText!.Text });
        Assert.Equal(GameIcons.SoundOff, bed.Manager.optionsVariables.soundImage!.Sprite);
        Assert.Equal(GameIcons.VibrationOn, bed.Manager.optionsVariables.hapticImage!.Sprite);
    }

    [Fact]
    public void Money_near_the_top_of_a_whole_number_shows_and_is_credited_at_the_top_instead_of_wrapping()
    {
        // Five below the top, so adding 40 in plain int arithmetic would wrap round to a negative
        // sum.
        var bed = new InterfaceBed(setUp: d => d.PlayerData.Money = int.MaxValue - 5);
        var moneyText = bed.Manager.inGameVariables.moneyText!;

        EventManager.levelEarnMoney.Raise(40);
        Assert.Equal("2147483647", moneyText.Text);

        // Showing and crediting are separate steps, and each has to stop at int.MaxValue by
        // itself.
        Assert.True(bed.Manager.CreditLevelEarnings(40));
        Assert.Equal(int.MaxValue, bed.Data.PlayerData.Money);
    }

    [Fact]
    public void Earnings_show_on_top_of_the_stored_money_without_changing_it()
    {
        var bed = new InterfaceBed(setUp: d => d.PlayerData.Money = 50);
        var moneyText = bed.Manager.inGameVariables.moneyText!;

        EventManager.levelEarnMoney.Raise(10);
        Assert.Equal("60", moneyText.Text);
        // A negative amount takes earnings back, so the counter returns to the stored 50.
        EventManager.levelEarnMoney.Raise(-10);
        Assert.Equal("50", moneyText.Text);

        Assert.Equal(50, bed.Data.PlayerData.Money);
        // The manager keeps the run's earnings apart from the stored money: 10 - 10 leaves 0.
        Assert.Equal(0, bed.Manager.money);
    }

    [Theory]
    [InlineData(12_340, 10, "12350", "12360", "12370", "12360")]
    [InlineData(987_654, 25, "987679", "987704", "987729", "987704")]
    public void Run_earnings_on_a_large_stored_sum_show_without_making_garbage(int stored, int payment, string first, string second, string third, string afterLoss)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            d.PlayerData.Money = stored;
            // The level's payment is set to the same amount that is raised below, so the sums
            // shown are whole payments on top of the stored money.
            d.GamePlayData.MoneyInGame = payment;
        });
        var moneyText = bed.Manager.inGameVariables.moneyText!;
        var shown = new List<string>();

        // Switched on only after the bed is built, so the allocations of building it are not
        // counted.
        AllocationProbe.Enabled = true;
        try
        {
            // Three gains and one loss: 12340 goes to 12350, 12360 and 12370, then back to 12360,
            // a sum already shown once.
            foreach (int amount in new[] { payment, payment, payment, -payment })
            {
                EventManager.levelEarnMoney.Raise(amount);
                shown.Add(moneyText.Text);
            }
            // Only allocations owned by UIManager count; what the test's own list allocates is
            // ignored.
            Assert.DoesNotContain(AllocationProbe.Parts(), p => p.Owner == typeof(UIManager));
        }
        finally { AllocationProbe.Enabled = false; }

        Assert.Equal([first, second, third, afterLoss], shown);
    }

    [Fact]
    public void Earnings_past_what_a_level_can_pay_still_show_the_right_sum()
    {
        var bed = new InterfaceBed(setUp: d => d.PlayerData.Money = 12_340);
        var moneyText = bed.Manager.inGameVariables.moneyText!;

        // 12340 + 5005 = 17345. Taking 6000 away then gives 11345, which is below the stored sum,
        // so net losses must show as well.
        EventManager.levelEarnMoney.Raise(5_005);
        Assert.Equal("17345", moneyText.Text);
        EventManager.levelEarnMoney.Raise(-6_000);
        Assert.Equal("11345", moneyText.Text);
    }

    [Fact]
    public void The_play_screen_flips_on_each_raise()
    {
        var bed = new InterfaceBed();
        var panel = bed.Manager.panels.inGamePanel!;

        // The event carries no state: each raise turns the panel to the opposite of what it was,
        // and it starts out shown.
        EventManager.inGamePanel.Raise();
        Assert.False(panel.ActiveSelf);
        EventManager.inGamePanel.Raise();
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_pressed_twice_comes_back_to_where_it_was_and_saves_each_time()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        var picture = bed.Manager.optionsVariables.soundImage!;

        bed.Tap(bed.Ui.SettingsButton);
        Assert.True(bed.Manager.optionsVariables.isOpen);
        Assert.Equal([vibrationTypes.Selection], bed.Haptics);
        Assert.Equal(["Button_Click"], bed.Sounds);
        // The menu needs this time to open before the switch inside it can be tapped.
        bed.Runner.RunSeconds(0.3f);

        bed.Tap(bed.Ui.SoundSwitch);
        Assert.False(bed.Data.GameSettings.Sound);
        Assert.Equal(GameIcons.SoundOff, picture.Sprite);
        // Writes are counted from the end of the build. One write here means that the switch saved
        // at once and that opening the menu saved nothing.
        Assert.Equal(1, bed.WritesSinceBuilt);
        Assert.Contains("\"Sound\":false", bed.Frame.SaveText);

        bed.Tap(bed.Ui.SoundSwitch);
        Assert.True(bed.Data.GameSettings.Sound);
        Assert.Equal(GameIcons.SoundOn, picture.Sprite);
        Assert.Equal(2, bed.WritesSinceBuilt);
        Assert.Contains("\"Sound\":true", bed.Frame.SaveText);

        // One pulse for the settings button and one for each press of the switch. Only the
        // settings button clicks, so the sound list still has a single entry.
        Assert.Equal([vibrationTypes.Selection, vibrationTypes.Selection, vibrationTypes.Selection], bed.Haptics);
        Assert.Equal(["Button_Click"], bed.Sounds);
    }

    [Fact]
    public void The_vibration_switch_saves_its_new_state_and_shows_it()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 3));
        bed.Tap(bed.Ui.SettingsButton);
        bed.Runner.RunSeconds(0.3f);

        bed.Tap(bed.Ui.HapticSwitch);

        Assert.False(bed.Data.GameSettings.Haptic);
        Assert.Equal(GameIcons.VibrationOff, bed.Manager.optionsVariables.hapticImage!.Sprite);
        Assert.Contains("\"Haptic\":false", bed.Frame.SaveText);
    }

    [Fact]
    public void The_options_menu_opens_and_closes_with_its_button_and_closes_at_the_start()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        var animator = bed.Manager.optionsVariables.optionsAnimator!;
        // The animator sits on the parent, and its first child is the menu that is shown and
        // hidden.
        var menu = animator.Transform.GetChild(0).GameObject;
        Assert.False(menu.ActiveSelf);

        bed.Tap(bed.Ui.SettingsButton);
        bed.Runner.RunSeconds(0.3f);
        Assert.True(menu.ActiveInHierarchy);
        bed.Tap(bed.Ui.SettingsButton);
        bed.Runner.RunSeconds(0.3f);
        Assert.False(menu.ActiveSelf);

        // The menu is opened again so that the start button has an open menu to close.
        bed.Tap(bed.Ui.SettingsButton);
        bed.Runner.RunSeconds(0.3f);
        bed.Tap(bed.Ui.StartButton);
        bed.Runner.RunSeconds(0.3f);
        Assert.True(animator.GetBool("isClose"));
        Assert.False(menu.ActiveInHierarchy);
        Assert.False(bed.Ui.SettingsButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_start_button_hides_the_hints_and_the_shop_and_starts_the_run()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        var panels = bed.Manager.panels;

        bed.Tap(bed.Ui.StartButton);

        // The order counts as well as the content: startGame comes before startMovement, and
        // nothing else is recorded.
        Assert.Equal(["startGame", "startMovement"], bed.Raised);
        Assert.False(panels.incrementalPanel!.ActiveSelf);
        Assert.All(panels.tutorialPanels, p => Assert.False(p.ActiveInHierarchy));
        // The hints go away together through their shared parent, which is why the line above asks
        // for ActiveInHierarchy and not ActiveSelf.
        Assert.False(panels.tutorialPanels[0].Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(panels.inGamePanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// The hint shows while the level value is below the tutorial count: 1 and 2 are below 3, but 3
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void The_second_hint_shows_only_in_the_tutorial_levels(int levelValue, int tutorialLevels, bool shown)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, levelValue);
            d.LevelData.TutorialLevelCount = tutorialLevels;
        });
        // Starting switches off the hints' parent, so the second hint can become visible only if
        // its event brings the parent back as well.
        bed.Tap(bed.Ui.StartButton);

        EventManager.showSecondTutorial.Raise();
        Assert.Equal(shown, bed.Manager.panels.tutorialPanels[1].ActiveInHierarchy);

        EventManager.closeSecondTutorial.Raise();
        Assert.All(bed.Manager.panels.tutorialPanels, p => Assert.False(p.ActiveInHierarchy));
    }
}
