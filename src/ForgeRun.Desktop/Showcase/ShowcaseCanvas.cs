/*
 * Builds a fixed sample interface out of literal values, with no game state behind it. Build
 * creates one canvas and hands its root transform to a builder for each block, and every builder
 * hangs its own elements under that root; only the money popup is attached elsewhere, to an anchor
 * in the world. Positions are canvas units measured from an anchor given as a fraction of the
 * parent, with y pointing up, so offsets from a top edge are negative. The blocks don't know of
 * one another, so moving or resizing one means checking its neighbours' numbers by hand.
 */
using System.Numerics;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Showcase;

/// <summary>
/// The interface part of the showcase: a play screen's top bar, a shop panel of three upgrades, fill bars
/// and a dial, the pictures of the icon set, a start button and a money popup over the moving cube.
/// </summary>
internal static class ShowcaseCanvas
{
    /// <summary>
    /// Ink serves twice: opaque as dark text on the light panel, and with a lower alpha as the dark
    /// backing of the pills.
    /// </summary>
    private static readonly Color Ink = new(0.13f, 0.15f, 0.22f);
    private static readonly Color PanelColor = new(1f, 1f, 1f, 0.94f);
    private static readonly Color Gold = new(1f, 0.78f, 0.16f);
    private static readonly Color Accent = new(0.98f, 0.45f, 0.12f);

    /// <summary>
    /// Without an anchor the popup is left out and the rest of the canvas is built as usual.
    /// </summary>
    public static void Build(Engine engine, Transform? popupAnchor)
    {
        var canvas = engine.CreateCanvas("Showcase Canvas");
        var root = canvas.Transform;
        TopBar(engine, root);
        Shop(engine, root);
        Meters(engine, root);
        Icons(engine, root);
        StartButton(engine, root);
        if (popupAnchor is not null) MoneyPopup(engine, popupAnchor);
    }

    private static void TopBar(Engine engine, Transform root)
    {
        var level = engine.CreateImage("Level Pill", root, Sprite.Pill, Ink.WithAlpha(0.85f));
        level.Rect.Place(new Vector2(0f, 1f), new Vector2(48f, -72f), new Vector2(260f, 110f));
        Label(engine, "Level Text", level.Transform, "LVL 3", 64f, Color.White).Rect.Stretch(16f, 8f, 16f, 8f);

        var money = engine.CreateImage("Money Pill", root, Sprite.Pill, Ink.WithAlpha(0.85f));
        money.Rect.Place(new Vector2(1f, 1f), new Vector2(-48f, -72f), new Vector2(320f, 110f));
        var coin = engine.CreateImage("Coin", money.Transform, GameIcons.Coin, Gold);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f));
        var amount = Label(engine, "Money Text", money.Transform, "1250", 64f, Color.White);
        // The coin's offset of 18 and width of 84 reach 102, so an inset of 110 keeps a long
        // amount from running under it.
        amount.Rect.Stretch(110f, 8f, 24f, 8f);
        amount.Alignment = TextAlignment.Right;

        // The caption is empty because the gear is the button's face; insets of 22 leave it 76
        // units of the 120.
        var settings = engine.CreateButton("Settings", root, "", Sprite.Circle, Ink.WithAlpha(0.85f));
        settings.Rect.Place(new Vector2(1f, 1f), new Vector2(-48f, -210f), new Vector2(120f, 120f));
        engine.CreateImage("Gear", settings.Transform, GameIcons.Gear, Color.White).Rect.Stretch(22f, 22f, 22f, 22f);
    }

    private static void Shop(Engine engine, Transform root)
    {
        var panel = engine.CreateElement("Shop", root);
        // Reaches from 50 to 320 above the bottom edge, leaving 60 units below the start button,
        // which begins at 380.
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(980f, 270f), pivot: new Vector2(0.5f, 0f));

        (string Name, Sprite Icon, Color Color, string Level, string Price, bool Affordable)[] upgrades =
        [
            ("Health", GameIcons.Heart, new Color(0.93f, 0.27f, 0.33f), "LEVEL 2", "300", false),
            ("Speed", GameIcons.Bolt, new Color(0.2f, 0.62f, 0.98f), "LEVEL 1", "100", true),
            ("Damage", GameIcons.Sword, new Color(0.98f, 0.55f, 0.15f), "LEVEL 3", "300", true),
        ];
        // Affordable is set by hand and not worked out from the price: two cards cost 300 yet
        // differ, which puts both the coloured and the grey look on screen.
        for (int i = 0; i < upgrades.Length; i++)
        {
            var u = upgrades[i];
            var button = engine.CreateButton(u.Name + " Button", panel.Transform, "", Sprite.Rounded(32f), u.Affordable ? u.Color : new Color(0.7f, 0.72f, 0.76f));
            // Subtracting 1, the middle index of three, centres the row at -300, 0 and 300. Cards
            // 260 wide leave gaps of 40 and end at 430 either side, inside the panel's 490. A
            // fourth card would need a new middle and more room.
            button.Rect.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 300f, 0f), new Vector2(260f, 260f), pivot: new Vector2(0.5f, 0f));
            // Relies on CreateButton putting the Image on the button's own object; a missing one
            // would throw here.
            button.GetComponent<Image>()!.DropShadow = true;
            var icon = engine.CreateImage("Icon", button.Transform, u.Icon, Color.White);
            icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(96f, 96f), pivot: new Vector2(0.5f, 1f));
            Label(engine, "Level", button.Transform, u.Level, 44f, Color.White).Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(240f, 50f));
            var price = engine.CreateImage("Price", button.Transform, Sprite.Pill, new Color(0f, 0f, 0f, 0.25f));
            price.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(200f, 64f), pivot: new Vector2(0.5f, 0f));
            Label(engine, "Cost", price.Transform, u.Price, 50f, Color.White).Rect.Stretch(12f, 4f, 12f, 4f);
            if (!u.Affordable) button.Interactable = false;
        }
    }

    private static void Meters(Engine engine, Transform root)
    {
        var panel = engine.CreateImage("Meter Panel", root, Sprite.Panel, PanelColor);
        panel.DropShadow = true;
        // Starts 20 units below the icon strip, which ends 450 from the top.
        panel.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(980f, 210f), pivot: new Vector2(0.5f, 1f));

        // The three arrays are read by one index, so their order must agree. The colours repeat
        // those of the matching shop cards.
        string[] names = ["DAMAGE", "SPEED", "HEALTH"];
        float[] fills = [0.35f, 0.62f, 0.85f];
        Color[] colors = [new(0.98f, 0.55f, 0.15f), new(0.2f, 0.62f, 0.98f), new(0.93f, 0.27f, 0.33f)];
        for (int i = 0; i < 3; i++)
        {
            // Row centres fall at -45, -105 and -165, and rows 60 high leave 15 units free at the
            // top and bottom of the 210 high panel.
            float y = -45f - i * 60f;
            var name = Label(engine, names[i], panel.Transform, names[i], 40f, Ink);
            name.Alignment = TextAlignment.Left;
            name.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, y), new Vector2(220f, 60f), pivot: new Vector2(0f, 0.5f));
            var back = engine.CreateImage(names[i] + " Back", panel.Transform, Sprite.Pill, new Color(0.85f, 0.87f, 0.9f));
            // The bar runs from 270 to 670, between the name, which ends at 260, and the dial,
            // which begins at 760.
            back.Rect.Place(new Vector2(0f, 1f), new Vector2(270f, y), new Vector2(400f, 44f), pivot: new Vector2(0f, 0.5f));
            // The white bar reaches 0.12 further than the coloured one: at 0.35 of 400 units,
            // colour ends at 140 and white at 188. The largest sum here is 0.97; a fill above 0.88
            // would ask for more than a whole bar.
            var fake = engine.CreateImage("Fake", back.Transform, Sprite.Pill, Color.White).AsFill(ImageFillMethod.Horizontal, amount: fills[i] + 0.12f);
            fake.Rect.Stretch();
            var real = engine.CreateImage("Real", back.Transform, Sprite.Pill, colors[i]).AsFill(ImageFillMethod.Horizontal, amount: fills[i]);
            real.Rect.Stretch();
        }

        var dialBack = engine.CreateImage("Dial Back", panel.Transform, Sprite.Ring, new Color(0.85f, 0.87f, 0.9f));
        dialBack.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(180f, 180f), pivot: new Vector2(1f, 0.5f));
        // The 0.7 here and the "%70" caption below are separate literals, so change them together.
        var dial = engine.CreateImage("Dial", dialBack.Transform, Sprite.Ring, Accent).AsFill(ImageFillMethod.Radial, ImageFillOrigin.Bottom, 0.7f);
        dial.Rect.Stretch();
        var pie = engine.CreateImage("Pie", dialBack.Transform, Sprite.Circle, Gold).AsFill(ImageFillMethod.Radial, ImageFillOrigin.Top, 0.4f);
        // Insets of 45 shrink the pie to 90 units across, half the ring's 180.
        pie.Rect.Stretch(45f, 45f, 45f, 45f);
        Label(engine, "Percent", dialBack.Transform, "%70", 34f, Ink).Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -4f), new Vector2(160f, 40f));
    }

    private static void Icons(Engine engine, Transform root)
    {
        Sprite[] icons =
        [
            GameIcons.Check, GameIcons.Cross, GameIcons.Star, GameIcons.Coin, GameIcons.SoundOn, GameIcons.SoundOff,
            GameIcons.VibrationOn, GameIcons.VibrationOff, GameIcons.Hand, GameIcons.SwerveArrows, GameIcons.Lock, GameIcons.Play,
        ];
        var strip = engine.CreateImage("Icon Strip", root, Sprite.Pill, Ink.WithAlpha(0.7f));
        strip.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(1000f, 100f), pivot: new Vector2(0.5f, 1f));
        for (int i = 0; i < icons.Length; i++)
        {
            // The tint goes by sprite, not by position, so the list can be reordered freely.
            var color = icons[i] == GameIcons.Check ? Color.Green : icons[i] == GameIcons.Cross ? Color.Red : icons[i] == GameIcons.Star || icons[i] == GameIcons.Coin ? Gold : Color.White;
            var icon = engine.CreateImage(icons[i].Shape.ToString(), strip.Transform, icons[i], color);
            // 5.5 is the middle of indices 0 to 11, so centres run from -440 to 440 and the outer
            // icons end at 473, inside the strip's 500. Adding or removing an icon shifts that
            // middle.
            icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 5.5f) * 80f, 0f), new Vector2(66f, 66f));
        }
    }

    private static void StartButton(Engine engine, Transform root)
    {
        var start = engine.CreateButton("Start Button", root, "TAP TO START", Sprite.Pill, new Color(0.2f, 0.78f, 0.35f));
        start.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 380f), new Vector2(600f, 140f), pivot: new Vector2(0.5f, 0f));
        start.GetComponent<Image>()!.DropShadow = true;
        // Depends on CreateButton having made a label for its caption among the button's children;
        // without one this throws.
        var caption = start.GetComponentInChildren<TextLabel>()!;
        caption.FontSize = 72f;
        caption.OutlineColor = new Color(0.05f, 0.35f, 0.12f);
        var hand = engine.CreateImage("Hand", start.Transform, GameIcons.Hand, Color.White);
        // The pivot is the hand's own centre, so the 15 degree tilt below turns it in place near
        // the button's lower right corner.
        hand.Rect.Place(new Vector2(1f, 0f), new Vector2(-60f, -70f), new Vector2(130f, 130f), pivot: new Vector2(0.5f, 0.5f));
        hand.Transform.LocalEulerAngles = new Vector3(0f, 0f, 15f);

        // A tutorial spotlight: the screen dimmed everywhere but round the button.
        var spot = engine.CreateImage("Spotlight", root, Sprite.Circle, Color.Clear);
        // Neither the spotlight nor the dimmer may take presses, because both lie across the
        // button.
        spot.RaycastTarget = false;
        // 450 is the button's middle, 380 plus half of 140. The ellipse leaves 60 units free at
        // each side and 70 above and below.
        spot.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 450f), new Vector2(720f, 280f), pivot: new Vector2(0.5f, 0.5f));
        var dim = engine.CreateImage("Dim", spot.Transform, Sprite.Rectangle, Color.Black.WithAlpha(0.18f));
        dim.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2400f, 4000f));
        // The clear parent is never seen itself: its circle is the hole cut from this sheet.
        // Centred 450 above the bottom, the sheet covers a canvas up to 2400 wide and 2450 high.
        dim.CutOutByParent = true;
        dim.RaycastTarget = false;
    }

    private static void MoneyPopup(Engine engine, Transform anchor)
    {
        var text = engine.CreateWorldLabel("Money Popup", anchor, "+10", 90f, Color.Green);
        // The height is set on the label's parent, since the label itself is stretched to fill
        // that parent.
        text.Transform.Parent!.LocalPosition = new Vector3(0f, 1.2f, 0f);
        text.OutlineColor = Color.White;
        text.OutlineWidth = 5f;
        text.Rect.Stretch();
    }

    private static TextLabel Label(Engine engine, string name, Transform parent, string text, float size, Color color) =>
        engine.CreateLabel(name, parent, text, size, color);
}
