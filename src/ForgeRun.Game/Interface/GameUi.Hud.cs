/*
 * Builds what the player sees before and during a run: the title, the top bar, the save notice,
 * the options menu and the hints. Each builder stores its elements in the Manager's fields, and
 * the buttons call the Manager's handlers. BuildSplashPanel must run before BuildSaveNotice, which
 * reads the splash panel from the Manager. BuildHints puts the start button, the characters button
 * and the options into the first hint, so hiding that hint removes them all.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The splash panel, the play screen with its top bar and options menu, and the hints with the start button.
public sealed partial class GameUi
{
    /// <summary>The title over the splash scene's forge, which shows through around it.</summary>
    private void BuildSplashPanel(Engine engine, Transform root)
    {
        var splash = Group(engine, "SplashPanel", root);
        var glow = Icon(engine, "Glow", splash.Transform, Sprite.Glow, Gold.WithAlpha(0.55f), Top, new Vector2(0f, -400f), 900f);
        // Icon makes a square of 900; this turns the glow into a wide oval behind the title.
        glow.Rect.SetSize(new Vector2(1100f, 560f));
        var title = Label(engine, "Title", splash.Transform, "FORGE RUN", 180f, Top, new Vector2(0f, -330f), new Vector2(1000f, 220f), Gold);
        title.OutlineColor = Ink;
        title.OutlineWidth = 14f;
        Label(engine, "Tagline", splash.Transform, "Forge the blade. Win the race.", 62f, Top, new Vector2(0f, -500f), new Vector2(940f, 90f));
        Manager.panels.splashPanel = splash;
    }

    private void BuildInGamePanel(Engine engine, Transform root)
    {
        var panel = Group(engine, "InGamePanel", root);
        var t = panel.Transform;

        // Level in the middle of the top bar, money at the right, options at the left.
        var levelPill = Panel(engine, "LevelPill", t, Top, new Vector2(0f, -140f), new Vector2(290f, 120f), Shade, Sprite.Pill);
        // A starting text, as is the 0 of the money label. Both labels are handed to the Manager
        // below.
        var levelText = Label(engine, "LevelText", levelPill.Transform, "LVL 1", 76f, Middle, Vector2.Zero, new Vector2(260f, 100f));

        var moneyPill = Panel(engine, "MoneyPill", t, new Vector2(1f, 1f), new Vector2(-200f, -140f), new Vector2(320f, 120f), Shade, Sprite.Pill);
        var coin = Icon(engine, "Coin", moneyPill.Transform, GameIcons.Coin, Gold, new Vector2(0f, 0.5f), new Vector2(62f, 0f), 96f);
        // The pill is 320 wide and the coin covers 14 to 110 from its left edge. Moved 50 to the
        // right, this label covers 110 to 310, so number and coin do not overlap.
        var moneyText = Label(engine, "MoneyText", moneyPill.Transform, "0", 68f, Middle, new Vector2(50f, 0f), new Vector2(200f, 100f));
        moneyText.Alignment = TextAlignment.Center;

        Manager.panels.inGamePanel = panel;
        Manager.inGameVariables.levelText = levelText;
        Manager.inGameVariables.moneyText = moneyText;
        // The flying coins head for this picture, so it must remain a separate object within the
        // pill.
        Manager.moneyParticleVariables.targetPosition = coin.GameObject;
    }

    /// <summary>The notice under the top bar that saves are failing; drawn over every panel.</summary>
    private void BuildSaveNotice(Engine engine, Transform root)
    {
        // 76 high around -245, so it covers 207 to 283 below the top and just clears the top bar's
        // pills, which end at 200. To lie over the other panels it has to be created after them.
        var pill = Panel(engine, "SaveNotice", root, Top, new Vector2(0f, -245f), new Vector2(600f, 76f), Shade, Sprite.Pill);
        var text = Label(engine, "SaveNoticeText", pill.Transform, SaveNotice.Message, 42f, Middle, Vector2.Zero, new Vector2(560f, 64f), Card);
        pill.GameObject.SetActive(false);
        // The component sits on the root because the pill is switched off: on an inactive object
        // it would get no updates and could not show the notice again.
        var saveNotice = root.GameObject.AddComponent<SaveNotice>();
        saveNotice.Notice = pill.GameObject;
        saveNotice.Text = text;
        // Copied now, so the splash panel must already be built.
        saveNotice.SplashPanel = Manager.panels.splashPanel;
        saveNotice.PlayPosition = new Vector2(0f, -245f);
        // Higher than during play, for the splash panel has no top bar to keep clear of.
        saveNotice.SplashPosition = new Vector2(0f, -80f);
    }

    /// <summary>The options button and its menu; they belong to the start screen and leave with it.</summary>
    private void BuildOptions(Engine engine, Transform parent)
    {
        SettingsButton = engine.CreateButton("SettingsButton", parent, "", Sprite.Circle, Shade);
        SettingsButton.Rect.Place(new Vector2(0f, 1f), new Vector2(130f, -140f), new Vector2(130f, 130f), Middle);
        SettingsButton.GetComponent<Image>()!.DropShadow = true;
        Icon(engine, "Gear", SettingsButton.Transform, GameIcons.Gear, Color.White, Middle, Vector2.Zero, 88f);
        SettingsButton.OnClick.AddListener(Manager.SettingsButtonClicked);

        // The holder stays active and carries the Animator, while the menu below it is switched on
        // and off.
        var holder = engine.CreateElement("Options", parent).Stretch();
        // The zero position is a stopgap: Place below gives the real one, with the upper left
        // corner as pivot so that scaling starts there. The options button ends 205 below the top
        // and the menu begins at 225.
        var menu = Panel(engine, "OptionsMenu", holder.Transform, new Vector2(0f, 1f), Vector2.Zero, new Vector2(440f, 330f), Card);
        menu.RaycastTarget = true;
        // Hangs under the options button and grows out of its corner.
        menu.Rect.Place(new Vector2(0f, 1f), new Vector2(45f, -225f), new Vector2(440f, 330f), new Vector2(0f, 1f));
        var m = menu.Transform;
        Label(engine, "Title", m, "OPTIONS", 54f, Top, new Vector2(0f, -55f), new Vector2(380f, 70f), Ink);

        // The rows are 105 apart for switches 96 high, so they do not touch.
        SoundSwitch = SwitchRow(engine, m, "SOUND", -150f, Manager.SoundPreference, out var soundImage);
        HapticSwitch = SwitchRow(engine, m, "VIBRATION", -255f, Manager.HapticPreference, out var hapticImage);

        var animator = holder.GameObject.AddComponent<Animator>();
        // The animation gets the menu's name to find it below the holder, so the name is read from
        // the object rather than written twice.
        animator.Controller = InterfaceAnimations.OptionsMenu(menu.GameObject.Name);

        var options = Manager.optionsVariables;
        options.optionsAnimator = animator;
        options.soundImage = soundImage;
        options.hapticImage = hapticImage;
        // The order matters: index 0 is the off picture and index 1 the on picture, in both
        // arrays.
        options.soundSprites = [GameIcons.SoundOff, GameIcons.SoundOn];
        options.hapticSprites = [GameIcons.VibrationOff, GameIcons.VibrationOn];
        // SwitchRow gives each switch the speaker, so the vibration switch must get its own
        // picture here.
        soundImage.Sprite = GameIcons.SoundOn;
        hapticImage.Sprite = GameIcons.VibrationOn;
        menu.GameObject.SetActive(false);
    }

    /// <summary>A row of the options menu: a name and a round switch whose picture shows on or off.</summary>
    private static Button SwitchRow(Engine engine, Transform menu, string name, float y, Action onClick, out Image picture)
    {
        // The label covers -200 to 90 from the menu's middle and the switch 102 to 198, which
        // leaves 12 between them. A longer name needs a smaller font.
        var label = Label(engine, name + "Label", menu, name, 48f, Top, new Vector2(-55f, y), new Vector2(290f, 70f), Ink);
        label.Alignment = TextAlignment.Left;
        var button = engine.CreateButton(name + "Switch", menu, "", Sprite.Circle, Sky);
        button.Rect.Place(Top, new Vector2(150f, y), new Vector2(96f, 96f), Middle);
        picture = Icon(engine, "Picture", button.Transform, GameIcons.SoundOn, Color.White, Middle, Vector2.Zero, 66f);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Shared by the start button and the spotlight, so the lit window follows when the button is
    /// moved or resized.
    /// </summary>
    private static readonly Vector2 StartButtonPlace = new(0f, 190f);
    private static readonly Vector2 StartButtonSize = new(620f, 190f);

    /// <summary>
    /// Dims the whole screen but for a lit window over one spot: on the very first level it points the
    /// new player at the start button.
    /// </summary>
    private static void Spotlight(Engine engine, Transform parent, Vector2 spot, Vector2 size)
    {
        var window = engine.CreateImage("Spotlight", parent, Sprite.Rounded(size.Y * 0.45f), Color.Clear);
        window.Rect.Place(Bottom, spot, size, Middle);
        window.RaycastTarget = false;
        // The dim is a child of the window but has to cover the screen, so Place undoes the
        // window's offset: for a spot at (0, 190) it moves up by half the reference height less
        // 190, to the middle of the screen. Twice the reference size leaves room for other screen
        // shapes.
        var dim = engine.CreateImage("Dim", window.Transform, Sprite.Rectangle, new Color(0.02f, 0.03f, 0.08f, 0.38f));
        // Big enough to cover the screen from wherever the window sits.
        dim.Rect.Place(Middle, new Vector2(-spot.X, Canvas.ReferenceHeight / 2f - spot.Y), new Vector2(2f * Canvas.ReferenceWidth, 2f * Canvas.ReferenceHeight), Middle);
        // The dim covers the whole screen and would otherwise take the taps meant for the buttons.
        dim.RaycastTarget = false;
        dim.GameObject.AddComponent<CutoutMaskUI>();
    }

    /// <summary>
    /// Builds the two hints shown around the start of a run. StartButton and CharactersButton are
    /// set here, so the characters screen, which reads both, has to be built later.
    /// </summary>
    private void BuildHints(Engine engine, Transform root)
    {
        var hints = Group(engine, "Hints", root);
        var h = hints.Transform;

        // The first hint carries the start button: both go when the run starts.
        var first = Group(engine, "DragHint", h);
        var f = first.Transform;
        // Shown while the level number is below 2. The 70 added to each side makes the window 690
        // by 260, a margin of 35 around the button. It is created first, so the card and the
        // buttons lie over the dim.
        if (Database.Instance.GetLevelData().LevelTextValue < 2) Spotlight(engine, f, StartButtonPlace, StartButtonSize + new Vector2(70f, 70f));
        var card = Panel(engine, "Card", f, Bottom, new Vector2(0f, 1350f), new Vector2(820f, 380f), Shade);
        var c = card.Transform;
        var arrows = Icon(engine, "SwerveArrows", c, GameIcons.SwerveArrows, Gold, Middle, new Vector2(0f, 80f), 520f);
        arrows.Rect.SetSize(new Vector2(560f, 170f));
        var hand = Icon(engine, "Hand", c, GameIcons.Hand, Color.White, Middle, new Vector2(0f, -15f), 170f);
        HintSwing.Begin(hand.Transform, 170f, 0.8f);
        Label(engine, "DragText", c, "HOLD & DRAG TO SWERVE", 62f, Bottom, new Vector2(0f, 55f), new Vector2(780f, 80f));

        StartButton = PillButton(engine, "StartButton", f, "PLAY", Go, Bottom, StartButtonPlace, StartButtonSize, Manager.StartMovementClicked, 104f);
        Icon(engine, "PlayIcon", StartButton.Transform, GameIcons.Play, Color.White, new Vector2(0f, 0.5f), new Vector2(120f, 0f), 90f);
        BuildCharactersButton(engine, f);
        // Options come last so that the open menu lies on top: it begins 225 below the top and
        // would otherwise be crossed by the caption of the characters button, which covers 207 to
        // 257.
        BuildOptions(engine, f);

        var second = Group(engine, "DodgeHint", h);
        var s = second.Transform;
        var dodgeCard = Panel(engine, "Card", s, Middle, new Vector2(0f, 380f), new Vector2(900f, 180f), Shade);
        Label(engine, "Text", dodgeCard.Transform, "AVOID WALLS - FEED THE GATES", 58f, Middle, Vector2.Zero, new Vector2(840f, 110f));

        // The position in this array is how the Manager tells the hints apart: 0 is the drag hint
        // with the start button, 1 the dodge hint.
        Manager.panels.tutorialPanels = [first, second];
    }

    /// <summary>The hints shown on the track of the first level, hidden until the runner reaches them.</summary>
    private void BuildTrackHints(Engine engine, Transform root)
    {
        // The placer sits on the canvas object, not on a hint, so it keeps running while the hints
        // are inactive.
        var placer = TrackHints = Canvas.GameObject.AddComponent<TrackHintPlacer>();

        var swerve = Group(engine, "SwerveHint", root);
        var card = Panel(engine, "Card", swerve.Transform, Middle, new Vector2(0f, 330f), new Vector2(880f, 330f), Shade);
        var text = Label(engine, "Text", card.Transform, "SWERVE TO PICK UP MOLDS", 60f, Bottom, new Vector2(0f, 60f), new Vector2(820f, 80f));
        // An empty holder for arrows and hand, so that the placer can switch the whole picture
        // with one object.
        var image = engine.CreateElement("Picture", card.Transform);
        image.Place(Middle, new Vector2(0f, 40f), new Vector2(600f, 200f), Middle);
        var arrows = Icon(engine, "Arrows", image.Transform, GameIcons.SwerveArrows, Gold, Middle, Vector2.Zero, 400f);
        arrows.Rect.SetSize(new Vector2(440f, 150f));
        var hand = Icon(engine, "Hand", image.Transform, GameIcons.Hand, Color.White, Middle, new Vector2(0f, -20f), 150f);
        HintSwing.Begin(hand.Transform, 140f, 0.35f);
        swerve.SetActive(false);
        // The text is switched off by itself besides its group. Activating the group shows the
        // picture alone, and the text needs a second step.
        text.GameObject.SetActive(false);

        var gate = Group(engine, "GateHint", root);
        var gateCard = Panel(engine, "Card", gate.Transform, Middle, new Vector2(0f, 330f), new Vector2(880f, 200f), Shade);
        Label(engine, "Text", gateCard.Transform, "GATES FORGE A MOLD STEP BY STEP", 52f, Middle, new Vector2(0f, 30f), new Vector2(820f, 70f));
        Label(engine, "Order", gateCard.Transform, "lava - water - press - whittle", 46f, Middle, new Vector2(0f, -45f), new Vector2(820f, 64f), Gold);
        gate.SetActive(false);

        // The swerve hint is handed over in three parts, because its text and picture are switched
        // separately; the gate hint is shown as a whole.
        placer.SwerveHint = swerve;
        placer.SwerveText = text.GameObject;
        placer.SwerveImage = image.GameObject;
        placer.GateHint = gate;
    }
}
