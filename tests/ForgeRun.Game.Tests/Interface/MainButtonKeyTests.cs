/*
 * Presses keys on each screen that has a main button and checks that the result is the one a tap
 * would give. Screen brings an InterfaceBed to the wanted screen through bus events and clears its
 * record, so that whatever is recorded afterwards comes from the key. The theory then compares the
 * raised slots and the stored money, and the last test checks which button wins when panels
 * overlap and that a splash scene has none to press.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

/// <summary>Enter and a gamepad's bottom face button press the main button of whichever screen is up.</summary>
public sealed class MainButtonKeyTests
{
    /// <summary>
    /// A name without a case, such as "play", stays on the start screen. The store always holds 50
    /// coins, so a change in money can only come from the key.
    /// </summary>
    private static InterfaceBed Screen(string screen)
    {
        var bed = new InterfaceBed(setUp: d =>
        {
            InterfaceBed.SetLevel(d, screen == "play" ? 2 : 3);
            d.PlayerData.Money = 50;
        });
        switch (screen)
        {
            case "claim":
                EventManager.levelEarnMoney.Raise(40);
                // The needle is stopped before the panel opens, so that the multiplier stays at
                // the 3 raised by hand.
                bed.Manager.winPanelVariables.needle!.Speed = 0f;
                EventManager.showWinPanel.Raise();
                EventManager.multiplierValueChanged.Raise(3);
                bed.Runner.RunSeconds(1.1f);
                break;
            case "try again":
                EventManager.showFailPanel.Raise();
                bed.Runner.Step();
                break;
            case "next":
                EventManager.TriggerWin.Raise();
                bed.Runner.RunSeconds(1f);
                break;
            case "retry":
                EventManager.TriggerLose.Raise();
                bed.Runner.RunSeconds(1f);
                break;
        }
        // Getting to a screen can raise slots of its own, and these must not count as the work of
        // the key.
        bed.Raised.Clear();
        return bed;
    }

    /// <summary>
    /// Claiming raises none of the recorded slots and shows only in the money: 50 + 40 × 3 = 170.
    /// The last two rows use keys that must do nothing.
    /// </summary>
    [Theory]
    [InlineData("play", Key.Enter, "startGame startMovement", 50)]
    [InlineData("play", Key.PadSouth, "startGame startMovement", 50)]
    [InlineData("claim", Key.Enter, "", 170)]
    [InlineData("claim", Key.PadSouth, "", 170)]
    [InlineData("try again", Key.Enter, "loseGame loadSameScene", 50)]
    [InlineData("try again", Key.PadSouth, "loseGame loadSameScene", 50)]
    [InlineData("next", Key.Enter, "loadNextScene", 50)]
    [InlineData("next", Key.PadSouth, "loadNextScene", 50)]
    [InlineData("retry", Key.Enter, "loadSameScene", 50)]
    [InlineData("retry", Key.PadSouth, "loadSameScene", 50)]
    [InlineData("play", Key.Space, "", 50)]
    [InlineData("next", Key.Up, "", 50)]
    public void The_main_button_key_does_what_a_tap_on_the_screens_main_button_does(string screen, Key key, string raised, int money)
    {
        var bed = Screen(screen);

        bed.Runner.Input.PressKey(key);
        bed.Runner.Step();

        Assert.Equal(raised, string.Join(" ", bed.Raised));
        Assert.Equal(money, bed.Data.PlayerData.Money);
    }

    [Fact]
    public void The_key_reaches_no_main_button_that_a_panel_covers_or_a_hidden_one()
    {
        var bed = Screen("play");
        // The fail panel lies over the play screen: its TRY AGAIN is the one pressed, not PLAY under it.
        EventManager.showFailPanel.Raise();
        bed.Runner.Step();
        bed.Runner.Input.PressKey(Key.Enter);
        bed.Runner.Step();
        Assert.Equal("loseGame loadSameScene", string.Join(" ", bed.Raised));

        // A splash scene has no main button on show, so Enter must pass without raising anything.
        var splash = new InterfaceBed(sceneTypes.SplashScreen);
        splash.Runner.Input.PressKey(Key.Enter);
        splash.Runner.Step();
        Assert.Empty(splash.Raised);
    }
}
