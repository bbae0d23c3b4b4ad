/*
 * Ties the win and fail panel handlers to the static event bus, and gives their buttons a shared
 * press response.
 */
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The end panels' shared part: the bus handlers of both panels and the feel of a press on their buttons.
public sealed partial class UIManager
{
    private void AddEndPanelHandlers()
    {
        EventManager.showWinPanel.Add(ShowWinPanel);
        EventManager.showFailPanel.Add(ShowFailPanel);
        EventManager.playMoneyParticle.Add(CreateMoneyParticle);
        EventManager.multiplierValueChanged.Add(MultiplierBarAnimation);
        // Returns a bool, so it answers a question from the bus.
        EventManager.rewardFillCompleted.Add(RewardFillComplete);
    }

    /// <summary>
    /// Must mirror AddEndPanelHandlers: a handler left behind would keep this manager reachable and
    /// still be called.
    /// </summary>
    private void RemoveEndPanelHandlers()
    {
        EventManager.showWinPanel.Remove(ShowWinPanel);
        EventManager.showFailPanel.Remove(ShowFailPanel);
        EventManager.playMoneyParticle.Remove(CreateMoneyParticle);
        EventManager.multiplierValueChanged.Remove(MultiplierBarAnimation);
        EventManager.rewardFillCompleted.Remove(RewardFillComplete);
    }

    /// <summary>
    /// LoseOnce and TakeEarnings call this after their buttonClicked check, so repeated presses
    /// stay silent.
    /// </summary>
    private static void PressFeedback()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        EventManager.playSound.Raise(SoundNames.ButtonClick);
    }
}
