/*
 * Checks how payments gather on one money popup: first the rule that decides whether a hit joins,
 * asked of MoneyTally directly, then the swelling seen when a whole line of molds pays at a gate.
 */
using ForgeRun.Game.Forge;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>The sum on a money popup: which hit joins it, tried either side of the join window and at it.</summary>
public sealed class MoneyTallyTests
{
    [Theory]
    [InlineData(true, 1.49f, true)]
    [InlineData(true, 1.5f, true)]
    [InlineData(true, 1.51f, false)]
    [InlineData(false, 1.2f, false)]
    public void A_hit_joins_a_popup_of_its_own_sign_up_to_half_a_second_after_its_last_hit(bool gain, float now, bool joins)
    {
        // With the last hit at 1 and a window of half a second, 1.5 still joins and 1.51 does not.
        // A hit of the other sign is refused even at 1.2, well inside the window.
        using var bed = new ForgeTestBed();
        var tally = bed.Build(e => e.CreateObject("Money Popup").AddComponent<MoneyTally>());
        tally.IsGain = true;
        tally.LastHit = 1f;

        Assert.Equal(joins, tally.Joins(gain, now, MoneyPopup.JoinWindow));
    }

    [Fact]
    public void Each_payment_that_joins_a_popup_swells_it_and_it_swings_back_to_its_own_size()
    {
        using var bed = new ForgeTestBed();
        bed.BuildLevel(ForgeTestBed.LineOfSixBeforeAGate());
        bed.Start();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("signChecked") == 2, 6f));
        var popup = bed.Engine.Objects.Single(o => o.ActiveInHierarchy && o.Name == "Money Popup" && o.Transform.Position.Z > 55f);
        float biggest = 0f;
        Assert.True(bed.Runner.RunUntil(() =>
        {
            biggest = MathF.Max(biggest, popup.Transform.LocalScale.X);
            return bed.Count("signChecked") == 6;
        }, 6f));

        // The upper bound shows that swells do not build on each other: two swells of 1.25
        // multiplied would already reach 1.56.
        Assert.InRange(biggest, 1.25f, 1.3501f);
        // A quarter of a second after the last payment the scale has to be exactly 1, with no
        // remainder left.
        bed.RunSeconds(0.25f);
        Assert.Equal(1f, popup.Transform.LocalScale.X);
    }
}
