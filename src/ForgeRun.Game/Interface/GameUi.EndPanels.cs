/*
 * Builds what the player sees when a level ends: the win and fail panels, the win and lose
 * overlay, and the coins that fly to the counter. Each builder creates its elements under the
 * given root, then stores them in the Manager's variable groups or in WinLose, which work with
 * them from there. Manager and WinLose must therefore exist before these methods run. The buttons
 * of the win and fail panels call Manager's handlers, while those of the overlay are created
 * without an action. Portraits are chosen from the saved data at build time.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The end panels of a forge level, the result overlay of a car level and the flying money.
public sealed partial class GameUi
{
    /// <summary>The multipliers of the bar's zones, left to right.</summary>
    public static readonly int[] MultiplierZones = [2, 3, 4, 5, 4, 3, 2];

    /// <summary>Keeps the top bar with the money counter clear of an end panel's shade.</summary>
    private const float TopBarClearance = 260f;

    /// <summary>Where the needle's middle hangs over the bar's middle.</summary>
    private const float NeedleHeight = 100f;

    /// <summary>
    /// Builds the reward bar, the character being unlocked and two pairs of buttons. Claiming money
    /// and claiming the character share the place at -420, and their two refusals share -640, so
    /// only one pair should show at a time. The claim money button starts visible; the other three
    /// start hidden and are handed to the Manager to switch.
    /// </summary>
    private void BuildWinPanel(Engine engine, Transform root)
    {
        var panel = Group(engine, "WinPanel", root);
        var p = panel.Transform;
        var shade = engine.CreateImage("Shade", p, Sprite.Rectangle, Shade);
        // The top bar's pills are centred 140 below the top and 120 high, so they end at 200. A
        // shade that starts at 260 leaves the money counter bright while coins fly to it.
        shade.Rect.Stretch(top: TopBarClearance);
        shade.HidesWorldLabels = true;
        Label(engine, "Title", p, "LEVEL COMPLETE!", 104f, Middle, new Vector2(0f, 610f), new Vector2(1000f, 140f), Gold);

        var win = Manager.winPanelVariables;
        var stats = Manager.statsVariables;

        // The character being unlocked: a dark outline that fills with gold, step by step over the levels.
        var character = engine.CreateElement("CharacterImage", p);
        character.Place(Middle, new Vector2(0f, 260f), new Vector2(460f, 460f), Middle);
        var glow = Icon(engine, "Shine", character.Transform, Sprite.Glow, Gold.WithAlpha(0.85f), Middle, Vector2.Zero, 720f);
        // Hidden at first and handed over below as shiningSprite.
        glow.GameObject.SetActive(false);
        // The frame is 420 across and the fill on it 380, so a dark ring 20 wide stays visible
        // even when the fill is full.
        var frame = Icon(engine, "Frame", character.Transform, Sprite.Circle, Ink.WithAlpha(0.9f), Middle, Vector2.Zero, 420f);
        frame.DropShadow = true;
        var fill = Icon(engine, "Fill", character.Transform, Sprite.Circle, Gold, Middle, Vector2.Zero, 380f);
        // Starts empty and rises from the bottom as its amount grows.
        fill.AsFill(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0f);
        // The character the fill works towards, as the fill counts it, in the colours it will wear.
        var items = Database.Instance.GetItemData();
        // Read once, while the panel is built. If LastCharacterID changes later, the portrait here
        // stays as it is.
        int unlocking = CharacterChoice.Unlocking(Database.Instance.GetPlayerData().LastCharacterID, items.Count);
        // Built after the fill, so the portrait stands in front of the rising gold.
        RunnerPortrait.Build(engine, character.Transform, RunnerLooks.For(unlocking), 330f, new Vector2(0f, -10f)).GameObject.Name = "Character";
        Label(engine, "Caption", character.Transform, "NEW CHARACTER", 52f, Top, new Vector2(0f, 40f), new Vector2(600f, 70f));
        var percentage = Label(engine, "PercentageText", character.Transform, "%0", 96f, Bottom, new Vector2(0f, -40f), new Vector2(400f, 120f));

        BuildStatPanel(engine, p, stats);

        // The bar: zones of rising then falling multipliers, a needle swinging over them.
        var bar = engine.CreateElement("MultiplierBar", p);
        bar.Place(Middle, new Vector2(0f, -170f), new Vector2(910f, 130f), Middle);
        // Seven zones share 900, so each takes about 128.6. The bar element itself is 910 wide,
        // which leaves 5 at either end.
        float zoneWidth = 900f / MultiplierZones.Length;
        for (int i = 0; i < MultiplierZones.Length; i++)
        {
            int m = MultiplierZones[i];
            // The colour follows the multiplier, not the position, so both zones of the same value
            // look alike. Values other than 3, 4 and 5 get the Go colour.
            var zoneColor = m switch { 5 => Color.FromHex("#FF5A3C"), 4 => Warm, 3 => Gold, _ => Go };
            var zone = engine.CreateImage("Zone" + i, bar.Transform, Sprite.Rounded(18f), zoneColor);
            // Counts places from the middle zone: with seven zones, index 3 sits at 0, index 0 at
            // -3 * 128.6 = -386 and index 6 at 386. The 8 taken from the width is the gap between
            // neighbours.
            zone.Rect.Place(Middle, new Vector2((i - (MultiplierZones.Length - 1) / 2f) * zoneWidth, 0f), new Vector2(zoneWidth - 8f, 110f), Middle);
            zone.RaycastTarget = false;
            Label(engine, "Mark", zone.Transform, "x" + m, 52f, Middle, Vector2.Zero, new Vector2(zoneWidth - 12f, 80f));
        }
        // The needle hangs over the bar, its tip down on the zones.
        var needle = Icon(engine, "Needle", bar.Transform, Sprite.Needle, Color.White, Middle, new Vector2(0f, NeedleHeight), 150f);
        // Icon takes one size for both sides, so the narrow shape is set afterwards.
        needle.Rect.SetSize(new Vector2(64f, 150f));
        needle.Transform.LocalRotation = Angles.Euler(0f, 0f, 180f);
        needle.GameObject.AddComponent<NeedleAnimationEventTracker>();
        var swing = needle.GameObject.AddComponent<Animator>();
        // Half of the same 900 that the zones divide, so the swing and the zones cover the same
        // width. If one width changes without the other, the needle no longer points at the zone
        // it stands over. The height is passed as well, so that the swing keeps the needle where
        // it was placed.
        swing.Controller = InterfaceAnimations.Needle(MultiplierZones, 900f / 2f, NeedleHeight);

        // The button's own caption is empty because it carries two labels and a coin instead.
        // Their texts are starting values, and both labels go to the Manager below.
        ClaimMoneyButton = PillButton(engine, "ClaimMoneyButton", p, "", Go, Middle, new Vector2(0f, -420f), new Vector2(720f, 230f), Manager.ClaimMoneyButtonClicked);
        var claimMultiplier = Label(engine, "ClaimMultiplierText", ClaimMoneyButton.Transform, "CLAIM X2", 88f, Middle, new Vector2(0f, 40f), new Vector2(660f, 110f));
        Icon(engine, "Coin", ClaimMoneyButton.Transform, GameIcons.Coin, Gold, Middle, new Vector2(-120f, -55f), 70f);
        var claimMoney = Label(engine, "ClaimMoneyText", ClaimMoneyButton.Transform, "+0", 64f, Middle, new Vector2(40f, -55f), new Vector2(300f, 80f));

        // A clear pill, so the text alone is seen while the whole 520 by 120 area takes the tap.
        GetMoneyButton = engine.CreateButton("GetMoneyButton", p, "", Sprite.Pill, Color.Clear);
        GetMoneyButton.Rect.Place(Middle, new Vector2(0f, -640f), new Vector2(520f, 120f), Middle);
        var getMoney = Label(engine, "GetMoneyText", GetMoneyButton.Transform, "Get 0", 64f, Middle, Vector2.Zero, new Vector2(500f, 100f));
        GetMoneyButton.OnClick.AddListener(Manager.GetMoneyButtonClicked);
        GetMoneyButton.GameObject.SetActive(false);

        // Lies exactly where the claim money button is, so it is hidden until a character can be
        // claimed.
        ClaimCharacterButton = PillButton(engine, "ClaimCharacterButton", p, "CLAIM", Gold, Middle, new Vector2(0f, -420f), new Vector2(720f, 210f), Manager.ClaimCharacterButtonClicked, 96f);
        ClaimCharacterButton.GameObject.SetActive(false);
        LoseCharacterButton = engine.CreateButton("LoseCharacterButton", p, "", Sprite.Pill, Color.Clear);
        LoseCharacterButton.Rect.Place(Middle, new Vector2(0f, -640f), new Vector2(520f, 120f), Middle);
        Label(engine, "Caption", LoseCharacterButton.Transform, "No thanks", 60f, Middle, Vector2.Zero, new Vector2(500f, 100f));
        LoseCharacterButton.OnClick.AddListener(Manager.LoseCharacterButtonClicked);
        LoseCharacterButton.GameObject.SetActive(false);

        // The reward is seen from the win panel: it answers when asked where the reward view is.
        panel.AddComponent<ReferenceRewardCamera>();
        // The Manager reaches the panel through these fields alone. An element added above that
        // has to change during play needs a field here too.
        Manager.panels.winPanel = panel;
        win.multiplierBar = bar.GameObject;
        // This field holds the Animator rather than the needle's object, so the swing can be
        // controlled directly.
        win.needle = swing;
        win.getMoneyButton = GetMoneyButton.GameObject;
        win.claimMoneyButton = ClaimMoneyButton.GameObject;
        win.claimMultiplierText = claimMultiplier;
        win.claimMoneyText = claimMoney;
        win.getMoneyText = getMoney;
        win.characterImage = character.GameObject;
        win.CharacterFill = fill;
        win.percentageText = percentage;
        win.loseCharacterButton = LoseCharacterButton.GameObject;
        win.claimCharacterButton = ClaimCharacterButton.GameObject;
        win.shiningSprite = glow.GameObject;
    }

    /// <summary>Health, speed and damage bars that grow in beside the finished character.</summary>
    private static void BuildStatPanel(Engine engine, Transform parent, StatsVariables stats)
    {
        var statPanel = Panel(engine, "StatPanel", parent, Middle, new Vector2(250f, 260f), new Vector2(500f, 430f), Card);
        // The panel and its rows start at scale zero, and the panel is also inactive. To be seen,
        // the panel must be activated and both it and the rows scaled up.
        statPanel.Transform.LocalScale = Vector3.Zero;
        var s = statPanel.Transform;
        // The bars are written straight into the fields of stats through out parameters, so these
        // must remain fields and not become properties. The rows stand 120 apart and are 100 high,
        // which leaves 20 between them.
        stats.damagePanel = StatRow(engine, s, "Damage", GameIcons.Sword, Warm, 120f, out stats.damageWhiteBar, out stats.damageFakeBar);
        stats.speedPanel = StatRow(engine, s, "Speed", GameIcons.Bolt, Sky, 0f, out stats.speedWhiteBar, out stats.speedFakeBar);
        stats.healthPanel = StatRow(engine, s, "Health", GameIcons.Heart, Danger, -120f, out stats.healthWhiteBar, out stats.healthFakeBar);
        stats.statPanel = statPanel.GameObject;
        statPanel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one row and returns its object, with the two bars that can fill. Both out values are
    /// set on each call, although their types allow null. The layers are created back, pale, solid,
    /// and this order decides which covers which.
    /// </summary>
    private static GameObject StatRow(Engine engine, Transform panel, string name, Sprite icon, Color color, float y, out Image? whiteBar, out Image? fakeBar)
    {
        var row = engine.CreateElement(name + "Panel", panel);
        row.Place(Middle, new Vector2(0f, y), new Vector2(460f, 100f), Middle);
        row.Transform.LocalScale = Vector3.Zero;
        Icon(engine, "Icon", row.Transform, icon, color, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 80f);
        // The track behind the fills: it is never filled or handed out, and shows the bar's full
        // length.
        Bar(engine, row.Transform, "Back", Ink.WithAlpha(0.18f));
        // The pale bar shows what the character adds, the solid bar what the player has now.
        fakeBar = Bar(engine, row.Transform, name + "FakeBar", color.WithAlpha(0.45f)).AsFill(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f);
        // Created last, so it covers the pale bar from the left and leaves visible just what the
        // pale one has beyond it. With the solid bar at 0.4 and the pale one at 0.6, the last 0.2
        // shows pale.
        whiteBar = Bar(engine, row.Transform, name + "WhiteBar", color).AsFill(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f);
        return row.GameObject;
    }

    /// <summary>One layer of a stat row's bar; the layers lie exactly on top of each other.</summary>
    private static Image Bar(Engine engine, Transform row, string name, Color color)
    {
        var bar = engine.CreateImage(name, row, Sprite.Pill, color);
        // One fixed place and size for the three layers. They must match, or the pale bar would
        // stick out from under the solid one.
        bar.Rect.Place(Middle, new Vector2(45f, 0f), new Vector2(340f, 52f), Middle);
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>
    /// Builds the card with the worn runner and the buttons below it. SecondChanceButton and
    /// RetryButton have the same place, size and action and differ in caption; all the buttons go
    /// to failPanelVariables, so that the Manager can show the one that fits. No button is hidden
    /// here.
    /// </summary>
    private void BuildFailPanel(Engine engine, Transform root)
    {
        var panel = Group(engine, "FailPanel", root);
        var p = panel.Transform;
        var shade = engine.CreateImage("Shade", p, Sprite.Rectangle, Shade);
        // Covers the top bar as well, unlike the shades of the win panel and the result overlay.
        shade.Rect.Stretch();
        shade.HidesWorldLabels = true;
        var card = Panel(engine, "Card", p, Middle, new Vector2(0f, 200f), new Vector2(860f, 640f), Card);
        // The runner the player wears, with the cross beside it.
        RunnerPortrait.Build(engine, card.Transform, RunnerLooks.For(CharacterChoice.Current()), 250f, new Vector2(-60f, 140f)).GameObject.Name = "Runner";
        Icon(engine, "Cross", card.Transform, GameIcons.Cross, Danger, Top, new Vector2(110f, -210f), 130f);
        Label(engine, "Title", card.Transform, "LEVEL FAILED", 100f, Middle, new Vector2(0f, -40f), new Vector2(800f, 130f), Ink);
        Label(engine, "Reason", card.Transform, "no sword was forged", 54f, Middle, new Vector2(0f, -150f), new Vector2(800f, 80f), Ink.WithAlpha(0.7f));

        SecondChanceButton = PillButton(engine, "SecondChanceButton", p, "TRY AGAIN", Go, Middle, new Vector2(0f, -300f), new Vector2(680f, 200f), Manager.RetryButtonClicked, 92f);
        // Clear background, so the refusal reads as plain text below the large button.
        NoThanksButton = engine.CreateButton("NoThanksButton", p, "", Sprite.Pill, Color.Clear);
        NoThanksButton.Rect.Place(Middle, new Vector2(0f, -500f), new Vector2(520f, 120f), Middle);
        Label(engine, "Caption", NoThanksButton.Transform, "No thanks", 60f, Middle, Vector2.Zero, new Vector2(500f, 100f));
        NoThanksButton.OnClick.AddListener(Manager.NoThanksButtonClicked);
        RetryButton = PillButton(engine, "RetryButton", p, "RETRY", Go, Middle, new Vector2(0f, -300f), new Vector2(680f, 200f), Manager.RetryButtonClicked, 96f);

        var fail = Manager.failPanelVariables;
        fail.secondChanceButton = SecondChanceButton.GameObject;
        fail.noThanksButton = NoThanksButton.GameObject;
        fail.retryButton = RetryButton.GameObject;
        Manager.panels.failPanel = panel;
    }

    /// <summary>
    /// Makes both results from the same layout, with their own title, icon, colour and caption. The
    /// reason labels go straight into WinLose through out; the panels and buttons pass through
    /// locals first.
    /// </summary>
    private void BuildResultOverlay(Engine engine, Transform root)
    {
        WinLose.winGroup = ResultGroup(engine, root, "Win", "YOU WIN!", GameIcons.Check, Go, "NEXT", out var winPanel, out var winButton, out WinLose.WinReason);
        WinLose.loseGroup = ResultGroup(engine, root, "Lose", "CRASHED!", GameIcons.Cross, Danger, "RETRY", out var losePanel, out var loseButton, out WinLose.LoseReason);
        WinLose.winPanel = winPanel;
        WinLose.losePanel = losePanel;
        WinLose.winButton = winButton;
        WinLose.loseButton = loseButton;
    }

    /// <summary>
    /// Builds one result: a group with a shade and a card on it. The CanvasGroup on the outer
    /// object lets shade and card fade together, while the card is also handed out alone so that it
    /// can be moved or scaled by itself. The caller gets the button and the reason label for later
    /// use.
    /// </summary>
    private static CanvasGroup ResultGroup(Engine engine, Transform root, string id, string title, Sprite icon, Color accent, string action,
        out GameObject panel, out Button button, out TextLabel? reason)
    {
        var groupObject = Group(engine, id + "Group", root);
        var group = groupObject.AddComponent<CanvasGroup>();
        var shade = engine.CreateImage("Shade", groupObject.Transform, Sprite.Rectangle, Shade);
        shade.Rect.Stretch(top: TopBarClearance);
        shade.HidesWorldLabels = true;
        var card = Panel(engine, id + "Panel", groupObject.Transform, Middle, new Vector2(0f, 60f), new Vector2(860f, 900f), Card);
        var c = card.Transform;
        Icon(engine, "Icon", c, icon, accent, Top, new Vector2(0f, -220f), 260f);
        Label(engine, "Title", c, title, 112f, Middle, new Vector2(0f, -10f), new Vector2(800f, 150f), Ink);
        // What decided the result, in one short line; the overlay fills it when the result comes.
        reason = Label(engine, "Reason", c, "", 58f, Middle, new Vector2(0f, -130f), new Vector2(800f, 80f), accent);
        // No action is given here. The button goes out to WinLose, so a click does nothing until a
        // listener is added.
        button = PillButton(engine, id + "Button", c, action, accent, Bottom, new Vector2(0f, 170f), new Vector2(620f, 190f), null, 96f);
        panel = card.GameObject;
        // Switched off once the parts are in place, so the overlay stays out of sight until a
        // result comes.
        groupObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// Sets where the coins start and how a coin is made. Where they fly to is set in
    /// BuildInGamePanel, which stores the coin of the money counter as the target.
    /// </summary>
    private void BuildMoneyParticles(Engine engine, Transform root)
    {
        var money = Manager.moneyParticleVariables;
        var claimSpawn = engine.CreateElement("ClaimMoneySpawn", root);
        // The same middle as the win panel's claim buttons, so the coins seem to burst from the
        // button. Move them together.
        claimSpawn.Place(Middle, new Vector2(0f, -420f), new Vector2(560f, 260f), Middle);
        var fightSpawn = engine.CreateElement("FightMoneySpawn", root);
        fightSpawn.Place(Middle, new Vector2(0f, 200f), new Vector2(560f, 260f), Middle);
        money.claimMoneySpawnPosition = claimSpawn;
        money.fightSpawnPosition = fightSpawn;
        // The template holds a recipe, not a finished coin: the function builds a new object with
        // the engine passed to it, so no coin lies in the scene beforehand.
        money.moneyVFX = new Template("MoneyPicture", e =>
        {
            var coin = e.CreateObject("MoneyPicture");
            coin.AddComponent<RectTransform>().SizeDelta = new Vector2(96f, 96f);
            var image = coin.AddComponent<Image>();
            image.Sprite = GameIcons.Coin;
            image.Color = Gold;
            image.DropShadow = true;
            // Coins fly across the buttons and must not catch their taps.
            image.RaycastTarget = false;
            return coin;
        });
    }
}
