/*
 * Checks how the win panel's claim button treats a press that lasts several frames. Released on
 * the button, it pays by the multiplier that was on show when the finger went down; slid off
 * first, it pays nothing out and the needle moves again. Both tests drive a simulated finger and
 * run one frame after the release before they read the result.
 */
using ForgeRun.Game.Frame;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>A claim held down for a while pays the multiplier the button showed when the finger went down.</summary>
public sealed class ClaimHoldTests
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.12f)]
    public void A_held_claim_pays_the_multiplier_shown_when_the_finger_went_down(float heldSeconds)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, 3);
            d.PlayerData.Money = 50;
        });
        EventManager.levelEarnMoney.Raise(40);
        EventManager.showWinPanel.Raise();
        // Into the swing, where the zones change every few frames.
        bed.Runner.RunSeconds(0.5f);
        var win = bed.Manager.winPanelVariables;
        var centre = bed.Engine.Ui.ScreenCenterOf(bed.Ui.ClaimMoneyButton.Rect)!.Value;
        string shown = win.claimMultiplierText!.Text;

        bed.Runner.Input.Hold(centre);
        bed.Runner.RunSeconds(heldSeconds);
        // An unchanged text after the hold shows that the needle stood still under the finger.
        Assert.Equal(shown, win.claimMultiplierText.Text);
        bed.Runner.Input.Release();
        bed.Runner.Step();

        Assert.Equal("CLAIM X" + win.multiplier, shown);
        // Stored money plus the earnings times the multiplier: at X3 this is 50 + 40 * 3 = 170.
        Assert.Equal(50 + 40 * win.multiplier, bed.Data.PlayerData.Money);
    }

    [Fact]
    public void A_finger_that_slides_off_the_claim_lets_the_needle_swing_on()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 3));
        EventManager.showWinPanel.Raise();
        bed.Runner.RunSeconds(0.5f);
        var needle = bed.Manager.winPanelVariables.needle!;
        var centre = bed.Engine.Ui.ScreenCenterOf(bed.Ui.ClaimMoneyButton.Rect)!.Value;

        bed.Runner.Input.Hold(centre);
        bed.Runner.RunSeconds(0.2f);
        Assert.Equal(0f, needle.Speed);
        // The finger leaves the button while still down, so the release that follows lands
        // elsewhere and must not count as a claim.
        bed.Runner.Input.MoveTo(new System.Numerics.Vector2(centre.X, 20f));
        bed.Runner.Step();
        bed.Runner.Input.Release();
        bed.Runner.Step();

        Assert.Equal(1f, needle.Speed);
        Assert.False(bed.Data.PlayerData.Money > 50 + 1000);
        Assert.Equal(0, bed.Count("winGame"));
    }
}
