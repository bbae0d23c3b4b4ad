/*
 * Checks the line of molds by letting a real runner collect a fixture's molds and then raising the
 * drop events that walls and cylinders send. Most tests start from Collected, which returns once
 * the line is full, and then compare the line, the money events, the popups and the gear with the
 * state before. Entry 0 of collectedObjects is the line's lead and not a mold, so counts are one
 * above the number of molds and mold indexes start at 1. Tests that look at money after a hit
 * clear the trace first, or the pick-ups' own earnings would be counted too.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The line of molds: pick-ups, spacing, the gear display and what walls and cylinders take.</summary>
public sealed class ItemStackTests
{
    /// <summary>
    /// The molds lie at z 20, 26, 32, 38 and 44 on the middle line, wider apart than the 2.75 they
    /// keep once collected, so a spacing of 2.75 can only come from the line itself.
    /// </summary>
    private static LevelMold[] FiveInARow() =>
        Enumerable.Range(0, 5).Select(i => new LevelMold { Z = 20f + 6f * i }).ToArray();

    /// <summary>Runs until every mold of the fixture is in the line.</summary>
    private static (ForgeTestBed, ForgeLevel) Collected(LevelMold[] molds)
    {
        var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: molds));
        bed.Start();
        // The lead is in the list from the start, hence one more than the molds. The molds have to
        // lie on the runner's straight path, as nobody steers, or the wait runs out after 5
        // seconds.
        Assert.True(bed.Runner.RunUntil(() => level.Stack.collectedObjects.Count == molds.Length + 1, 5f));
        bed.Step();
        return (bed, level);
    }

    /// <summary>
    /// The gear is 1 + 4 * (count - 2) / 8, held between 1 and 5, with halves rounded to the even
    /// number. Count 5 gives 2.5 and so gear 2, count 7 gives 3.5 and so gear 4, and count 9 gives
    /// 4.5 and stays at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    [InlineData(9, 4)]
    [InlineData(10, 5)]
    [InlineData(14, 5)]
    public void The_gear_follows_the_length_of_the_line(int count, int gear)
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture());
        bed.Step();
        var stack = level.Stack;
        while (stack.collectedObjects.Count < count) stack.collectedObjects.Add(bed.Engine.CreateObject("Filler"));
        // Bare filler objects are enough because the gear depends on the length of the list. They
        // were added past the normal pick-up, so the gear has to be refreshed by hand.
        stack.ChangeGears();
        Assert.Equal(gear, stack.gearBoxAnimator!.GetInteger("Gear"));
    }

    [Fact]
    public void A_line_growing_and_poured_full_in_play_makes_no_garbage_in_the_line_its_gear_bars_or_the_lava()
    {
        using var bed = new ForgeTestBed();
        // The eight molds end at z 33, well before the lava at z 80, so the line is complete
        // before pouring begins. The gate is 8 wide so that the whole line passes through it.
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: Enumerable.Range(0, 8).Select(i => new LevelMold { Z = 5f + 4f * i }).ToList(),
            tools: [new LevelTool { Kind = "molding", Z = 80f, Width = 8f }]));
        bed.Step();
        // Writing the bus trace is garbage of its own, counted to whoever raises.
        EventTrace.Close();

        AllocationProbe.Enabled = true;
        try
        {
            bed.Start();
            Assert.True(bed.Runner.RunUntil(() => level.Molds.All(m => m.currentMoldType == moldType.fullMold), 10f));
            // Half a second more takes in the frames just after the last mold is filled, where
            // effects may still be playing.
            bed.RunSeconds(0.5f);
            var owners = new[] { typeof(StackController), typeof(GearDisplay), typeof(Wobble), typeof(PlayerMovementController) };
            Assert.True(!AllocationProbe.Parts().Any(p => owners.Contains(p.Owner)), AllocationProbe.Report());
        }
        finally { AllocationProbe.Enabled = false; }

        // Nine is the lead and eight molds. With the trace closed the bed can't count events, so
        // the result is read from the line and its gear.
        Assert.Equal(9, level.Stack.collectedObjects.Count);
        Assert.Equal(4, level.Stack.gearBoxAnimator!.GetInteger("Gear"));
    }

    [Fact]
    public void Picked_up_molds_line_up_ahead_exactly_275_apart_and_earn_a_green_popup_each()
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        var line = level.Stack.collectedObjects;
        // The loop starts at the first mold and measures each against the entry before it, so the
        // first is also checked against the lead.
        for (int i = 1; i < line.Count; i++)
        {
            Assert.Equal(ForgeTags.Uncollectable, line[i].Tag);
            Assert.Equal(line[i - 1].Transform.Position.Z + 2.75f, line[i].Transform.Position.Z, 3);
            Assert.False(line[i].GetComponent<CollectableDetector>()!.isCollectable);
        }
        Assert.Equal(5, bed.Count("collectedObject"));
        Assert.Equal(Enumerable.Repeat("10", 5), bed.ArgsOf("levelEarnMoney").Select(a => a[0]));
        var popups = bed.Engine.Objects.Where(o => o.ActiveInHierarchy && o.Name == "Money Popup").ToList();
        Assert.Equal(5, popups.Count);
        Assert.All(popups, p => Assert.Equal("+10", ForgeLabels.Read(p)));
        Assert.Equal(Enumerable.Repeat("Stack_Item", 5), bed.ArgsOf("playSound").Select(a => a[0]));
        // The popups must be gone 2.1 seconds later, or they would pile up over a long line.
        bed.RunSeconds(2.1f);
        Assert.DoesNotContain(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == "Money Popup");
    }

    [Fact]
    public void A_mold_in_the_line_follows_the_sideways_place_of_the_one_before_with_a_lag()
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        // The finger is put down in a frame of its own, which gives the drag a place to start
        // from. The move of 50 pixels in the next frame is then the whole swerve.
        bed.Input.Hold(new Vector2(270f, 700f));
        bed.Step();
        bed.Input.MoveTo(new Vector2(320f, 700f));
        bed.Step();
        var line = level.Stack.collectedObjects;
        float lead = line[0].Transform.Position.X;
        Assert.True(lead > 1.5f);
        Assert.True(line[1].Transform.Position.X < lead);
        // Each mold follows the one before it and not the lead, so the lag adds up and the last
        // mold trails the first.
        Assert.True(line[5].Transform.Position.X < line[1].Transform.Position.X);
        bed.RunSeconds(2f);
        // The finger stays where it is, so the lead's earlier position is still the goal and the
        // last mold has to reach it within two decimals.
        Assert.Equal(lead, line[5].Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_on_the_line_s_lead_rather_than_a_mold_takes_nothing(bool cylinder)
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        // ToList takes a copy, since the stack changes its own list and would otherwise be
        // compared with itself.
        var line = level.Stack.collectedObjects.ToList();
        bed.ClearTrace();

        if (cylinder) EventManager.droppedObjectCylinder.Raise(line[0]);
        else EventManager.droppedObjectWall.Raise(line[0]);
        bed.Step();

        Assert.Equal(line, level.Stack.collectedObjects);
        Assert.Empty(bed.ArgsOf("levelEarnMoney"));
        Assert.All(line, m => Assert.True(m.IsAlive));
    }

    /// <summary>
    /// A wall takes the struck mold and those ahead of it in the line. Striking entry 3 of five
    /// molds leaves 2 and loses 3, which is three money events of -10 but one popup reading -30.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "-50")]
    [InlineData(3, 2, "-30")]
    [InlineData(5, 4, "-10")]
    public void A_wall_destroys_the_struck_mold_and_every_mold_after_it_at_a_cost_each_shown_summed_once(int struck, int left, string shown)
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        var line = level.Stack.collectedObjects.ToList();
        // The position is read before the raise, because the popup is placed relative to a mold
        // that is about to be destroyed.
        var place = line[struck].Transform.Position;
        bed.ClearTrace();
        EventManager.droppedObjectWall.Raise(line[struck]);
        int lost = 5 - left;
        Assert.Equal(left + 1, level.Stack.collectedObjects.Count);
        Assert.Equal(Enumerable.Repeat("-10", lost), bed.ArgsOf("levelEarnMoney").Select(a => a[0]));
        // The green pick-up popups may still be on screen, so the loss is picked out by its minus
        // sign.
        var loss = Assert.Single(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == "Money Popup" && ForgeLabels.Read(o).StartsWith('-'));
        Assert.Equal(shown, ForgeLabels.Read(loss));
        Assert.Equal(MoneyPopup.LossColor, loss.GetComponentInChildren<TextLabel>()!.Color);
        Assert.Equal(place + new Vector3(2f, 1f, 0f), loss.Transform.Position);
        bed.Step();
        Assert.All(line.Skip(struck), m => Assert.False(m.IsAlive));
        Assert.All(line.Take(struck), m => Assert.True(m.IsAlive));
        // The one added is the lead, which still counts towards the gear: with no molds left the
        // count is 1 and the gear 1.
        Assert.Equal(GearFor(left + 1), level.Stack.gearBoxAnimator!.GetInteger("Gear"));
    }

    [Fact]
    public void A_cylinder_destroys_the_struck_mold_and_throws_the_ones_after_it_back_onto_the_track()
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        var line = level.Stack.collectedObjects.ToList();
        var before = line.Skip(3).Select(m => m.Transform.Position).ToList();
        // The runner is halted so that the line can't take the thrown molds up again before their
        // landing places are measured.
        level.Runner.canMoveForward = false;
        EventManager.droppedObjectCylinder.Raise(line[2]);
        Assert.Equal(new[] { line[0], line[1] }, level.Stack.collectedObjects);
        // The struck mold and the three thrown ones cost 10 apiece, though the thrown ones
        // survive.
        Assert.Equal(4, bed.ArgsOf("levelEarnMoney").Count(a => a[0] == "-10"));
        bed.RunSeconds(0.4f);
        Assert.False(line[2].IsAlive);
        for (int i = 0; i < 3; i++)
        {
            var mold = line[3 + i];
            Assert.True(mold.IsAlive);
            Assert.Equal(ForgeTags.Collectable, mold.Tag);
            Assert.True(mold.GetComponent<CollectableDetector>()!.isCollectable);
            var moved = mold.Transform.Position - before[i];
            // A mold lands up to 1 to either side and 0.5 to 2 further ahead; the extra 0.001
            // allows for float rounding.
            Assert.InRange(moved.X, -1.001f, 1.001f);
            Assert.InRange(moved.Z, 0.499f, 2.001f);
        }
        // The line behind runs into them and takes them up again, earning money for each.
        bed.ClearTrace();
        level.Runner.canMoveForward = true;
        // Five is the lead, the one mold that was kept and the three taken up again, which earn
        // back 30 of the 40 lost.
        Assert.True(bed.Runner.RunUntil(() => level.Stack.collectedObjects.Count == 5, 3f));
        Assert.Equal(3, bed.ArgsOf("levelEarnMoney").Count(a => a[0] == "10"));
        Assert.All(line.Skip(3), m => Assert.Contains(m, level.Stack.collectedObjects));
    }

    [Fact]
    public void A_drop_for_a_mold_not_in_the_line_changes_nothing()
    {
        var (bed, level) = Collected(FiveInARow());
        using var _ = bed;
        var stranger = bed.Engine.CreateObject("Stranger");
        bed.ClearTrace();
        EventManager.droppedObjectWall.Raise(stranger);
        EventManager.droppedObjectCylinder.Raise(stranger);
        // Six is the lead and all five molds, so neither event took anything.
        Assert.Equal(6, level.Stack.collectedObjects.Count);
        Assert.Equal(0, bed.Count("levelEarnMoney"));
    }

    /// <summary>
    /// Works out the expected gear apart from the game's code, for the wall test. The clamp keeps a
    /// count below 2 at gear 1 and a count above 10 at gear 5. The rounding mode matters at halves:
    /// a count of 5 gives 2.5, which becomes 2 and not 3.
    /// </summary>
    private static int GearFor(int count) => (int)MathF.Round(1f + 4f * Math.Clamp((count - 2) / 8f, 0f, 1f), MidpointRounding.ToEven);
}
