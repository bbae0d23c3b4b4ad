/*
 * Checks the win and lose screens by raising events on the static EventManager, running the bed's
 * clock and tapping the buttons. CarLevel prepares the save data before the interface is built;
 * the tests then read group alpha, panel scale, stored money and the events the bed has recorded.
 * Time must be run between raising an outcome and checking its final look, because the fade and
 * pop play over several frames.
 */
using System.Numerics;
using ForgeRun.Game.Frame;

namespace ForgeRun.Game.Tests.Interface;

public sealed class WinLoseUITests
{
    /// <summary>
    /// The callback edits the save data during set-up, so the interface starts with level 4 and the
    /// given money already in place.
    /// </summary>
    private static InterfaceBed CarLevel(int storedMoney = 50) => new(setUp: d =>
    {
        InterfaceBed.SetLevel(d, 4);
        d.PlayerData.Money = storedMoney;
    });

    [Fact]
    public void A_win_fades_its_group_in_and_pops_its_panel()
    {
        var bed = CarLevel();
        var winLose = bed.Ui.WinLose;
        Assert.False(winLose.winGroup!.GameObject.ActiveSelf);

        EventManager.TriggerWin.Raise();
        Assert.True(winLose.winGroup.GameObject.ActiveSelf);
        // Checked before any time runs: raising the event itself must put alpha and scale at zero,
        // or the first visible frame would show the finished panel.
        Assert.Equal(0f, winLose.winGroup.Alpha);
        Assert.Equal(Vector3.Zero, winLose.winPanel!.Transform.LocalScale);

        bed.Runner.RunSeconds(0.25f);
        Assert.Equal(1f, winLose.winGroup.Alpha);
        // The pop overshoots: 0.45 s after the win the scale is above 1.05, and by 0.75 s it has
        // settled at exactly one. The fade is already complete at 0.25 s.
        bed.Runner.RunSeconds(0.2f);
        Assert.True(winLose.winPanel.Transform.LocalScale.X > 1.05f);
        bed.Runner.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, winLose.winPanel.Transform.LocalScale);
        Assert.False(winLose.loseGroup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_win_runs_the_fade_and_pop_again_on_the_same_panel()
    {
        var bed = CarLevel();
        var winLose = bed.Ui.WinLose;
        EventManager.TriggerWin.Raise();
        bed.Runner.RunSeconds(1f);

        // The panel is at full alpha and scale from the first win, so the zeros below prove that
        // the second one resets it.
        EventManager.TriggerWin.Raise();
        Assert.Equal(0f, winLose.winGroup!.Alpha);
        Assert.Equal(Vector3.Zero, winLose.winPanel!.Transform.LocalScale);
        bed.Runner.RunSeconds(1f);
        Assert.Equal(1f, winLose.winGroup.Alpha);
        Assert.Equal(Vector3.One, winLose.winPanel.Transform.LocalScale);
    }

    [Fact]
    public void The_win_button_credits_the_earnings_once_and_asks_for_the_next_level()
    {
        var bed = CarLevel(storedMoney: 50);
        // Earnings add up with their sign: 40 - 10 = 30, and the stored 50 becomes 80 on the tap.
        // The second tap must leave it at 80.
        EventManager.levelEarnMoney.Raise(40);
        EventManager.levelEarnMoney.Raise(-10);
        EventManager.TriggerWin.Raise();
        bed.Runner.RunSeconds(1f);

        bed.Tap(bed.Ui.WinButton);
        Assert.Equal(80, bed.Data.PlayerData.Money);
        Assert.Equal(1, bed.Count("loadNextScene"));
        Assert.Equal(0, bed.Count("winGame"));

        bed.Tap(bed.Ui.WinButton);
        Assert.Equal(80, bed.Data.PlayerData.Money);
    }

    [Fact]
    public void The_lose_button_asks_for_the_same_level_and_keeps_no_earnings()
    {
        var bed = CarLevel(storedMoney: 50);
        EventManager.levelEarnMoney.Raise(40);
        EventManager.TriggerLose.Raise();
        bed.Runner.RunSeconds(1f);

        bed.Tap(bed.Ui.LoseButton);

        // Compares the whole list of recorded events, so an extra event would fail the test as
        // well as a missing one.
        Assert.Equal(["loadSameScene"], bed.Raised);
        Assert.Equal(50, bed.Data.PlayerData.Money);
        Assert.False(bed.Ui.WinLose.winGroup!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_scene_takes_the_buttons_handlers_and_the_bus_handlers_away()
    {
        var bed = CarLevel();
        bed.Ui.WinLose.Enabled = false;

        Assert.Equal(0, bed.Ui.WinButton.OnClick.Count);
        Assert.Equal(0, bed.Ui.LoseButton.OnClick.Count);
        // With the component disabled, raising a win must leave its group hidden, which shows that
        // the bus handler is gone as well as the button handlers.
        EventManager.TriggerWin.Raise();
        Assert.False(bed.Ui.WinLose.winGroup!.GameObject.ActiveSelf);
    }
}
