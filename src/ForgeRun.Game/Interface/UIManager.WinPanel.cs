using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The win panel: the multiplier bar and its needle, the stats, and the two money buttons.
public sealed partial class UIManager
{
    /// <summary>What the plain money button gives: the level's earnings, never less than nothing.</summary>
    public int PlainReward => Math.Max(0, money);

    /// <summary>What the claim button gives: the earnings times the multiplier the needle points at.</summary>
    public int MultipliedReward => PlainReward * winPanelVariables.multiplier;

    private void ShowWinPanel()
    {
        CloseAllPanels();
        panels.winPanel?.SetActive(true);
        panels.inGamePanel?.SetActive(true);
        WriteMultiplierTexts();
        CharacterLoader();
        buttonClicked = false;
        Invoke(nameof(OpenGetMoneyButton), Database.Instance.GetRewardData().SkipButtonWait);
    }

    private void OpenGetMoneyButton() => winPanelVariables.getMoneyButton?.SetActive(true);

    private void OpenLoseCharacterButton() => winPanelVariables.loseCharacterButton?.SetActive(true);

    /// <summary>The needle has moved into a zone of the bar with this multiplier.</summary>
    public void MultiplierBarAnimation(int value)
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact);
        winPanelVariables.multiplier = value;
        WriteMultiplierTexts();
    }

    private void WriteMultiplierTexts()
    {
        var win = winPanelVariables;
        SetText(win.claimMoneyText, "+" + Number(money * win.multiplier));
        SetText(win.claimMultiplierText, "CLAIM X" + Number(win.multiplier));
        SetText(win.getMoneyText, "Get " + Number(money));
    }

    private void SetStats()
    {
        var stats = statsVariables;
        if (winPanelVariables.characterImage is { } character)
            character.Transform.LocalMoveXTo(-280f, 0.25f);
        if (stats.statPanel is { } statPanel)
        {
            statPanel.SetActive(true);
            statPanel.Transform.ScaleTo(Vector3.One, 0.5f).SetDelay(0.5f);
        }
        GrowStatPanel(stats.damagePanel, 1f);
        GrowStatPanel(stats.speedPanel, 1.25f);
        GrowStatPanel(stats.healthPanel, 1.5f);

        FillStatBars(stats.damageWhiteBar, stats.damageFakeBar);
        FillStatBars(stats.speedWhiteBar, stats.speedFakeBar);
        FillStatBars(stats.healthWhiteBar, stats.healthFakeBar);
    }

    private static void GrowStatPanel(GameObject? panel, float delay) =>
        panel?.Transform.ScaleTo(Vector3.One, 0.25f).SetDelay(delay).SetEase(Ease.InOutBounce);

    private void FillStatBars(Image? white, Image? fake)
    {
        float whiteFill = Random.Range(0.15f, 0.45f);
        float fakeFill = whiteFill + Random.Range(0.15f, 0.32f);
        if (white is not null) white.FillAmount = whiteFill;
        if (fake is not null) fake.FillAmount = fakeFill;
    }

    private void WinGameTrigger() => EventManager.winGame.Raise();

    private bool _claimHeld;
    private float _needleSpeedBeforeHold;

    /// <summary>
    /// A press counts when the finger lifts, but the player reads the multiplier when the finger goes down: the
    /// needle stands still while the claim button is held, so the multiplier paid is the one shown at the press.
    /// A finger that slides off the button lets the needle swing on.
    /// </summary>
    protected override void Update()
    {
        if (winPanelVariables.needle is not { } needle || winPanelVariables.claimMoneyButton?.GetComponent<Button>() is not { } claim) return;
        bool held = claim.IsHeld && !buttonClicked;
        if (held == _claimHeld) return;
        _claimHeld = held;
        if (held)
        {
            _needleSpeedBeforeHold = needle.Speed;
            needle.Speed = 0f;
        }
        else if (!buttonClicked) needle.Speed = _needleSpeedBeforeHold;
    }

    /// <summary>Takes the earnings times the multiplier.</summary>
    public void ClaimMoneyButtonClicked() => TakeEarnings(MultipliedReward);

    /// <summary>Takes the plain earnings.</summary>
    public void GetMoneyButtonClicked() => TakeEarnings(PlainReward);
}
