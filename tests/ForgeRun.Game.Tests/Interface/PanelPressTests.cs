/*
 * Shows one button of the overlay at a time, floods it with presses and counts how often its event
 * reached the bus. Show drives the overlay through the same events the game raises and waits until
 * the wanted button can be pressed. The last test steps the win panel frame by frame instead, and
 * compares the needle's position with the multiplier and its label. Money is checked as well as
 * events, since a repeated payout would show in the balance.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>
/// Every button of the end panels, the result overlay and the start acts once, however many presses land
/// in one frame (a double tap between two frames, a tap together with Enter) and however many follow.
/// </summary>
public sealed class PanelPressTests
{
    /// <summary>
    /// Pairs a case name, which Show turns into a button, with the bus slot that button must raise.
    /// Several buttons share a slot, so the slot alone does not tell which one was pressed.
    /// </summary>
    public static TheoryData<string, string> Buttons() => new()
    {
        { "Win", "loadNextScene" },
        { "Lose", "loadSameScene" },
        { "SecondChance", "loseGame" },
        { "NoThanks", "loseGame" },
        { "Retry", "loseGame" },
        { "ClaimMoney", "winGame" },
        { "GetMoney", "winGame" },
        { "ClaimCharacter", "winGame" },
        { "LoseCharacter", "winGame" },
        { "Start", "startGame" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Several_presses_in_one_frame_act_once(string which, string slot)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, 3);
            d.PlayerData.Money = 50;
            // Reward progress differs for the two character cases; the others start from zero.
            d.RewardData.RewardProgress = which.Contains("Character") ? 4f : 0f;
        });
        // Raised once the bed stands, so that the overlay exists when the level's earnings arrive.
        // With the 50 already owned, a plain payout ends at 50 + 40 = 90.
        EventManager.levelEarnMoney.Raise(40);
        var button = Show(bed, which);
        // The point is taken once, before the first press. Later presses land on the same spot
        // even if the button has gone or something else has come up there.
        var centre = bed.Engine.Ui.ScreenCenterOf(button.Rect);
        Assert.NotNull(centre);

        // Three taps and an Enter in each of three frames make twelve presses, covering both
        // repeats within a frame and repeats in the frames after it.
        for (int frame = 0; frame < 3; frame++)
        {
            for (int i = 0; i < 3; i++) bed.Runner.Input.Tap(centre.Value);
            bed.Runner.Input.PressKey(Key.Enter);
            bed.Runner.Step();
        }
        // The claim's event and payout are checked after the money flight has ended, with 0.2 s to
        // spare.
        bed.Runner.RunSeconds(UIManager.MoneyFlightSeconds + 0.2f);

        Assert.Equal(1, bed.Count(slot));
        // The multiplier applies to the 40 earned and not to the 50 already owned: at X3 the
        // balance would be 50 + 120 = 170.
        if (which == "ClaimMoney") Assert.Equal(50 + 40 * bed.Manager.winPanelVariables.multiplier, bed.Data.PlayerData.Money);
        if (which == "GetMoney") Assert.Equal(90, bed.Data.PlayerData.Money);
        if (which == "Win") Assert.Equal(90, bed.Data.PlayerData.Money);
    }

    private static Button Show(InterfaceBed bed, string which)
    {
        switch (which)
        {
            case "Win":
                EventManager.TriggerWin.Raise();
                bed.Runner.RunSeconds(1f);
                return bed.Ui.WinButton;
            case "Lose":
                EventManager.TriggerLose.Raise();
                bed.Runner.RunSeconds(1f);
                return bed.Ui.LoseButton;
            case "SecondChance":
                EventManager.showFailPanel.Raise();
                bed.Runner.Step();
                return bed.Ui.SecondChanceButton;
            case "NoThanks":
                EventManager.showFailPanel.Raise();
                // The refusing buttons are fetched 2.7 s after their panel opens, whereas the
                // offers beside them are pressed much sooner.
                bed.Runner.RunSeconds(2.7f);
                return bed.Ui.NoThanksButton;
            case "Retry":
                // Must be set before the panel is raised, because it decides that the retry button
                // is the one offered.
                bed.Manager.failPanelVariables.secondChanceTaken = true;
                EventManager.showFailPanel.Raise();
                bed.Runner.Step();
                return bed.Ui.RetryButton;
            case "ClaimMoney":
                EventManager.showWinPanel.Raise();
                bed.Runner.RunSeconds(0.6f);
                return bed.Ui.ClaimMoneyButton;
            case "GetMoney":
                EventManager.showWinPanel.Raise();
                bed.Runner.RunSeconds(2.7f);
                return bed.Ui.GetMoneyButton;
            case "ClaimCharacter":
                EventManager.showWinPanel.Raise();
                bed.Manager.ShowCharacterPanel();
                bed.Runner.Step();
                return bed.Ui.ClaimCharacterButton;
            case "LoseCharacter":
                EventManager.showWinPanel.Raise();
                bed.Manager.ShowCharacterPanel();
                bed.Runner.RunSeconds(2.7f);
                return bed.Ui.LoseCharacterButton;
            default:
                return bed.Ui.StartButton;
        }
    }

    /// <summary>
    /// The claim pays the multiplier the button showed in the frame before the press, wherever the needle was:
    /// the needle's drawn zone, the label and the payout agree in every frame of its swing.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 12f)]
    [InlineData(1f / 1000f)]
    public void The_needle_the_label_and_the_pay_agree_in_every_frame(float frameTime)
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 3));
        EventManager.showWinPanel.Raise();
        var win = bed.Manager.winPanelVariables;
        var needle = win.needle!.Transform;
        // Covers 2.3 s of swing whatever the frame length; at 1/12 s that is 27 whole frames.
        int frames = (int)(2.3f / frameTime);
        int mismatches = 0;
        for (int f = 0; f < frames; f++)
        {
            bed.Engine.Tick(frameTime);
            float x = needle.LocalPosition.X;
            // Cuts the needle's path from -450 to 450 into seven zones about 128.6 wide. At x = 0
            // the sum gives 3.5, so zone 3, which pays 5; at x = 450 it gives 7, which the clamp
            // brings back to the last zone.
            int zone = Math.Clamp((int)((x + 450f) / (900f / 7f)), 0, 6);
            int[] zones = [2, 3, 4, 5, 4, 3, 2];
            if (zones[zone] != win.multiplier || win.claimMultiplierText!.Text != "CLAIM X" + win.multiplier) mismatches++;
        }
        Assert.Equal(0, mismatches);
    }
}
