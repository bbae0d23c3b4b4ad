/*
 * Checks the two gates at the end of a level, mostly by raising bus events by hand, so that swords
 * are counted without a line of molds running down the track. Ready builds a level on a fresh
 * ForgeTestBed, and the tests then read the gates, the runner and the bed's trace. One
 * speedCollision or damageCollision raise counts one sword at its gate, which lights a box and
 * steps up the model on show. The eighth sword fills a gate and raises moveOtherGate, and
 * mergeSwordEnding closes the run. The bed holds the session those events go through, so the tests
 * dispose it even when Ready made it.
 */
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The speed and damage gates: labels, the reward window, filling, the trip across and the end of the run.</summary>
public sealed class EndGateTests
{
    /// <summary>
    /// The callback runs before the level is built, so player and level data set in it are in place
    /// when the gates are made. The caller owns the returned bed and has to dispose it, which
    /// closes the trace and clears the bus for the next test.
    /// </summary>
    private static (ForgeTestBed, ForgeLevel) Ready(Action<ForgeTestBed>? before = null)
    {
        var bed = new ForgeTestBed();
        before?.Invoke(bed);
        // The only mold lies at z 150, far ahead of the start, so no pick-up mixes with the events
        // a test raises.
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 150f }]));
        bed.Step();
        return (bed, level);
    }

    /// <summary>
    /// The expected start is (level - 1) / rate in whole numbers, held at the reward count: level
    /// 10 gives 9 / 5 = 1, level 11 gives 10 / 5 = 2, and level 40 would give 7 but stops at 3. A
    /// rate of zero gives 0 instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 3, 0)]
    [InlineData(6, 5, 3, 1)]
    [InlineData(10, 5, 3, 1)]
    [InlineData(11, 5, 3, 2)]
    [InlineData(40, 5, 3, 3)]
    [InlineData(1, 5, 0, 0)]
    [InlineData(7, 0, 3, 0)]
    public void The_reward_window_moves_one_model_on_every_few_levels_and_stops_at_the_last_reward(int level, int rate, int rewards, int start)
    {
        Assert.Equal(start, GateRewards.WindowStart(level, rate, rewards));
    }

    [Fact]
    public void On_level_six_the_window_starts_at_the_second_model_and_shows_its_name()
    {
        var (bed, level) = Ready(b => b.LevelData.LevelTextValue = 6);
        using var _ = bed;
        var gate = level.SpeedGate;
        Assert.Equal(1, gate.rewardHiltIndex);
        // The window is always eight models wide, one for each box. Starting at index 1 it drops A
        // and takes in the first reward, so it runs from B to H and then R1.
        Assert.Equal(gate.allHilts.Skip(1).Take(8), gate.useHilts);
        Assert.Equal("B", gate.useTexts[0]);
        Assert.Equal("B", ForgeLabels.Read(gate.hiltText));
        Assert.True(gate.useHilts[0].ActiveSelf);
        Assert.Equal(10, gate.allHilts.Count);
    }

    /// <summary>
    /// The name expected is the one at window start + swords - 1, with swords held at eight. At
    /// level 6 three swords give index 1 + 3 - 1 = 3, which is D, and eight blades give index 8,
    /// the single blade reward S1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, "A")]
    [InlineData(true, 1, 3, "C")]
    [InlineData(true, 1, 8, "H")]
    [InlineData(true, 1, 9, "H")]
    [InlineData(true, 6, 3, "D")]
    [InlineData(false, 1, 2, "B")]
    [InlineData(false, 6, 8, "S1")]
    public void The_model_on_show_and_its_name_step_up_with_every_sword_counted(bool speedGate, int levelNumber, int swords, string name)
    {
        var (bed, level) = Ready(b => b.LevelData.LevelTextValue = levelNumber);
        using var _ = bed;
        var models = speedGate ? level.SpeedGate.useHilts : level.DamageGate.useBlades;
        var label = speedGate ? level.SpeedGate.hiltText : level.DamageGate.bladeText;
        // The names and the models run in parallel over the full list, not the window, so the
        // index of a name also finds its model.
        var named = (speedGate ? level.SpeedGate.hiltTexts : level.DamageGate.bladeTexts).IndexOf(name);
        var all = speedGate ? level.SpeedGate.allHilts : level.DamageGate.allBlades;
        var shown = all[named];
        // The resting scale is taken before any sword is counted, because the punch changes it for
        // a while.
        var rest = shown.Transform.LocalScale;

        for (int i = 0; i < swords; i++)
        {
            if (speedGate) EventManager.speedCollision.Raise();
            else EventManager.damageCollision.Raise();
            bed.Step();
        }
        Assert.Equal(name, ForgeLabels.Read(label));
        Assert.Equal([shown], models.Where(m => m.ActiveSelf));
        // A ninth sword brings no new model, so a fresh punch is only expected up to the eighth.
        // The scale must be exactly back at rest 0.6 seconds later, or repeated punches would
        // leave the model growing.
        if (swords <= 8) Assert.True(shown.Transform.LocalScale.X > rest.X * 1.05f, "the new model was not punched");
        bed.RunSeconds(0.6f);
        Assert.Equal(rest, shown.Transform.LocalScale);
    }

    [Fact]
    public void The_merge_brings_together_the_hilt_and_blade_that_were_reached()
    {
        var (bed, level) = Ready();
        using var _ = bed;
        // Four hilts and six blades end on indexes 3 and 5, D and F. Different counts show that
        // each gate keeps its own.
        for (int i = 0; i < 4; i++) EventManager.speedCollision.Raise();
        for (int i = 0; i < 6; i++) EventManager.damageCollision.Raise();
        bed.Step();
        EventManager.mergeSwordEnding.Raise();
        bed.RunSeconds(0.7f);

        var hilt = level.Merge.hilt!;
        var blade = level.Merge.sword!;
        Assert.Equal(0f, hilt.Transform.Position.X, 3);
        Assert.Equal(0f, blade.Transform.Position.X, 3);
        // The merged hilt has several models as children, and just the one that was reached may be
        // active.
        Assert.Equal([level.SpeedGate.allHilts[3]], hilt.Transform.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf));
        Assert.Equal([level.DamageGate.allBlades[5]], blade.Transform.Children.Select(c => c.GameObject).Where(o => o.ActiveSelf));
        Assert.Equal("D", ForgeLabels.Read(level.SpeedGate.hiltText));
        Assert.Equal("F", ForgeLabels.Read(level.DamageGate.bladeText));
    }

    [Fact]
    public void Box_labels_follow_the_speed_and_damage_levels_once_the_run_starts()
    {
        var (bed, level) = Ready(b =>
        {
            b.Player.Speed = 2f;
            b.Player.Damage = 1;
        });
        using var _ = bed;
        Assert.All(level.SpeedGate.hiltBoxes, b => Assert.Equal("", ForgeLabels.Read(b)));
        bed.Start();
        // Box i shows speed + i + 1, so speed 2 gives x3 to x10. A damage box shows 10 * (damage +
        // i + 1), so damage 1 gives 20 to 90.
        Assert.Equal(new[] { "x3", "x4", "x5", "x6", "x7", "x8", "x9", "x10" }, level.SpeedGate.hiltBoxes.Select(ForgeLabels.Read));
        Assert.Equal(new[] { "20", "30", "40", "50", "60", "70", "80", "90" }, level.DamageGate.bladeBoxes.Select(ForgeLabels.Read));
    }

    [Fact]
    public void Box_labels_for_levels_bought_after_the_track_was_built_are_written_without_garbage()
    {
        var (bed, level) = Ready(b =>
        {
            b.Player.Speed = 400f;
            b.Player.Damage = 50;
        });
        using var _ = bed;
        // The shop sells steps before the run starts, after the gates were built.
        bed.Player.Speed += 3f;
        bed.Player.Damage += 2;

        // The probe is static, so it is switched on just around the raise and switched off in the
        // finally block, or a failed assertion would leave it counting in later tests. The event
        // is raised directly, without bed.Start, to keep a whole frame out of the measurement.
        AllocationProbe.Enabled = true;
        try
        {
            EventManager.startMovement.Raise();
            Assert.DoesNotContain(AllocationProbe.Parts(), p => p.Owner == typeof(SpeedGateController) || p.Owner == typeof(DamageGateController));
        }
        finally { AllocationProbe.Enabled = false; }

        // The labels must count from the levels after the purchase: 400 + 3 + 1 = 404 and 10 * (50
        // + 2 + 1) = 530.
        Assert.Equal(new[] { "x404", "x405", "x406", "x407", "x408", "x409", "x410", "x411" }, level.SpeedGate.hiltBoxes.Select(ForgeLabels.Read));
        Assert.Equal(new[] { "530", "540", "550", "560", "570", "580", "590", "600" }, level.DamageGate.bladeBoxes.Select(ForgeLabels.Read));
    }

    [Fact]
    public void Before_any_sword_the_gates_answer_as_if_one_box_were_lit()
    {
        var (bed, level) = Ready(b =>
        {
            b.Player.Speed = 2.6f;
            b.Player.Damage = 3;
        });
        using var _ = bed;
        Assert.True(EventManager.playerSpeed.TryAsk(out float speed));
        // One box on top of 2.6 makes 3.6, and the answer is the whole part, 3. For damage it is
        // 10 * (3 + 1) = 40.
        Assert.Equal(3f, speed);
        Assert.True(EventManager.playerDamage.TryAsk(out int damage));
        Assert.Equal(40, damage);
        Assert.True(EventManager.getSpeedGatePosition.TryAsk(out float x));
        Assert.Equal(-2.5f, x);
    }

    [Fact]
    public void Three_swords_light_three_boxes_and_add_three_to_the_speed()
    {
        var (bed, level) = Ready(b => b.Player.Speed = 2f);
        using var _ = bed;
        for (int i = 0; i < 3; i++) EventManager.speedCollision.Raise();
        var lit = level.SpeedGate.hiltBoxes.Select(b => b.GetComponent<MeshRenderer>()!.Material.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, lit);
        Assert.Equal(5f, level.SpeedGate.totalSpeed);
        // The counter is the zero-based index of the last lit box, so three swords leave it at 2
        // while the speed rises by 3.
        Assert.Equal(2, level.SpeedGate.speedIndexCounter);
        Assert.True(EventManager.playerSpeed.TryAsk(out float speed));
        Assert.Equal(5f, speed);
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(true, 8)]
    [InlineData(true, 9)]
    [InlineData(false, 7)]
    [InlineData(false, 8)]
    [InlineData(false, 9)]
    public void The_eighth_sword_fills_a_gate_and_sends_the_runner_across_once_and_the_seventh_does_not(bool speedGate, int swords)
    {
        var (bed, level) = Ready(b => b.Player.Damage = 2);
        using var _ = bed;
        bed.Start();
        for (int i = 0; i < swords; i++)
            if (speedGate) EventManager.speedCollision.Raise();
            else EventManager.damageCollision.Raise();
        if (swords < 8)
        {
            // Seven swords leave one box dark, so the runner must keep its steering and no
            // crossing is asked for.
            Assert.Empty(bed.ArgsOf("moveOtherGate"));
            Assert.True(level.Runner.canMove);
            return;
        }
        // The argument names the gate to go to, not the one that was filled. With nine swords
        // there must still be a single raise, and the counter or total stays at the eighth box.
        Assert.Equal(new[] { speedGate ? "Damage" : "Speed" }, bed.ArgsOf("moveOtherGate").Select(a => a[0]));
        if (speedGate) Assert.Equal(7, level.SpeedGate.speedIndexCounter);
        else Assert.Equal(10f * (2 + 7 + 1), level.DamageGate.totalDamage);
        Assert.False(level.Runner.canMove);
        bed.RunSeconds(0.25f);
        // The speed gate stands at x -2.5 and the damage gate at 2.5, so the runner ends on the
        // side opposite the gate just filled.
        Assert.Equal(speedGate ? 2.5f : -2.5f, level.Runner.Transform.Position.X, 3);
    }

    [Fact]
    public void The_runner_reaching_a_box_ends_the_run_even_with_no_box_lit()
    {
        using var bed = new ForgeTestBed();
        // The mold lies beyond the gates at z 40 and off to the side, so the runner arrives with
        // an empty line.
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 150f, X = 3f }], gatesZ: 40f));
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("mergeSwordEnding") > 0, 4f));
        Assert.Equal(new[] { "0" }, bed.ArgsOf("speedEventCount").Select(a => a[0]));
        Assert.False(level.Runner.Enabled);
        Assert.False(level.Runner.canMoveForward);
        Assert.All(level.Runner.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        float z = level.Runner.Transform.Position.Z;
        // A further second shows that the stop lasts: the runner stays in place and the ending is
        // not raised again.
        bed.RunSeconds(1f);
        Assert.Equal(z, level.Runner.Transform.Position.Z);
        Assert.Equal(1, bed.Count("mergeSwordEnding"));
    }
}
