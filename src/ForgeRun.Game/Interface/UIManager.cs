using System.Globalization;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// Runs a scene's overlay: the splash panel or the play screen with level and money, the options menu
/// and its switches, the hints before the start, the upgrade shop and the end panels. It reaches the
/// rest of the game only through the event bus and the save store.
/// </summary>
public sealed partial class UIManager : Component
{
    public UIPanels panels = new();
    public InGamePanelVariables inGameVariables = new();

    /// <summary>Guards the end-panel buttons against a second press.</summary>
    public bool buttonClicked;

    /// <summary>Money earned in this level so far (negative after losses); the store is not touched by it.</summary>
    public int money;

    public OptionsVariables optionsVariables = new();
    public WinPanelVariables winPanelVariables = new();
    public FailPanelVariables failPanelVariables = new();
    public MoneyParticleVariables moneyParticleVariables = new();
    public IncrementalVariables incrementalVariables = new();
    public StatsVariables statsVariables = new();

    /// <summary>The character beside the shop; it has a state named "Upgrade".</summary>
    public Animator? warrior;

    /// <summary>Set when the character fill has reached 100.</summary>
    public bool isRewardFillComplete;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The money the play screen can show during a run, made when the screen is laid out: a level pays
    // for each mold picked up and each stage it takes, and takes back only what was paid for molds lost.
    private readonly NumberTexts _runMoneyTexts = new(Number);
    private const int PaymentsPerMold = 5;

    protected override void OnEnable()
    {
        EventManager.levelEarnMoney.Add(EarnMoney);
        EventManager.inGamePanel.Add(InGamePanelActivity);
        EventManager.showSecondTutorial.Add(ShowSecondTutorial);
        EventManager.closeSecondTutorial.Add(CloseSecondTutorial);
        AddEndPanelHandlers();
    }

    protected override void OnDisable()
    {
        EventManager.levelEarnMoney.Remove(EarnMoney);
        EventManager.inGamePanel.Remove(InGamePanelActivity);
        EventManager.showSecondTutorial.Remove(ShowSecondTutorial);
        EventManager.closeSecondTutorial.Remove(CloseSecondTutorial);
        RemoveEndPanelHandlers();
    }

    protected override void Start() => ArrangeFirstAppearance();

    private void ArrangeFirstAppearance()
    {
        CloseAllPanels();
        if (!EventManager.checkingSceneType.TryAsk(out bool isSplash)) return;
        if (isSplash)
        {
            panels.splashPanel?.SetActive(true);
            return;
        }

        var levelData = Database.Instance.GetLevelData();
        int levelTextValue = levelData.LevelTextValue;
        panels.inGamePanel?.SetActive(true);
        TutorialActivity(true, 0);

        SetText(inGameVariables.levelText, "LVL " + Number(levelTextValue));
        SetText(inGameVariables.moneyText, Number(Database.Instance.GetPlayerData().Money));
        PrepareRunMoneyTexts();

        // The switches show the saved settings on every level; on the first one too, where the menu is already there.
        var settings = Database.Instance.GetGameSettingsData();
        SetSwitchPicture(optionsVariables.soundImage, optionsVariables.soundSprites, settings.Sound);
        SetSwitchPicture(optionsVariables.hapticImage, optionsVariables.hapticSprites, settings.Haptic);

        if (levelTextValue < 2) return;

        panels.incrementalPanel?.SetActive(true);
        UpdateIncrementalValues();
        CheckTheUpgradeMoney();
    }

    private void CloseAllPanels()
    {
        panels.splashPanel?.SetActive(false);
        panels.inGamePanel?.SetActive(false);
        panels.winPanel?.SetActive(false);
        panels.failPanel?.SetActive(false);
        foreach (var hint in panels.tutorialPanels) hint.SetActive(false);
        panels.incrementalPanel?.SetActive(false);
    }

    private void TutorialActivity(bool active, int tutorialIndex)
    {
        if (panels.tutorialPanels.Count == 0) return;
        for (int i = 0; i < panels.tutorialPanels.Count; i++)
            panels.tutorialPanels[i].SetActive(active && i == tutorialIndex);
        panels.tutorialPanels[0].Transform.Parent?.GameObject.SetActive(active);
    }

    /// <summary>The start button.</summary>
    public void StartMovementClicked()
    {
        optionsVariables.optionsAnimator?.SetBool("isClose", true);
        TutorialActivity(false, 0);
        panels.incrementalPanel?.SetActive(false);
        RunStart.Raise();
    }

    private void PrepareRunMoneyTexts()
    {
        _runMoneyTexts.Clear();
        int payment = Database.Instance.GetGamePlayData().MoneyInGame;
        _runMoneyTexts.Prepare(Saturating.Add(Database.Instance.GetPlayerData().Money, money), 1 + PaymentsPerMold * LevelLimits.MaxMolds, payment);
    }

    private void EarnMoney(int amount)
    {
        money = Saturating.Add(money, amount);
        SetText(inGameVariables.moneyText, _runMoneyTexts[Saturating.Add(Database.Instance.GetPlayerData().Money, money)]);
    }

    private void InGamePanelActivity()
    {
        if (panels.inGamePanel is { } panel) panel.SetActive(!panel.ActiveSelf);
    }

    private void ShowSecondTutorial()
    {
        var levelData = Database.Instance.GetLevelData();
        if (levelData.LevelValue < levelData.TutorialLevelCount) TutorialActivity(true, 1);
    }

    private void CloseSecondTutorial() => TutorialActivity(false, 1);

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
