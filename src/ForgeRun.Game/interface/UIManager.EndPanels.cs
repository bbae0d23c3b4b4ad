using System.Globalization;
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The end panels: the win panel with its multiplier bar, money and character fill, and the fail panel.
public sealed partial class UIManager
{
    /// <summary>How long the flying money takes at most, from the press to the last copy arriving.</summary>
    public const float MoneyFlightSeconds = 1.7f;

    private bool _earningsCredited;

    /// <summary>What the plain money button gives: the level's earnings, never less than nothing.</summary>
    public int PlainReward => Math.Max(0, money);

    /// <summary>What the claim button gives: the earnings times the multiplier the needle points at.</summary>
    public int MultipliedReward => PlainReward * winPanelVariables.multiplier;

    private void AddEndPanelHandlers()
    {
        EventManager.showWinPanel.Add(ShowWinPanel);
        EventManager.showFailPanel.Add(ShowFailPanel);
        EventManager.playMoneyParticle.Add(CreateMoneyParticle);
        EventManager.multiplierValueChanged.Add(MultiplierBarAnimation);
        // Answers a query: the returned flag turns true once CharacterLoader's fill ends at 100.
        EventManager.rewardFillCompleted.Add(RewardFillComplete);
    }

    /// <summary>
    /// The bus is static, so a handler left on it would still be called after this object is gone.
    /// </summary>
    private void RemoveEndPanelHandlers()
    {
        EventManager.showWinPanel.Remove(ShowWinPanel);
        EventManager.showFailPanel.Remove(ShowFailPanel);
        EventManager.playMoneyParticle.Remove(CreateMoneyParticle);
        EventManager.multiplierValueChanged.Remove(MultiplierBarAnimation);
        EventManager.rewardFillCompleted.Remove(RewardFillComplete);
    }

    private bool RewardFillComplete() => isRewardFillComplete;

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

    private void OpenNoThanksButton() => failPanelVariables.noThanksButton?.SetActive(true);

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

    /// <summary>The character-unlock fill: one step of the current character per won level.</summary>
    private void CharacterLoader()
    {
        var reward = Database.Instance.GetRewardData();
        var player = Database.Instance.GetPlayerData();
        if (player.LastCharacterID >= Database.Instance.GetItemData().Count)
        {
            reward.RewardProgress = 0f;
            player.LastCharacterID = 1;
        }

        EventManager.fillCharacter.Raise();
        float rate = Math.Max(1, reward.RewardRate);
        float current = reward.RewardProgress * 100f / rate;
        float target = current + 100f / rate;
        if (reward.RewardProgress + 1f == reward.RewardRate) winPanelVariables.unlock = true;
        if (winPanelVariables.unlock) target = 100f;
        // A progress beyond the fill (a damaged save) stops at a full fill rather than past it.
        current = Math.Clamp(current, 0f, 100f);
        target = Math.Clamp(target, 0f, 100f);

        Log.Info("Current Percentage: " + current.ToString(CultureInfo.InvariantCulture));
        Log.Info("Target Percentage: " + target.ToString(CultureInfo.InvariantCulture));

        ShowFill(current);
        Engine.Tweens.Float(current, target, 1f, ShowFill).SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() =>
            {
                if (target == 100f)
                {
                    EventManager.characterFilled.Raise();
                    SetStats();
                    isRewardFillComplete = true;
                }
                else
                {
                    winPanelVariables.shiningSprite?.SetActive(true);
                }
            });
    }

    private void ShowFill(float percentage)
    {
        SetText(winPanelVariables.percentageText, "%" + Number((int)Math.Round(percentage, MidpointRounding.ToEven)));
        if (winPanelVariables.characterFill is { } fill) fill.FillAmount = percentage / 100f;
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

    /// <summary>Ten money pictures spread out from the spawn rectangle and fly to the money counter.</summary>
    private void CreateMoneyParticle(bool boss)
    {
        var particles = moneyParticleVariables;
        if (boss) EventManager.playSound.Raise(SoundNames.FillupMoneyFight);
        else
        {
            EventManager.playSound.Raise(SoundNames.FillupMoneyShow);
            EventManager.playSound.Raise(SoundNames.FillupMoneyPlaceLoop);
        }
        var spawn = boss ? particles.fightSpawnPosition : particles.claimMoneySpawnPosition;
        if (particles.moneyVFX is null || spawn is null || particles.targetPosition is null) return;

        var target = particles.targetPosition.Transform;
        for (int i = 0; i < 10; i++)
        {
            var copy = Instantiate(particles.moneyVFX, parent: spawn.Transform);
            var t = copy.Transform;
            // The spread is a fraction of the spawn rectangle, so it reads the same at any canvas scale.
            float dx = Random.Range(-0.5f, 0.5f) * spawn.Width;
            float dy = Random.Range(-0.5f, 0.5f) * spawn.Height;
            float flight = boss ? 0.25f : Random.Range(0.35f, 0.6f);
            Engine.Tweens.Sequence()
                .Append(t.MoveTo(t.Position + new Vector3(dx, dy, 0f), boss ? 0.25f : 0.5f))
                .AppendCallback(() => EventManager.invokeHaptic.Raise(vibrationTypes.MediumImpact))
                .AppendInterval(boss ? 0.1f : 0.5f)
                .Append(t.MoveTo(target.Position, flight))
                .AppendCallback(() => Destroy(copy))
                .SetTarget(t);
        }
    }

    /// <summary>Shows the character part of the win panel: claim the finished character or give it up.</summary>
    public void ShowCharacterPanel()
    {
        var win = winPanelVariables;
        buttonClicked = false;
        win.claimMoneyButton?.SetActive(false);
        win.getMoneyButton?.SetActive(false);
        win.multiplierBar?.SetActive(false);
        win.claimCharacterButton?.SetActive(true);
        Invoke(nameof(OpenLoseCharacterButton), Database.Instance.GetRewardData().SkipButtonWait);
    }

    /// <summary>Gives up the finished character: the fill starts over with the next one.</summary>
    public void LoseCharacterButtonClicked()
    {
        if (buttonClicked) return;
        buttonClicked = true;
        PressFeedback();
        StartNextCharacter();
        WinGameTrigger();
    }

    /// <summary>Claims the finished character: it is marked as owned and the fill moves on to the next one.</summary>
    public void ClaimCharacterButtonClicked()
    {
        if (buttonClicked) return;
        buttonClicked = true;
        PressFeedback();
        var items = Database.Instance.GetItemData();
        int id = Database.Instance.GetPlayerData().LastCharacterID;
        if (id >= 0 && id < items.Count) items[id].IsBuy = true;
        EventManager.invokeHaptic.Raise(vibrationTypes.Success);
        StartNextCharacter();
        WinGameTrigger();
    }

    private static void StartNextCharacter()
    {
        Database.Instance.GetRewardData().RewardProgress = 0f;
        Database.Instance.GetPlayerData().LastCharacterID += 1;
    }

    private void WinGameTrigger() => EventManager.winGame.Raise();

    /// <summary>Takes the earnings times the multiplier.</summary>
    public void ClaimMoneyButtonClicked() => TakeEarnings(MultipliedReward);

    /// <summary>Takes the plain earnings.</summary>
    public void GetMoneyButtonClicked() => TakeEarnings(PlainReward);

    /// <summary>
    /// Credits the chosen amount to the stored money once, sends the money flying to the counter and,
    /// when it has arrived, moves on: to the character part when the fill is complete, else out of the level.
    /// </summary>
    private void TakeEarnings(int amount)
    {
        if (buttonClicked || _earningsCredited) return;
        buttonClicked = true;
        PressFeedback();
        if (winPanelVariables.needle is { } needle) needle.Speed = 0f;
        winPanelVariables.claimMoneyButton?.SetActive(false);
        winPanelVariables.getMoneyButton?.SetActive(false);
        CancelInvoke(nameof(OpenGetMoneyButton));

        int before = Saturating.Add(Database.Instance.GetPlayerData().Money, money);
        CreditLevelEarnings(amount);
        int after = Database.Instance.GetPlayerData().Money;
        Engine.Tweens.Float(before, after, 1f, v => SetText(inGameVariables.moneyText, Number((int)MathF.Round(v))))
            .SetDelay(0.5f).SetTarget(this);
        CreateMoneyParticle(false);
        Invoke(nameof(AfterEarningsTaken), MoneyFlightSeconds);
    }

    /// <summary>
    /// Adds the level's reward to the stored money, the first time only: whichever way a level is left
    /// with its earnings, they count once. False when they were credited already.
    /// </summary>
    public bool CreditLevelEarnings(int amount)
    {
        if (_earningsCredited) return false;
        _earningsCredited = true;
        var player = Database.Instance.GetPlayerData();
        player.Money = Math.Max(0, Saturating.Add(player.Money, amount));
        return true;
    }

    public bool EarningsCredited => _earningsCredited;

    private void AfterEarningsTaken()
    {
        if (isRewardFillComplete)
        {
            ShowCharacterPanel();
            return;
        }
        Database.Instance.GetRewardData().RewardProgress += 1f;
        WinGameTrigger();
    }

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

    /// <summary>
    /// LoseOnce and TakeEarnings call this after their buttonClicked check, so a repeated press
    /// stays silent.
    /// </summary>
    private static void PressFeedback()
    {
        EventManager.invokeHaptic.Raise(vibrationTypes.Selection);
        EventManager.playSound.Raise(SoundNames.ButtonClick);
    }
}
