/*
 * Tests parts of the closing fight one at a time, without building a level: each is made by hand
 * through bed.Build and wired with the fields it needs. The tests then raise the bus events a part
 * listens to, or call its methods, and read its labels and bars or the events traced in answer.
 * Player and enemy share the same components, and the isPlayer flag decides which events concern
 * them and which they raise.
 */
using ForgeRun.Game.Art;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The pieces at the end of a forge level: stat panels, animation event relays and score platforms.</summary>
public sealed class StickmanPieceTests
{
    /// <summary>
    /// Builds a panel with its labels and bars assigned. The popup template needs a label below its
    /// root, since the hit writes its amount and colour there.
    /// </summary>
    private static StickmanStatController Panel(ForgeTestBed bed, bool isPlayer) => bed.Build(e =>
    {
        var canvas = e.CreateCanvas("Panel", CanvasRenderMode.World);
        var panel = canvas.GameObject.AddComponent<StickmanStatController>();
        panel.isPlayer = isPlayer;
        panel.healthText = e.CreateLabel("Health", canvas.Transform);
        panel.speedAmountText = e.CreateLabel("Speed", canvas.Transform);
        panel.damageAmountText = e.CreateLabel("Damage", canvas.Transform);
        panel.realHealthBar = e.CreateImage("Real", canvas.Transform);
        panel.fakeHealthBar = e.CreateImage("Fake", canvas.Transform);
        panel.damageVFX = new Template("Damage Popup", en =>
        {
            var root = en.CreateObject("Damage Popup");
            en.CreateLabel("Text", root.Transform);
            return root;
        });
        return panel;
    });

    [Fact]
    public void Hits_take_health_down_to_zero_with_a_following_bar_and_a_red_popup()
    {
        using var bed = new ForgeTestBed();
        var panel = Panel(bed, isPlayer: true);
        // A second panel for the other side listens to the same events. The player's stats and
        // hits must leave it alone, which the last assertion confirms by its fullHealth of 0.
        var enemy = Panel(bed, isPlayer: false);
        bed.Step();
        EventManager.setCharacterStats.Raise(true, 100, 100, 7, 12);
        Assert.Equal(new[] { "100", "7", "12" }, new[] { panel.healthText!.Text, panel.speedAmountText!.Text, panel.damageAmountText!.Text });
        Assert.Equal("", enemy.healthText!.Text);

        EventManager.tookDamage.Raise(true, 30);
        Assert.Equal("70", panel.healthText.Text);
        Assert.Equal(0.7f, panel.realHealthBar!.FillAmount, 4);
        // The real bar drops to 70 / 100 = 0.7 at once, while the fake one still stands at full
        // and slides after it. It is on its way at 0.5 seconds and has arrived by 1.05.
        Assert.Equal(1f, panel.fakeHealthBar!.FillAmount);
        var popup = bed.Engine.Objects.Single(o => o.Name == "Damage Popup");
        Assert.Equal("-30", ForgeLabels.Read(popup));
        Assert.Equal(MoneyPopup.LossColor, popup.GetComponentInChildren<TextLabel>()!.Color);
        bed.RunSeconds(0.5f);
        Assert.InRange(panel.fakeHealthBar.FillAmount, 0.71f, 0.99f);
        bed.RunSeconds(0.55f);
        Assert.Equal(0.7f, panel.fakeHealthBar.FillAmount, 4);
        // By now about two seconds have passed since the hit, and the popup has removed itself.
        bed.RunSeconds(1f);
        Assert.False(popup.IsAlive);

        // A hit of 80 on the remaining 70 would give -10; health stops at 0 instead.
        EventManager.tookDamage.Raise(true, 80);
        Assert.Equal("0", panel.healthText.Text);
        Assert.Equal(0, panel.currentHealth);
        Assert.Equal(0, enemy.fullHealth);
    }

    /// <summary>
    /// Each row names a method, the side it is called on, and the one event expected, or none. Some
    /// operations answer for the player only: an enemy's Revive and Footstep raise nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "Attack", "")]
    [InlineData(true, "ReleaseAttackTrigger", "playerReadyForNextAttack")]
    [InlineData(true, "ReleaseFromDamage", "playerReleaseFromDamage")]
    [InlineData(true, "AttackEnded", "playersAttackEnded")]
    [InlineData(false, "AttackEnded", "enemyAttackEnded")]
    [InlineData(true, "Revive", "playerRevived")]
    [InlineData(false, "Revive", "")]
    [InlineData(true, "Footstep", "playSound")]
    [InlineData(false, "Footstep", "")]
    public void Animation_events_of_a_stickman_become_bus_events(bool isPlayer, string operation, string raised)
    {
        using var bed = new ForgeTestBed();
        var tracker = bed.Build(e => e.CreateObject("Stickman").AddComponent<AnimationEventTracker>());
        tracker.isPlayer = isPlayer;
        bed.ClearTrace();
        // The method is looked up by name at run time, so it has to stay public and without
        // parameters. Renaming it breaks the row here and not the build.
        typeof(AnimationEventTracker).GetMethod(operation)!.Invoke(tracker, null);
        // The two damage power slots are questions put to the bus, not announcements, so they are
        // left out of the list. With nobody answering, Attack ends there and its row expects no
        // event.
        var slots = bed.Raises.Select(r => r.Slot).Where(s => s is not ("getPlayersDamagePower" or "getEnemysDamagePower")).ToArray();
        Assert.Equal(raised.Length == 0 ? [] : [raised], slots);
        if (raised == "playSound") Assert.Equal("Footstep_Stickman", bed.ArgsOf("playSound").Single()[0]);
    }

    [Fact]
    public void An_attack_with_a_damage_power_answered_hits_the_other_side()
    {
        using var bed = new ForgeTestBed();
        var tracker = bed.Build(e => e.CreateObject("Stickman").AddComponent<AnimationEventTracker>());
        tracker.isPlayer = true;
        // Kept in a variable so that Remove gets the very delegate that Add was given. The bus is
        // static, and the answer should not outlast the attack.
        Func<int> power = () => 42;
        EventManager.getPlayersDamagePower.Add(power);
        tracker.Attack();
        EventManager.getPlayersDamagePower.Remove(power);
        Assert.Equal(new[] { "42" }, bed.ArgsOf("enemyGetHit").Single());
    }

    [Fact]
    public void A_score_platform_labels_its_score_answers_for_its_wall_and_takes_one_enemy()
    {
        using var bed = new ForgeTestBed();
        var (platform, enemy) = bed.Build(e =>
        {
            var obj = e.CreateObject("Platform 4");
            obj.Transform.Position = new System.Numerics.Vector3(0f, 0f, 50f);
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            ForgeAnimations.Platform(obj);
            var p = obj.AddComponent<ScorePlatform>();
            p.index = 4;
            p.scoreText = e.CreateLabel("Score", e.CreateCanvas("Label", CanvasRenderMode.World, parent: obj.Transform).Transform);
            p.wallPosition = e.CreateObject("Wall Spot", obj.Transform).Transform;
            var thrown = e.CreateObject("Enemy");
            thrown.Tag = ForgeTags.Enemy;
            thrown.AddComponent<BoxCollider>();
            return (p, thrown);
        });
        bed.Step();
        EventManager.setScores.Raise(3);
        Assert.Equal("700", platform.scoreText!.Text);
        // The platform has index 4, so the question for wall 2 must go unanswered. Single then
        // proves that the two questions produced one relocateWall, with this platform's own spot.
        EventManager.findWallPosition.Raise(2);
        EventManager.findWallPosition.Raise(4);
        Assert.Equal(new[] { "Wall Spot" }, bed.ArgsOf("relocateWall").Single());

        // The enemy is moved in, lifted 20 units out, and moved in again, with frames between so
        // that contacts are noticed. The second entry is a real new contact, and still there is
        // one score and one sound.
        enemy.Transform.Position = new System.Numerics.Vector3(0f, 0f, 50f);
        bed.Step(2);
        enemy.Transform.Position = new System.Numerics.Vector3(0f, 20f, 0f);
        bed.Step(2);
        enemy.Transform.Position = new System.Numerics.Vector3(0f, 0f, 50f);
        bed.Step(2);
        Assert.Equal(new[] { "3" }, bed.ArgsOf("reachNewScore").Single());
        Assert.Equal(new[] { "Throw_Enemy_Point" }, bed.ArgsOf("playSound").Select(a => a[0]));
    }
}
