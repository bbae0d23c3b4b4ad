using System.Globalization;
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The rewards of a won level: the earnings credited once, the flying money, and the character fill.
public sealed partial class UIManager
{
    /// <summary>How long the flying money takes at most, from the press to the last copy arriving.</summary>
    public const float MoneyFlightSeconds = 1.7f;

    private bool _earningsCredited;

    private bool RewardFillComplete() => isRewardFillComplete;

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

        Log.Diagnostic("Current Percentage: " + current.ToString(CultureInfo.InvariantCulture));
        Log.Diagnostic("Target Percentage: " + target.ToString(CultureInfo.InvariantCulture));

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
        if (winPanelVariables.CharacterFill is { } fill) fill.FillAmount = percentage / 100f;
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

    /// <summary>Claims the finished character: it is marked as owned and worn, and the fill moves on to the next one.</summary>
    public void ClaimCharacterButtonClicked()
    {
        if (buttonClicked) return;
        buttonClicked = true;
        PressFeedback();
        var items = Database.Instance.GetItemData();
        int id = Database.Instance.GetPlayerData().LastCharacterID;
        if (id >= 0 && id < items.Count)
        {
            items[id].IsBuy = true;
            // The claimed character is worn from the next level on, so the unlock shows at once.
            CharacterChoice.Select(items, items[id].ID);
        }
        EventManager.invokeHaptic.Raise(vibrationTypes.Success);
        StartNextCharacter();
        WinGameTrigger();
    }

    private static void StartNextCharacter()
    {
        Database.Instance.GetRewardData().RewardProgress = 0f;
        Database.Instance.GetPlayerData().LastCharacterID += 1;
    }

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
}
