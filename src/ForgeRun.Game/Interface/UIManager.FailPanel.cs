using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The fail panel: the second chance declined, or the level tried again.
public sealed partial class UIManager
{
    private void OpenNoThanksButton() => failPanelVariables.noThanksButton?.SetActive(true);

    private void ShowFailPanel()
    {
        CloseAllPanels();
        panels.failPanel?.SetActive(true);
        buttonClicked = false;
        var fail = failPanelVariables;
        if (fail.secondChanceTaken)
        {
            fail.secondChanceButton?.SetActive(false);
            fail.noThanksButton?.SetActive(false);
            fail.retryButton?.SetActive(true);
            return;
        }
        fail.secondChanceButton?.SetActive(true);
        fail.noThanksButton?.SetActive(false);
        fail.retryButton?.SetActive(false);
        Invoke(nameof(OpenNoThanksButton), Database.Instance.GetRewardData().SkipButtonWait);
    }

    /// <summary>Declines the second chance: the level is played again.</summary>
    public void NoThanksButtonClicked() => LoseOnce();

    /// <summary>Plays the level again.</summary>
    public void RetryButtonClicked() => LoseOnce();

    private void LoseOnce()
    {
        if (buttonClicked) return;
        buttonClicked = true;
        PressFeedback();
        EventManager.loseGame.Raise();
    }
}
