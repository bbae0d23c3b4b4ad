/*
 * Runs molds through tool gates and into the end boxes, and checks both the state they end in and
 * the order of the events raised on the way. ThroughGate prepares the common case, one collected
 * mold heading for one gate, while the other tests lay out their own track with
 * ForgeTestBed.Fixture. Tests advance time until the bed has counted an expected event, with a
 * limit in seconds so that a missing event fails instead of hanging. The trace behind those counts
 * gathers from the start of the bed, so a test that wants only the gate's answers has to clear it
 * after the pick-up.
 */
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>Tool gates against every mold stage, what each answer does and in what order, and the end boxes.</summary>
public sealed class MoldStageTests
{
    private static readonly string[] Sounds = ["", "Lava_pour", "Water_Cooling", "Press", "Whittling"];

    /// <summary>Every gate against every stage, and the stage the mold leaves with: one step on, or none.</summary>
    public static TheoryData<toolTypes, moldType, moldType> EveryGateAndStage() => new()
    {
        { toolTypes.molding, moldType.emptyMold, moldType.fullMold },
        { toolTypes.molding, moldType.fullMold, moldType.fullMold },
        { toolTypes.molding, moldType.coldMold, moldType.coldMold },
        { toolTypes.molding, moldType.pressedMold, moldType.pressedMold },
        { toolTypes.molding, moldType.formMold, moldType.formMold },
        { toolTypes.cooling, moldType.emptyMold, moldType.emptyMold },
        { toolTypes.cooling, moldType.fullMold, moldType.coldMold },
        { toolTypes.cooling, moldType.coldMold, moldType.coldMold },
        { toolTypes.cooling, moldType.pressedMold, moldType.pressedMold },
        { toolTypes.cooling, moldType.formMold, moldType.formMold },
        { toolTypes.compress, moldType.emptyMold, moldType.emptyMold },
        { toolTypes.compress, moldType.fullMold, moldType.fullMold },
        { toolTypes.compress, moldType.coldMold, moldType.pressedMold },
        { toolTypes.compress, moldType.pressedMold, moldType.pressedMold },
        { toolTypes.compress, moldType.formMold, moldType.formMold },
        { toolTypes.forming, moldType.emptyMold, moldType.emptyMold },
        { toolTypes.forming, moldType.fullMold, moldType.fullMold },
        { toolTypes.forming, moldType.coldMold, moldType.coldMold },
        { toolTypes.forming, moldType.pressedMold, moldType.formMold },
        { toolTypes.forming, moldType.formMold, moldType.formMold },
    };

    /// <summary>One mold of a stage, picked up at once, then run through one gate.</summary>
    private static (ForgeTestBed, ForgeLevel) ThroughGate(toolTypes gate, moldType stage, float gateX = 0f)
    {
        // The mold lies at z 5 and the gate at z 60, so the pick-up is over well before the gate
        // is reached. Picking up a mold pays 10 as well, and clearing the trace afterwards leaves
        // only the gate's own events to count. The caller disposes the bed.
        var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 5f, Stage = stage.ToString() }],
            tools: [new LevelTool { Kind = gate.ToString(), Z = 60f, X = gateX, Width = 2.4f }]));
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("collectedObject") == 1, 2f));
        bed.ClearTrace();
        return (bed, level);
    }

    [Theory]
    [MemberData(nameof(EveryGateAndStage))]
    public void A_gate_takes_a_mold_one_stage_on_only_when_its_step_comes_next(toolTypes gate, moldType stage, moldType after)
    {
        var (bed, level) = ThroughGate(gate, stage);
        using var _ = bed;
        // Acceptance is read off the table row: cooling takes fullMold to coldMold and is
        // accepted, while cooling a coldMold leaves it as it is and is refused.
        bool accepted = after != stage;
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 1, 4f));
        var mold = level.Molds[0];
        var tool = level.Tools[0];
        Assert.Equal(after, mold.currentMoldType);
        // Exactly one of the mold's objects may be active, and its index has to equal the numeric
        // value of the stage. The order of moldObjects and the order of the moldType values
        // therefore have to stay in step.
        for (int k = 0; k < mold.moldObjects.Count; k++) Assert.Equal(k == (int)mold.currentMoldType, mold.moldObjects[k].ActiveSelf);
        Assert.True(tool.sign!.ActiveSelf);
        Assert.Equal(accepted, tool.checkMark!.ActiveSelf);
        Assert.Equal(!accepted, tool.crossMark!.ActiveSelf);
        // A refused mold raises no payment at all, rather than a payment of zero.
        Assert.Equal(accepted ? ["10"] : [], bed.ArgsOf("levelEarnMoney").Select(a => a[0]).ToArray());
    }

    [Theory]
    [InlineData(toolTypes.molding, moldType.emptyMold, "Lava_pour", false)]
    [InlineData(toolTypes.cooling, moldType.fullMold, "Water_Cooling", false)]
    [InlineData(toolTypes.compress, moldType.coldMold, "Press", true)]
    [InlineData(toolTypes.forming, moldType.pressedMold, "Whittling", true)]
    public void An_accepted_step_answers_in_order_sign_money_pulse_then_the_stage_sound(toolTypes gate, moldType stage, string sound, bool gateEffect)
    {
        var (bed, level) = ThroughGate(gate, stage);
        using var _ = bed;
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 1, 4f));
        // Each event is flattened to its slot name and arguments, so one comparison covers both
        // the order and the values.
        var order = bed.Raises.Select(r => r.Args.Length > 0 ? $"{r.Slot}:{string.Join(",", r.Args)}" : r.Slot).ToList();
        // The sequence is read from the first changeMold on, whatever was raised before it. If
        // there is none, the index is -1, Skip drops nothing, and the comparison fails on its
        // first entry.
        int start = order.FindIndex(s => s.StartsWith("changeMold", StringComparison.Ordinal));
        // Adding 1 to the stage gives the next enum value, so a molding gate on emptyMold expects
        // "changeMold:Tool molding,Mold,fullMold". The stage has to change before the sign is
        // checked, and the money comes before the stage's own sound.
        Assert.Equal(new[]
        {
            $"changeMold:Tool {gate},Mold,{stage + 1}",
            $"signChecked:Tool {gate},true",
            "playSound:UI_Tick_Positive",
            "invokeHaptic:MediumImpact",
            "levelEarnMoney:10",
            $"playSound:{sound}",
        }, order.Skip(start).Take(6));
        // For molding and cooling the name falls to "Sparks", and gateEffect is false, so the
        // check is then that no sparks are showing.
        string effect = gate == toolTypes.compress ? "Press Dust" : "Sparks";
        Assert.Equal(gateEffect, bed.Engine.Objects.Any(o => o.ActiveInHierarchy && o.Name == effect));
        Assert.Contains(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == "Money Popup" && ForgeLabels.Read(o) == "+10");
    }

    [Fact]
    public void A_gate_paying_for_a_line_of_six_molds_shows_one_popup_growing_to_the_whole_sum()
    {
        using var bed = new ForgeTestBed();
        bed.BuildLevel(ForgeTestBed.LineOfSixBeforeAGate());
        bed.Start();
        var seen = new HashSet<GameObject>();
        var shown = new List<string>();
        void Look()
        {
            // Only popups beyond z 55 are looked at, so that those from pick-ups nearer the start
            // do not mix with the gate's.
            foreach (var popup in bed.Engine.Objects.Where(o => o.ActiveInHierarchy && o.Name == "Money Popup" && o.Transform.Position.Z > 55f))
            {
                // The set holds the popup objects themselves, so a single entry at the end proves
                // that one popup carried all six payments.
                seen.Add(popup);
                string text = ForgeLabels.Read(popup);
                // A text stays up for many frames, so it is noted only when it differs from the
                // last one noted. The list then holds each sum once, in the order it appeared.
                if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            }
        }
        // The condition also does the watching: it looks at the popups each time it is asked,
        // before it tests the count, so sums that show only briefly between payments are not
        // missed.
        Assert.True(bed.Runner.RunUntil(() =>
        {
            Look();
            return bed.Count("signChecked") == 6;
        }, 6f));
        // One more step and look catch the sixth sum even if its text is written after the
        // condition was last asked.
        bed.Step();
        Look();
        // Six pick-ups, then six payments at the gate.
        Assert.Equal(12, bed.ArgsOf("levelEarnMoney").Count(a => a[0] == "10"));
        Assert.Single(seen);
        Assert.Equal(["+10", "+20", "+30", "+40", "+50", "+60"], shown);

        // It stays for its full time after the last payment, then goes.
        var popup = seen.Single();
        // The popup is still up 1.9 s after the last payment and gone by 2.1 s. The time counts
        // from the last payment, so each one that joins keeps the popup up longer.
        bed.RunSeconds(1.9f);
        Assert.True(popup.ActiveInHierarchy);
        bed.RunSeconds(0.2f);
        Assert.False(popup.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(toolTypes.compress, "Press Dust")]
    [InlineData(toolTypes.forming, "Sparks")]
    public void The_press_and_the_whittler_work_on_refused_molds_too(toolTypes gate, string effect)
    {
        // Neither the press nor the whittler accepts an emptyMold, so both rows are refusals. The
        // effect has to show all the same, while no money event follows the cleared pick-up.
        var (bed, _) = ThroughGate(gate, moldType.emptyMold);
        using var __ = bed;
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 1, 4f));
        Assert.Contains(bed.Engine.Objects, o => o.ActiveInHierarchy && o.Name == effect);
        Assert.Equal(0, bed.Count("levelEarnMoney"));
    }

    [Fact]
    public void An_empty_mold_through_the_four_gates_in_order_comes_out_formed()
    {
        // Enum.GetValues returns the tools in ascending value, which has to be the order of work:
        // molding at z 40, cooling at 70, compress at 100 and forming at 130. Reordering the enum
        // would put a gate before its turn and leave the mold short of formMold.
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 5f }],
            tools: Enum.GetValues<toolTypes>().Select((k, i) => new LevelTool { Kind = k.ToString(), Z = 40f + 30f * i }).ToArray()));
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 4, 10f));
        Assert.Equal(moldType.formMold, level.Molds[0].currentMoldType);
        // The trace is not cleared here, so it opens with the pick-up's sound; each gate then adds
        // the tick and its own sound.
        Assert.Equal(new[] { "Stack_Item", "UI_Tick_Positive", "Lava_pour", "UI_Tick_Positive", "Water_Cooling", "UI_Tick_Positive", "Press", "UI_Tick_Positive", "Whittling" },
            bed.ArgsOf("playSound").Select(a => a[0]));
        // One payment for the pick-up and four for the gates make five.
        Assert.Equal(5, bed.ArgsOf("levelEarnMoney").Count(a => a[0] == "10"));
    }

    [Fact]
    public void Two_molding_gates_in_a_row_check_then_cross()
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 5f }],
            tools: [new LevelTool { Kind = "molding", Z = 40f }, new LevelTool { Kind = "molding", Z = 70f }]));
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 2, 6f));
        // The second gate finds a fullMold, which molding does not accept, so its sign answers
        // false and the stage stays where the first gate left it.
        Assert.Equal(new[] { "Tool molding,true", "Tool molding,false" }, bed.ArgsOf("signChecked").Select(a => string.Join(",", a)));
        Assert.Equal(moldType.fullMold, level.Molds[0].currentMoldType);
    }

    [Fact]
    public void The_runner_hides_the_gate_it_runs_through_and_a_gate_beside_it_keeps_its_sign()
    {
        using var bed = new ForgeTestBed();
        // The second gate stands 2.6 to the side, out of the path of the runner and its mold. It
        // is neither hidden nor checked, and its sign stays off.
        var level = bed.BuildLevel(ForgeTestBed.Fixture(
            molds: [new LevelMold { Z = 5f }],
            tools: [new LevelTool { Kind = "molding", Z = 40f, X = 0f }, new LevelTool { Kind = "cooling", Z = 80f, X = 2.6f }]));
        bed.Start();
        bed.RunSeconds(5f);
        Assert.False(level.Tools[0].GameObject.ActiveSelf);
        Assert.True(level.Tools[1].GameObject.ActiveSelf);
        Assert.False(level.Tools[1].sign!.ActiveSelf);
    }

    [Fact]
    public void A_formed_sword_touching_two_boxes_at_once_counts_once()
    {
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 100f, X = 3f, Stage = "formMold" }], gatesZ: 120f));
        // The run is not started here: after one step the mold is placed by hand, and three more
        // steps give the contacts time to be reported.
        bed.Step();
        var mold = level.Molds[0];
        // SpeedX is the middle of the speed side, and Z plus BoxDepth is where the first box ends
        // and the second begins, so the mold overlaps both.
        var gates = level.File.EndGates;
        // Straddling the seam between the first and the second speed box.
        mold.Transform.Position = new System.Numerics.Vector3(gates.SpeedX, 0.3f, gates.Z + gates.BoxDepth);
        bed.Step(3);
        Assert.True(mold.once);
        Assert.False(mold.IsAlive);
        Assert.Equal(1, bed.Count("speedCollision"));
        Assert.Equal(1, bed.Count("endingCollision"));
        // After one counted sword speedIndexCounter stands at 0, so it works as an index and not
        // as a number of swords.
        Assert.Equal(0, level.SpeedGate.speedIndexCounter);
    }

    [Theory]
    [InlineData(moldType.formMold, -2.5f, "speedCollision", "true", "FillUp_Speed")]
    [InlineData(moldType.formMold, 2.5f, "damageCollision", "false", "FillUp_Damage")]
    [InlineData(moldType.pressedMold, -2.5f, null, "true", "FillUp_Speed")]
    [InlineData(moldType.emptyMold, 2.5f, null, "false", "FillUp_Damage")]
    public void Every_mold_is_used_up_by_the_first_box_it_meets_and_only_a_formed_sword_counts(moldType stage, float lane, string? counted, string pitch, string sound)
    {
        // Lane -2.5 leads to the speed boxes and 2.5 to the damage boxes. Pitch and sound follow
        // the side alone, even for an unformed mold; only the count depends on the stage, and null
        // in a row means that neither count goes up.
        using var bed = new ForgeTestBed();
        var level = bed.BuildLevel(ForgeTestBed.Fixture(molds: [new LevelMold { Z = 5f, X = lane, Stage = stage.ToString() }], gatesZ: 60f, guideX: lane));
        bed.Start();
        // The object is kept in a local because the mold is gone by the time it is asked about.
        var mold = level.Molds[0].GameObject;
        // The runner is shifted into the lane as well, so that it meets the mold there and carries
        // it into the box on that side.
        level.Runner.Transform.LocalPosition = level.Runner.Transform.LocalPosition with { X = lane };
        Assert.True(bed.Runner.RunUntil(() => bed.Count("endingCollision") == 1, 4f));
        // The extra steps leave time for the mold to be destroyed, and would also bring out a
        // second count.
        bed.Step(30);
        Assert.False(mold.IsAlive);
        Assert.DoesNotContain(mold, level.Stack.collectedObjects);
        Assert.Equal(counted == "speedCollision" ? 1 : 0, bed.Count("speedCollision"));
        Assert.Equal(counted == "damageCollision" ? 1 : 0, bed.Count("damageCollision"));
        Assert.Equal(new[] { pitch }, bed.ArgsOf("pitchIncrease").Select(a => a[0]));
        Assert.Contains(sound, bed.ArgsOf("playSound").Select(a => a[0]));
        var order = bed.Raises.Select(r => r.Slot).ToList();
        int box = order.IndexOf("endingCollision");
        // A box answers in a fixed order, with the pitch changed before the sound that is to use
        // it.
        Assert.Equal(new[] { "endingCollision", "invokeHaptic", "pitchIncrease", "playSound" }, order.Skip(box).Take(4));
    }
}
