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
        using var bed = new ForgeTestBed();
        var tally = bed.Build(e => e.CreateObject("Money Popup").AddComponent<MoneyTally>());
        tally.IsGain = true;
        tally.LastHit = 1f;

        Assert.Equal(joins, tally.Joins(gain, now, MoneyPopup.JoinWindow));
    }
}
