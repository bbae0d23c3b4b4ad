using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The result overlay of the car levels: a win or a loss fades in its panel with a pop, and the panel's
/// one button goes on to the next level or plays the same one again. A win first credits the level's
/// earnings to the stored money, once.
/// </summary>
public sealed class WinLoseUI : Component
{
    public CanvasGroup? winGroup;
    public CanvasGroup? loseGroup;
    public GameObject? winPanel;
    public GameObject? losePanel;
    public Button? winButton;
    public Button? loseButton;

    /// <summary>The line on each panel that says what decided the result.</summary>
    public TextLabel? WinReason;
    public TextLabel? LoseReason;

    /// <summary>The hand-overs of the level's cars, which tell whether a car reached the jump.</summary>
    public IReadOnlyList<CarChanger> CarChangers = [];

    /// <summary>The scene's overlay, which holds the level's earnings.</summary>
    public UIManager? UiManager;

    protected override void OnEnable()
    {
        EventManager.TriggerWin.Add(WinUI);
        EventManager.TriggerLose.Add(LoseUI);
        winButton?.OnClick.AddListener(LoadNextLevel);
        loseButton?.OnClick.AddListener(RestartLevel);
    }

    protected override void OnDisable()
    {
        EventManager.TriggerWin.Remove(WinUI);
        EventManager.TriggerLose.Remove(LoseUI);
        winButton?.OnClick.RemoveAllListeners();
        loseButton?.OnClick.RemoveAllListeners();
    }

    private void WinUI()
    {
        SetReason(WinReason, won: true);
        ShowPanel(winGroup, winPanel);
    }

    private void LoseUI()
    {
        SetReason(LoseReason, won: false);
        ShowPanel(loseGroup, losePanel);
    }

    private void SetReason(TextLabel? label, bool won)
    {
        if (label is not null) label.Text = CarResultReason.For(CarChangers, won) ?? "";
    }

    public void ShowPanel(CanvasGroup? group, GameObject? panel)
    {
        if (group is null || panel is null) return;
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        group.FadeTo(1f, 0.2f);
        panel.SetActive(true);
        var t = panel.Transform;
        t.ScaleTo(new Vector3(1.1f), 0.4f).OnComplete(() => t.ScaleTo(Vector3.One, 0.2f));
    }

    /// <summary>Set by the first press of either button: the overlay leaves the level once, however many presses follow.</summary>
    public bool Decided { get; private set; }

    /// <summary>The win button: the earnings go into the store, then the next level loads.</summary>
    public void LoadNextLevel()
    {
        if (Decided) return;
        Decided = true;
        UiManager?.CreditLevelEarnings(UiManager.PlainReward);
        EventManager.loadNextScene.Raise();
    }

    /// <summary>The lose button: the same level again; its earnings are not kept.</summary>
    public void RestartLevel()
    {
        if (Decided) return;
        Decided = true;
        EventManager.loadSameScene.Raise();
    }
}
