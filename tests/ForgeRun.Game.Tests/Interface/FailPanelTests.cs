/*
 * Checks what the fail panel offers and how a run is lost from it, on level 2. Each test builds an
 * InterfaceBed, raises showFailPanel and reads the buttons at once, then presses them with real
 * taps and counts the loseGame raises the bed recorded. Whether the panel offers a second chance
 * or a plain retry hangs on secondChanceTaken, which is set before the event is raised.
 */
using ForgeRun.Game.Frame;

namespace ForgeRun.Game.Tests.Interface;

public sealed class FailPanelTests
{
    [Fact]
    public void The_fail_panel_offers_a_second_chance_and_the_decline_after_the_wait()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        var fail = bed.Manager.failPanelVariables;

        EventManager.showFailPanel.Raise();

        Assert.True(bed.Manager.panels.failPanel!.ActiveInHierarchy);
        Assert.False(bed.Manager.panels.inGamePanel!.ActiveSelf);
        Assert.True(fail.secondChanceButton!.ActiveInHierarchy);
        Assert.False(fail.retryButton!.ActiveSelf);
        Assert.False(fail.noThanksButton!.ActiveSelf);
        // The decline button is off right after the raise and on by 2.55 seconds of game time.
        bed.Runner.RunSeconds(2.55f);
        Assert.True(fail.noThanksButton.ActiveInHierarchy);

        bed.Tap(bed.Ui.NoThanksButton);
        Assert.Equal(1, bed.Count("loseGame"));
    }

    [Fact]
    public void With_the_second_chance_taken_only_retry_shows_and_two_presses_lose_once()
    {
        var bed = new InterfaceBed(setUp: d => InterfaceBed.SetLevel(d, 2));
        var fail = bed.Manager.failPanelVariables;
        fail.secondChanceTaken = true;

        EventManager.showFailPanel.Raise();
        Assert.True(fail.retryButton!.ActiveInHierarchy);
        Assert.False(fail.secondChanceButton!.ActiveSelf);
        Assert.False(fail.noThanksButton!.ActiveSelf);

        bed.Tap(bed.Ui.RetryButton);
        bed.Tap(bed.Ui.RetryButton);

        // Tap fails if its button is off screen, so the second press did land; it adds no loss, no
        // haptic and no sound.
        Assert.Equal(1, bed.Count("loseGame"));
        Assert.Equal([vibrationTypes.Selection], bed.Haptics);
        Assert.Equal(["Button_Click"], bed.Sounds);
        // Longer than the 2.55 seconds the decline needs in the other test, so a merely delayed
        // button would be caught here.
        bed.Runner.RunSeconds(3f);
        Assert.False(fail.noThanksButton.ActiveSelf);
    }
}
