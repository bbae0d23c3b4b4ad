using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>The fail panel's buttons.</summary>
public sealed class FailPanelVariables
{
    /// <summary>Set in the scene: with it, the panel offers only the retry button, at once.</summary>
    public bool secondChanceTaken;

    public GameObject? secondChanceButton;
    public GameObject? noThanksButton;
    public GameObject? retryButton;
}
