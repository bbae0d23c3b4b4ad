using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// The game's overlay as scene content: one screen canvas with the splash panel, the play screen, the
/// options menu, the hints, the upgrade shop, the end panels and the result overlay, wired to a
/// <see cref="UIManager"/> and a <see cref="WinLoseUI"/>. Scene builders call <see cref="AddTo"/> inside
/// their construction scope; the returned object names the pieces for tests and tools.
/// </summary>
public sealed partial class GameUi
{
    /// <summary>Draws over world-space labels and the other screen canvases of a scene.</summary>
    public const int SortOrder = 10;

    private GameUi(Canvas canvas, UIManager manager, WinLoseUI winLose)
    {
        Canvas = canvas;
        Manager = manager;
        WinLose = winLose;
    }

    public Canvas Canvas { get; }
    public UIManager Manager { get; }
    public WinLoseUI WinLose { get; }
    public ForgeLevelEnding Ending { get; private set; } = null!;
    public TrackHintPlacer TrackHints { get; private set; } = null!;

    public Button StartButton { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    public Button SoundSwitch { get; private set; } = null!;
    public Button HapticSwitch { get; private set; } = null!;

    public Button HealthButton => Manager.incrementalVariables.healthButton!;
    public Button SpeedButton => Manager.incrementalVariables.speedButton!;
    public Button DamageButton => Manager.incrementalVariables.damageButton!;

    public Button ClaimMoneyButton { get; private set; } = null!;
    public Button GetMoneyButton { get; private set; } = null!;
    public Button ClaimCharacterButton { get; private set; } = null!;
    public Button LoseCharacterButton { get; private set; } = null!;
    public Button SecondChanceButton { get; private set; } = null!;
    public Button NoThanksButton { get; private set; } = null!;
    public Button RetryButton { get; private set; } = null!;
    public Button WinButton => WinLose.winButton!;

    /// <summary>The pause panel that Esc or a gamepad's start button brings up over the game.</summary>
    public PausePanel Pause { get; private set; } = null!;
    public Button LoseButton => WinLose.loseButton!;

    /// <summary>
    /// Builds the overlay into the scene being built. Call it inside the builder's construction scope
    /// (a scene builder runs in one), so every reference is wired before the overlay wakes. A scene that
    /// draws its own splash panel hands it in; otherwise the overlay brings one of its own.
    /// </summary>
    public static GameUi AddTo(Engine engine, GameObject? splashPanel = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        using (engine.Construct())
        {
            var canvas = engine.CreateCanvas("Interface", CanvasRenderMode.Screen, SortOrder);
            var manager = canvas.GameObject.AddComponent<UIManager>();
            var winLose = canvas.GameObject.AddComponent<WinLoseUI>();
            winLose.UiManager = manager;
            var ui = new GameUi(canvas, manager, winLose);
            var root = canvas.Transform;

            if (splashPanel is null) ui.BuildSplashPanel(engine, root);
            else manager.panels.splashPanel = splashPanel;
            ui.BuildInGamePanel(engine, root);
            ui.BuildShop(engine, root);
            ui.BuildHints(engine, root);
            ui.BuildCharacterScreen(engine, root);
            ui.BuildTrackHints(engine, root);
            ui.BuildWinPanel(engine, root);
            ui.BuildFailPanel(engine, root);
            ui.BuildResultOverlay(engine, root);
            ui.BuildMoneyParticles(engine, root);
            ui.BuildSaveNotice(engine, root);

            ui.Ending = canvas.GameObject.AddComponent<ForgeLevelEnding>();
            ui.Pause = PausePanel.AddTo(engine);
            return ui;
        }
    }

    /// <summary>
    /// Hands the overlay the forge run it plays over: the merge its ending follows, and the runner, the molds
    /// and the tool gates the first level's track hints stand before. Call it while the scene is being built.
    /// </summary>
    public void Attach(MergeController merge, PlayerMovementController runner, IReadOnlyList<CollectableTypeController> molds, IReadOnlyList<ToolController> tools)
    {
        Ending.Merge = merge;
        TrackHints.Runner = runner;
        TrackHints.Molds = molds;
        TrackHints.Tools = tools;
    }

    // Shared look: rounded panels with a soft shadow, one bold face, big numbers.

    internal static readonly Color Ink = new(0.11f, 0.12f, 0.19f);
    internal static readonly Color Shade = new(0.05f, 0.06f, 0.12f, 0.62f);
    internal static readonly Color Card = new(0.99f, 0.97f, 0.93f);
    private static readonly Color CardGrey = new(0.72f, 0.73f, 0.76f);
    internal static readonly Color Go = Color.FromHex("#2FBF5B");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Warm = Color.FromHex("#FF8A1F");
    internal static readonly Color Danger = Color.FromHex("#E5484D");
    private static readonly Color Sky = Color.FromHex("#3B8BEB");
    internal static readonly Color Soft = Color.FromHex("#8E94A3");

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    internal static readonly Vector2 Middle = new(0.5f, 0.5f);

    internal static GameObject Group(Engine engine, string name, Transform parent) =>
        engine.CreateElement(name, parent).Stretch().GameObject;

    internal static Image Panel(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = engine.CreateImage(name, parent, sprite ?? Sprite.Panel, color);
        image.Rect.Place(anchor, position, size, Middle);
        image.DropShadow = true;
        image.RaycastTarget = false;
        return image;
    }

    internal static TextLabel Label(Engine engine, string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var label = engine.CreateLabel(name, parent, text, size, color ?? Color.White);
        label.Rect.Place(anchor, position, box, Middle);
        label.OutlineColor = color is null ? Ink.WithAlpha(0.85f) : Color.Clear;
        label.OutlineWidth = Math.Max(3f, size / 14f);
        return label;
    }

    private static Image Icon(Engine engine, string name, Transform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position, float size)
    {
        var image = engine.CreateImage(name, parent, sprite, color);
        image.Rect.Place(anchor, position, new Vector2(size), Middle);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A big pressable pill with a caption; the press calls <paramref name="onClick"/>.</summary>
    internal static Button PillButton(Engine engine, string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick, float fontSize = 76f)
    {
        var button = engine.CreateButton(name, parent, "", Sprite.Rounded(size.Y * 0.42f), color);
        button.Rect.Place(anchor, position, size, Middle);
        button.GetComponent<Image>()!.DropShadow = true;
        // Every big pill is its screen's main action, which Enter and a gamepad press too.
        button.IsMain = true;
        if (caption.Length > 0) Label(engine, "Caption", button.Transform, caption, fontSize, Middle, Vector2.Zero, size - new Vector2(40f, 10f));
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
