/*
 * Follows the win panel from the moment it opens until the level is left: the multiplier needle,
 * the character fill, the two money buttons, the claim or loss of a character, and the flying
 * money pictures. Each test builds its own bed on level 3 with 50 money, raises events or taps
 * buttons, runs game time, then reads the texts, the stored data and the recorded events, sounds
 * and haptics. Earnings are raised before the panel opens. Waits matter, because the fill takes
 * about a second and some buttons appear only later.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class EndPanelTests
{
    /// <summary>
    /// The caller's setUp runs last, so a test can override the level and money set here as well as
    /// add its own data.
    /// </summary>
    private static InterfaceBed ForgeLevel(Action<DataList>? setUp = null) => new(setUp: d =>
    {
        InterfaceBed.SetLevel(d, 3);
        d.PlayerData.Money = 50;
        setUp?.Invoke(d);
    });

    /// <summary>Holds the needle still, so a test can set the multiplier itself.</summary>
    private static void HoldNeedle(InterfaceBed bed) =>
        bed.Manager.winPanelVariables.needle!.Speed = 0f;

    [Fact]
    public void A_new_multiplier_rewrites_the_claim_and_get_texts()
    {
        var bed = ForgeLevel();
        EventManager.levelEarnMoney.Raise(40);
        // A moving needle would raise multiplier changes of its own and overwrite the 3 raised
        // below.
        HoldNeedle(bed);
        EventManager.showWinPanel.Raise();
        // Drops the pulses caused by opening the panel, so the one left at the end belongs to the
        // multiplier change.
        bed.Haptics.Clear();

        EventManager.multiplierValueChanged.Raise(3);

        var win = bed.Manager.winPanelVariables;
        // The claim text carries the product, 40 * 3 = 120, while the plain offer stays at the
        // bare 40.
        Assert.Equal(("+120", "CLAIM X3", "Get 40"), (win.claimMoneyText!.Text, win.claimMultiplierText!.Text, win.getMoneyText!.Text));
        Assert.Equal(3, win.multiplier);
        Assert.Equal([vibrationTypes.MediumImpact], bed.Haptics);
    }

    [Fact]
    public void The_swinging_needle_marks_each_zone_it_enters()
    {
        var bed = ForgeLevel();
        var seen = new List<int>();
        // Listens before the panel opens, so the first zone change is not missed.
        EventManager.multiplierValueChanged.Add(seen.Add);
        EventManager.showWinPanel.Raise();

        bed.Runner.RunSeconds(2.3f);

        var zones = GameUi.MultiplierZones;
        // One swing goes up through the zones and back. The starting zone is not reported, and
        // neither is the last zone a second time on the way back, hence the two Skip(1). Zones a,
        // b, c would give b, c, b, a, which is 2 * (3 - 1) = 4 changes.
        Assert.Equal(zones.Skip(1).Concat(zones.Reverse().Skip(1)), seen.Take(12));
        Assert.Equal(2 * (zones.Length - 1), seen.Count);
        Assert.Equal(seen.Count, bed.Sounds.Count(s => s == "Wheel_Change"));
        Assert.Equal(seen[^1], bed.Manager.winPanelVariables.multiplier);
    }

    /// <summary>
    /// With a RewardRate of 5, one step is worth 20 percent. Progress 4 goes from %80 to %100 and
    /// is complete; 0 ends at %20 and 2 goes from %40 to %60, both incomplete.
    /// </summary>
    [Theory]
    [InlineData(4f, "%100", true)]
    [InlineData(0f, "%20", false)]
    [InlineData(2f, "%60", false)]
    public void The_character_fill_runs_one_step_and_ends_in_stats_or_a_glow(float progress, string shown, bool complete)
    {
        var bed = ForgeLevel(d =>
        {
            d.RewardData.RewardRate = 5;
            d.RewardData.RewardProgress = progress;
        });
        var win = bed.Manager.winPanelVariables;

        EventManager.showWinPanel.Raise();
        // Read before any frame runs: the text starts from the stored progress, and the fill then
        // moves it up one step.
        Assert.Equal("%" + (int)(progress * 20), win.percentageText!.Text);
        bed.Runner.RunSeconds(1.05f);

        Assert.Equal(shown, win.percentageText.Text);
        Assert.Equal(complete, bed.Manager.isRewardFillComplete);
        Assert.Equal(complete, bed.Count("characterFilled") == 1);
        // The two outcomes exclude each other: the glow marks an unfinished character, the stat
        // panel a finished one.
        Assert.Equal(!complete, win.shiningSprite!.ActiveSelf);
        Assert.Equal(complete, bed.Manager.statsVariables.statPanel!.ActiveSelf);
        Assert.Equal(1, bed.Count("fillCharacter"));
        // This event is a question, so the test needs both that somebody answers and that the
        // answer matches the outcome.
        Assert.True(EventManager.rewardFillCompleted.TryAsk(out bool answer) && answer == complete);
        Assert.True(bed.Engine.Log.Contains("Current Percentage: " + progress * 20));
    }

    [Fact]
    public void A_finished_fill_grows_the_stat_panel_and_fills_its_bars()
    {
        var bed = ForgeLevel(d => d.RewardData.RewardProgress = 4f);
        var stats = bed.Manager.statsVariables;
        EventManager.showWinPanel.Raise();
        // The first part of the wait covers the fill, the second the growth of the panel and its
        // bars, which starts after it.
        bed.Runner.RunSeconds(1.05f + 1.8f);

        Assert.Equal(-280f, bed.Manager.winPanelVariables.characterImage!.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, stats.statPanel!.Transform.LocalScale.X, 3);
        Assert.All(new[] { stats.damagePanel!, stats.speedPanel!, stats.healthPanel! }, p => Assert.Equal(1f, p.Transform.LocalScale.X, 3));
        foreach (var (white, fake) in new[] { (stats.damageWhiteBar!, stats.damageFakeBar!), (stats.speedWhiteBar!, stats.speedFakeBar!), (stats.healthWhiteBar!, stats.healthFakeBar!) })
        {
            Assert.InRange(white.FillAmount, 0.15f, 0.45f);
            // The fake bar runs ahead of the white one by 0.15 to 0.32; the 1e-4 absorbs rounding
            // in the float subtraction.
            Assert.InRange(fake.FillAmount - white.FillAmount, 0.15f - 1e-4f, 0.32f + 1e-4f);
        }
    }

    [Fact]
    public void A_character_id_past_the_list_starts_the_unlocking_over()
    {
        var bed = ForgeLevel(d =>
        {
            d.CharacterItemData = [new(), new(), new()];
            // Three characters have the ids 0 to 2, so 3 is the first id past the end.
            d.PlayerData.LastCharacterID = 3;
            d.RewardData.RewardProgress = 2f;
        });

        EventManager.showWinPanel.Raise();
        bed.Runner.RunSeconds(1.05f);

        // Starting over leads to id 1, not 0. The stored progress stays at 0 although the text
        // reaches %20, because the fill only pictures the coming step; the step is stored when the
        // money is taken.
        Assert.Equal((0f, 1), (bed.Data.RewardData.RewardProgress, bed.Data.PlayerData.LastCharacterID));
        Assert.Equal("%20", bed.Manager.winPanelVariables.percentageText!.Text);
    }

    [Fact]
    public void The_plain_money_button_shows_after_the_wait()
    {
        var bed = ForgeLevel();
        EventManager.showWinPanel.Raise();
        var getMoney = bed.Manager.winPanelVariables.getMoneyButton!;

        // The two checks bracket the delay: still hidden at 2.4 seconds, shown by 2.6.
        bed.Runner.RunSeconds(2.4f);
        Assert.False(getMoney.ActiveSelf);
        bed.Runner.RunSeconds(0.2f);
        Assert.True(getMoney.ActiveInHierarchy);
        Assert.True(bed.Manager.winPanelVariables.claimMoneyButton!.ActiveInHierarchy);
    }

    [Fact]
    public void Claiming_credits_the_multiplied_money_once_and_then_leaves_the_level()
    {
        var bed = ForgeLevel();
        EventManager.levelEarnMoney.Raise(40);
        HoldNeedle(bed);
        EventManager.showWinPanel.Raise();
        EventManager.multiplierValueChanged.Raise(3);
        bed.Runner.RunSeconds(1.1f);
        // Read after the fill has run, so the increase checked below comes from taking the money
        // and not from the animation.
        float progressBefore = bed.Data.RewardData.RewardProgress;

        bed.Tap(bed.Ui.ClaimMoneyButton);
        Assert.Equal(50 + 120, bed.Data.PlayerData.Money);
        Assert.False(bed.Ui.ClaimMoneyButton.GameObject.ActiveSelf);
        // Direct calls get past the hidden button, so this checks that the manager itself refuses
        // a second payment from either button.
        bed.Manager.ClaimMoneyButtonClicked();
        bed.Manager.GetMoneyButtonClicked();
        Assert.Equal(170, bed.Data.PlayerData.Money);

        // Leaving the level waits for the money pictures, so winGame is counted only after their
        // flight time.
        bed.Runner.RunSeconds(UIManager.MoneyFlightSeconds + 0.1f);
        Assert.Equal(1, bed.Count("winGame"));
        Assert.Equal(progressBefore + 1f, bed.Data.RewardData.RewardProgress);
        Assert.Equal("170", bed.Manager.inGameVariables.moneyText!.Text);
        Assert.False(bed.Manager.panels.winPanel!.ActiveSelf && bed.Ui.GetMoneyButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_plain_money_credits_the_earnings_once()
    {
        var bed = ForgeLevel();
        EventManager.levelEarnMoney.Raise(40);
        EventManager.showWinPanel.Raise();
        // Waits past the delay of the plain button, which could not be tapped earlier.
        bed.Runner.RunSeconds(2.6f);

        bed.Tap(bed.Ui.GetMoneyButton);
        bed.Manager.ClaimMoneyButtonClicked();
        bed.Runner.RunSeconds(UIManager.MoneyFlightSeconds + 0.1f);

        // The multiplier plays no part here: 50 + 40 = 90, and the claim called afterwards adds
        // nothing.
        Assert.Equal(90, bed.Data.PlayerData.Money);
        Assert.Equal(1, bed.Count("winGame"));
    }

    [Fact]
    public void A_complete_fill_leads_from_the_money_to_the_character_which_can_be_claimed()
    {
        var bed = ForgeLevel(d => d.RewardData.RewardProgress = 4f);
        int id = bed.Data.PlayerData.LastCharacterID;
        EventManager.levelEarnMoney.Raise(20);
        EventManager.showWinPanel.Raise();
        bed.Runner.RunSeconds(1.1f);

        bed.Tap(bed.Ui.ClaimMoneyButton);
        bed.Runner.RunSeconds(UIManager.MoneyFlightSeconds + 0.1f);
        // A finished character holds the level open: after the money comes the character choice,
        // and winGame waits for that.
        Assert.Equal(0, bed.Count("winGame"));
        Assert.True(bed.Ui.ClaimCharacterButton.IsActiveAndEnabled);
        Assert.False(bed.Manager.winPanelVariables.multiplierBar!.ActiveSelf);
        Assert.False(bed.Ui.LoseCharacterButton.GameObject.ActiveSelf);
        // The button for giving the character up appears later than the claim button, so the test
        // waits before it taps both.
        bed.Runner.RunSeconds(2.6f);
        Assert.True(bed.Ui.LoseCharacterButton.IsActiveAndEnabled);

        bed.Tap(bed.Ui.ClaimCharacterButton);
        // The choice is already made, so this tap must neither advance the character id again nor
        // raise a second winGame.
        bed.Tap(bed.Ui.LoseCharacterButton);

        Assert.True(bed.Data.CharacterItemData[id].IsBuy);
        // The claimed character is the one worn from now on, and the only one marked so.
        Assert.True(bed.Data.CharacterItemData[id].IsSelect);
        Assert.Equal(1, bed.Data.CharacterItemData.Count(i => i.IsSelect));
        Assert.Equal((0f, id + 1), (bed.Data.RewardData.RewardProgress, bed.Data.PlayerData.LastCharacterID));
        Assert.Equal(1, bed.Count("winGame"));
    }

    [Fact]
    public void Giving_up_the_character_starts_the_next_one_without_owning_it()
    {
        var bed = ForgeLevel(d => d.RewardData.RewardProgress = 4f);
        int id = bed.Data.PlayerData.LastCharacterID;
        // Opens the character choice directly, skipping the win panel and its money flight.
        bed.Manager.ShowCharacterPanel();
        bed.Runner.RunSeconds(2.6f);

        bed.Tap(bed.Ui.LoseCharacterButton);
        // A repeated call must change nothing: the id moves on by one only, and the single pulse
        // and click below come from the tap.
        bed.Manager.LoseCharacterButtonClicked();

        Assert.False(bed.Data.CharacterItemData[id].IsBuy);
        Assert.True(bed.Data.CharacterItemData[0].IsSelect);
        Assert.Equal((0f, id + 1), (bed.Data.RewardData.RewardProgress, bed.Data.PlayerData.LastCharacterID));
        Assert.Equal(1, bed.Count("winGame"));
        Assert.Equal([vibrationTypes.Selection], bed.Haptics);
        Assert.Equal(["Button_Click"], bed.Sounds);
    }

    [Fact]
    public void Ten_money_pictures_fly_to_the_counter_and_are_gone_after_their_second_move()
    {
        var bed = ForgeLevel();
        var spawn = bed.Manager.moneyParticleVariables.claimMoneySpawnPosition!;
        var target = bed.Manager.moneyParticleVariables.targetPosition!.Transform;

        EventManager.playMoneyParticle.Raise(false);
        // The list is a snapshot, so the copies can still be checked after they are destroyed and
        // have left the spawn point.
        var copies = spawn.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(10, copies.Count);
        Assert.Equal(["Fillup_Money_Show", "Fillup_Money_Place_Loop"], bed.Sounds);

        bed.Runner.RunSeconds(1.0f);
        Assert.All(copies, c => Assert.True(c.IsAlive));
        Assert.Equal(10, bed.Haptics.Count(h => h == vibrationTypes.MediumImpact));

        // Each copy is destroyed in the frame its flight to the counter ends: it was one frame short of it just before.
        var lastSeen = copies.ToDictionary(c => c, c => c.Transform.Position);
        var goneAt = new Dictionary<GameObject, float>();
        for (int frame = 0; frame < 60 && copies.Any(c => c.IsAlive); frame++)
        {
            // The position is taken before each step, because the step may destroy the copy; what
            // remains is its place one frame before the end.
            foreach (var c in copies.Where(c => c.IsAlive)) lastSeen[c] = c.Transform.Position;
            bed.Runner.Step();
            foreach (var c in copies.Where(c => !c.IsAlive)) goneAt.TryAdd(c, bed.Engine.Time.Elapsed);
        }
        Assert.Equal(10, goneAt.Count);
        // The 1.0 is the second already run above; the copies then finish between 0.35 and 0.62
        // seconds later, not all in one frame.
        Assert.All(goneAt.Values, t => Assert.InRange(t, 1.0f + 0.35f, 1.0f + 0.62f));
        Assert.All(copies, c => Assert.True(System.Numerics.Vector3.Distance(lastSeen[c], target.Position) < 120f));
    }

    [Fact]
    public void The_fight_money_flies_faster_from_its_own_spot()
    {
        var bed = ForgeLevel();
        var spawn = bed.Manager.moneyParticleVariables.fightSpawnPosition!;

        // The argument picks the spawn point: true uses the fight's spot, false the claim's. These
        // copies are gone after 0.7 seconds, while the claim's are all still alive after a full
        // second.
        EventManager.playMoneyParticle.Raise(true);
        var copies = spawn.Transform.Children.Select(c => c.GameObject).ToList();
        bed.Runner.RunSeconds(0.7f);

        Assert.Equal(10, copies.Count);
        Assert.All(copies, c => Assert.False(c.IsAlive));
        Assert.Equal(["Fillup_Money_Fight"], bed.Sounds);
    }

    [Fact]
    public void The_reward_view_answers_with_its_own_object_while_it_is_shown()
    {
        var bed = ForgeLevel();
        var winPanel = bed.Manager.panels.winPanel!;
        // Before the panel opens nobody answers the question, so TryAsk itself returns false.
        Assert.False(EventManager.referenceCamera.TryAsk(out _));

        EventManager.showWinPanel.Raise();

        Assert.True(EventManager.referenceCamera.TryAsk(out var answer));
        Assert.Same(winPanel, answer);
    }
}
