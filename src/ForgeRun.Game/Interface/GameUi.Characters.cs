/*
 * Builds the screen where the player picks a runner, and the round button that opens it. The
 * screen is a grid with one card for each look in RunnerLooks.All; a tap on a card goes to
 * CharacterScreen.Choose, and the screen's Changed callback redraws the portrait on the button.
 * The button must be built first, along with the start button, because BuildCharacterScreen lists
 * both as things to hide while it is open.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

// The characters screen and the start panel's button to it.
public sealed partial class GameUi
{
    private static readonly Vector2 CharacterCardSize = new(440f, 370f);

    /// <summary>
    /// These stay null until their build methods have run, in spite of the non-null types.
    /// </summary>
    public Button CharactersButton { get; private set; } = null!;
    public Button CharactersDoneButton { get; private set; } = null!;
    public CharacterScreen Characters { get; private set; } = null!;

    /// <summary>A round button beside the options button, showing the worn character; it opens the characters screen.</summary>
    private void BuildCharactersButton(Engine engine, Transform startPanel)
    {
        CharactersButton = engine.CreateButton("CharactersButton", startPanel, "", Sprite.Circle, Shade);
        CharactersButton.Rect.Place(new Vector2(0f, 1f), new Vector2(290f, -140f), new Vector2(130f, 130f), Middle);
        CharactersButton.GetComponent<Image>()!.DropShadow = true;
        ShowWornOnButton(engine);
        Label(engine, "Caption", CharactersButton.Transform, "RUNNERS", 34f, Middle, new Vector2(0f, -92f), new Vector2(220f, 50f));
        // Characters is read at the click, not here, so the button can be built before the screen
        // exists.
        CharactersButton.OnClick.AddListener(() => Characters.Open());
    }

    /// <summary>The start panel's button shows the character worn now.</summary>
    private void ShowWornOnButton(Engine engine)
    {
        // The old portrait is found by its name, so one under another name would stay beneath the
        // new one. The first call comes before a portrait has been built and removes nothing.
        if (CharactersButton.Transform.Find("Portrait") is { } old) engine.DestroyImmediate(old.GameObject);
        RunnerPortrait.Build(engine, CharactersButton.Transform, RunnerLooks.For(CharacterChoice.Current()), 124f, new Vector2(0f, 4f));
    }

    /// <summary>
    /// The CharacterScreen component sits on the holder, which stays active, while the panel below
    /// it is switched off at the end. StartButton and CharactersButton must be set before this
    /// runs.
    /// </summary>
    private void BuildCharacterScreen(Engine engine, Transform root)
    {
        var holder = engine.CreateElement("Characters", root).Stretch();
        Characters = holder.GameObject.AddComponent<CharacterScreen>();
        var panel = Group(engine, "CharactersPanel", holder.Transform);
        var p = panel.Transform;
        var shade = engine.CreateImage("Shade", p, Sprite.Rectangle, Shade);
        shade.Rect.Stretch();
        shade.HidesWorldLabels = true;
        var sheet = Panel(engine, "Sheet", p, Middle, new Vector2(0f, 20f), new Vector2(1000f, 1560f), Card);
        sheet.RaycastTarget = true;
        var s = sheet.Transform;
        Label(engine, "Title", s, "RUNNERS", 96f, Top, new Vector2(0f, -95f), new Vector2(900f, 120f), Ink);

        for (int id = 0; id < RunnerLooks.All.Count; id++)
        {
            // Two columns, filled row by row: id 3 gives column 1, row 1 and the place (240, 20).
            // Rows are 400 apart for cards 370 high, which leaves 30 between them.
            int column = id % 2, row = id / 2;
            var place = new Vector2(column == 0 ? -240f : 240f, 420f - row * 400f);
            Characters.Cards.Add(CharacterCard(engine, s, id, place));
        }

        CharactersDoneButton = PillButton(engine, "CharactersDoneButton", s, "DONE", Go, Bottom, new Vector2(0f, 110f), new Vector2(560f, 160f), () => Characters.Close(), 84f);
        Characters.Panel = panel;
        // Keeps the start panel's button in step with the choice made here.
        Characters.Changed = () => ShowWornOnButton(engine);
        Characters.HiddenWhileOpen.Add(StartButton.GameObject);
        Characters.HiddenWhileOpen.Add(CharactersButton.GameObject);
        panel.SetActive(false);
    }

    private CharacterScreen.Card CharacterCard(Engine engine, Transform sheet, int id, Vector2 place)
    {
        var look = RunnerLooks.For(id);
        // Created before the card's button, so it lies behind it. Being 24 larger each way, it
        // shows as a border 12 wide.
        var ring = engine.CreateImage("Selected", sheet, Sprite.Rounded(48f), Go);
        ring.Rect.Place(Middle, place, CharacterCardSize + new Vector2(24f, 24f), Middle);
        ring.RaycastTarget = false;
        var button = engine.CreateButton("Character" + id, sheet, "", Sprite.Rounded(40f), Color.White);
        button.Rect.Place(Middle, place, CharacterCardSize, Middle);
        button.GetComponent<Image>()!.DropShadow = true;
        var t = button.Transform;
        // Both versions are built at the same spot and handed over in the card, so the screen can
        // switch between them without building a portrait again.
        var owned = RunnerPortrait.Build(engine, t, look, 250f, new Vector2(0f, 45f));
        var locked = RunnerPortrait.Build(engine, t, look, 250f, new Vector2(0f, 45f), locked: true);
        Label(engine, "Name", t, look.Name, 50f, Bottom, new Vector2(0f, 78f), new Vector2(400f, 60f), Ink);
        var state = Label(engine, "State", t, "", 34f, Bottom, new Vector2(0f, 32f), new Vector2(400f, 44f), Soft);
        var padlock = Icon(engine, "Lock", t, GameIcons.Lock, Ink.WithAlpha(0.8f), new Vector2(1f, 1f), new Vector2(-50f, -50f), 64f);
        button.OnClick.AddListener(() => Characters.Choose(id));
        return new CharacterScreen.Card
        {
            Id = id,
            Button = button,
            Owned = owned.GameObject,
            Locked = locked.GameObject,
            Selected = ring.GameObject,
            Padlock = padlock.GameObject,
            State = state,
        };
    }
}
