/*
 * Builds the closing tableau of a forge level from primitive meshes and world canvases, and keeps
 * handles to the pieces the ending needs. Build is the entry point: it makes a root, puts the
 * stickman under it, hangs the stat panel on the stickman, adds the ladder steps to the root and
 * switches the root off. ForgeLevelEnding builds the stage at its start if it has none, then
 * activates Root when the result is due, which reveals everything together. Numbers read "0" until
 * the stat and score components are given values.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// What stands by the merged sword at the end of a forge level: the player's stickman with its floating
/// stat panel, and a short ladder of score platforms behind it. Built hidden; the ending shows it.
/// </summary>
public sealed class ForgeEndingStage
{
    /// <summary>World units per canvas unit of the stat panel.</summary>
    private const float PanelScale = 0.0045f;

    /// <summary>The stickman's size against a plain two-and-a-half-unit figure.</summary>
    private const float StickmanScale = 1.7f;

    private static readonly Color Skin = Color.FromHex("#F2C9A0");
    private static readonly Color Shirt = Color.FromHex("#3B8BEB");
    private static readonly Color Trousers = Color.FromHex("#28324A");
    private static readonly Color Card = new(0.99f, 0.97f, 0.93f, 0.96f);
    /// <summary>
    /// Text colour for the pale card; thinned with alpha it also tints the empty health bar and
    /// outlines white digits.
    /// </summary>
    private static readonly Color Ink = new(0.11f, 0.12f, 0.19f);
    private static readonly Color HealthGreen = Color.FromHex("#2FBF5B");
    private static readonly Color Step = Color.FromHex("#FFC83D");

    /// <summary>
    /// Private, so a stage comes only from Build, with its pieces already made.
    /// </summary>
    private ForgeEndingStage(GameObject root, GameObject stickman, StickmanStatController statPanel, IReadOnlyList<ScorePlatform> ladder)
    {
        Root = root;
        Stickman = stickman;
        StatPanel = statPanel;
        Ladder = ladder;
    }

    public GameObject Root { get; }
    public GameObject Stickman { get; }
    public StickmanStatController StatPanel { get; }
    public IReadOnlyList<ScorePlatform> Ladder { get; }

    /// <summary>Builds the stage with the stickman standing at <paramref name="stickmanAt"/> (its feet), hidden.</summary>
    public static ForgeEndingStage Build(Engine engine, Vector3 stickmanAt, int steps = 4)
    {
        using (engine.Construct())
        {
            var root = engine.CreateObject("Ending Stage");
            var stickman = BuildStickman(engine, root.Transform, stickmanAt);
            var panel = BuildStatPanel(engine, stickman.Transform);
            var ladder = new List<ScorePlatform>();
            // The loop index starts at 0, and a step count of zero or less leaves the ladder
            // empty.
            for (int i = 0; i < steps; i++) ladder.Add(BuildPlatform(engine, root.Transform, stickmanAt, i));
            // Switched off while construction is still open, so the stage is already hidden when
            // the scope ends.
            root.SetActive(false);
            return new ForgeEndingStage(root, stickman, panel, ladder);
        }
    }

    /// <summary>A chunky toy stickman, two and a half units tall, facing the camera.</summary>
    private static GameObject BuildStickman(Engine engine, Transform parent, Vector3 feet)
    {
        var man = engine.CreateObject("Player Stickman", parent);
        man.Transform.Position = feet;
        // The half turn points the figure down the Z axis, away from the ladder, which climbs
        // toward larger Z.
        man.Transform.LocalRotation = Angles.Euler(0f, 180f, 0f);
        // Big enough to read from the choosing view, which stays on for the ending.
        man.Transform.LocalScale = new Vector3(StickmanScale);
        var m = man.Transform;
        // Parts are measured from the feet at zero, before the figure's scale: a leg centred at
        // 0.45 and 0.9 tall spans 0 to 0.9, and the head reaches 2.2 + 0.31 = 2.51.
        Part(engine, m, "Leg L", MeshShape.Capsule, new Vector3(-0.22f, 0.45f, 0f), new Vector3(0.28f, 0.9f, 0.28f), Trousers);
        Part(engine, m, "Leg R", MeshShape.Capsule, new Vector3(0.22f, 0.45f, 0f), new Vector3(0.28f, 0.9f, 0.28f), Trousers);
        Part(engine, m, "Body", MeshShape.Capsule, new Vector3(0f, 1.35f, 0f), new Vector3(0.7f, 1.1f, 0.45f), Shirt);
        Part(engine, m, "Arm L", MeshShape.Capsule, new Vector3(-0.5f, 1.35f, 0f), new Vector3(0.22f, 0.9f, 0.22f), Skin);
        var arm = Part(engine, m, "Arm R", MeshShape.Capsule, new Vector3(0.55f, 1.65f, 0f), new Vector3(0.22f, 0.9f, 0.22f), Skin);
        // This arm sits higher and further out than the left one and is tilted, so it looks raised
        // rather than hanging.
        arm.Transform.LocalRotation = Angles.Euler(0f, 0f, 35f);
        Part(engine, m, "Head", MeshShape.Sphere, new Vector3(0f, 2.2f, 0f), new Vector3(0.62f), Skin);
        return man;
    }

    /// <summary>The floating panel over the stickman's head: health bar and the three numbers.</summary>
    private static StickmanStatController BuildStatPanel(Engine engine, Transform stickman)
    {
        var canvas = engine.CreateCanvas("Stat Panel", CanvasRenderMode.World, parent: stickman);
        // Height in the stickman's own units: the panel is 300 * 0.0045 = 1.35 tall, so its lower
        // edge is at 3.35 - 0.675 = 2.675, just above the head. As a child, the panel also follows
        // the figure's scale.
        canvas.Transform.LocalPosition = new Vector3(0f, 3.35f, 0f);
        canvas.Transform.LocalScale = new Vector3(PanelScale);
        canvas.Rect.SizeDelta = new Vector2(620f, 300f);
        var c = canvas.Transform;
        var middle = new Vector2(0.5f, 0.5f);

        var card = engine.CreateImage("Card", c, Sprite.Panel, Card);
        card.Rect.Stretch();
        card.DropShadow = true;
        var heart = engine.CreateImage("Heart", c, GameIcons.Heart, Color.FromHex("#E5484D"));
        heart.Rect.Place(new Vector2(0f, 1f), new Vector2(70f, -80f), new Vector2(80f, 80f), middle);
        // The health bar's layers lie exactly on top of each other.
        Image HealthLayer(string name, Color color)
        {
            var layer = engine.CreateImage(name, c, Sprite.Pill, color);
            // On the 620-wide canvas the bar is centred at 310 + 40 = 350 and spans 130 to 570,
            // which leaves a gap of 20 after the heart, whose right edge is at 110.
            layer.Rect.Place(new Vector2(0.5f, 1f), new Vector2(40f, -80f), new Vector2(440f, 56f), middle);
            return layer;
        }
        HealthLayer("Health Back", Ink.WithAlpha(0.2f));
        // The paler fill is made before the real one, so it shows only where it is the longer of
        // the two.
        var fake = HealthLayer("Health Fake", HealthGreen.WithAlpha(0.45f)).AsFill(ImageFillMethod.Horizontal);
        var real = HealthLayer("Health Real", HealthGreen).AsFill(ImageFillMethod.Horizontal);
        var health = Number(engine, c, "Health Text", new Vector2(40f, -80f), Color.White);

        var bolt = engine.CreateImage("Bolt", c, GameIcons.Bolt, Color.FromHex("#3B8BEB"));
        bolt.Rect.Place(new Vector2(0f, 0f), new Vector2(80f, 85f), new Vector2(80f, 80f), middle);
        // Anchored to the middle, 65 down from 150 gives a height of 85, the same line as the
        // icons, which are anchored to the bottom edge. The damage number below follows the same
        // sum.
        var speed = Number(engine, c, "Speed Text", new Vector2(-110f, -65f), Ink, new Vector2(0.5f, 0.5f));
        var sword = engine.CreateImage("Sword", c, GameIcons.Sword, Color.FromHex("#FF8A1F"));
        sword.Rect.Place(new Vector2(0.5f, 0f), new Vector2(60f, 85f), new Vector2(80f, 80f), middle);
        var damage = Number(engine, c, "Damage Text", new Vector2(190f, -65f), Ink, new Vector2(0.5f, 0.5f));

        var stats = canvas.GameObject.AddComponent<StickmanStatController>();
        stats.isPlayer = true;
        stats.healthText = health;
        stats.speedAmountText = speed;
        stats.damageAmountText = damage;
        stats.realHealthBar = real;
        stats.fakeHealthBar = fake;
        // Hands over a recipe, not an object; a popup exists only once the template is
        // instantiated.
        stats.damageVFX = DamagePopup();
        return stats;
    }

    /// <summary>
    /// Without an anchor the label hangs from the top middle, which lets the health text share the
    /// bar's exact centre.
    /// </summary>
    private static TextLabel Number(Engine engine, Transform parent, string name, Vector2 at, Color color, Vector2? anchor = null)
    {
        var label = engine.CreateLabel(name, parent, "0", 62f, color);
        label.Rect.Place(anchor ?? new Vector2(0.5f, 1f), at, new Vector2(220f, 80f), new Vector2(0.5f, 0.5f));
        // White digits lie over the green bar and need a dark edge to be readable; ink digits on
        // the pale card do not.
        if (color == Color.White)
        {
            label.OutlineColor = Ink.WithAlpha(0.8f);
            label.OutlineWidth = 5f;
        }
        return label;
    }

    /// <summary>The red number that jumps off the panel when the stickman is hit.</summary>
    private static Template DamagePopup() => new("Damage Popup", e =>
    {
        var canvas = e.CreateCanvas("Damage Popup", CanvasRenderMode.World);
        canvas.Transform.LocalScale = new Vector3(PanelScale);
        canvas.Rect.SizeDelta = new Vector2(300f, 120f);
        var label = e.CreateLabel("Text", canvas.Transform, "", 90f, Color.FromHex("#E5484D"));
        label.Rect.Stretch();
        label.OutlineColor = Color.White;
        label.OutlineWidth = 6f;
        return canvas.GameObject;
    });

    /// <summary>One step of the score ladder, rising behind the stickman, with its score on its face.</summary>
    private static ScorePlatform BuildPlatform(Engine engine, Transform parent, Vector3 stickmanAt, int index)
    {
        var step = engine.CreateObject($"Score Platform {index + 1}", parent);
        // The ladder climbs away on the other side of the sword, so both stay in view.
        step.Transform.Position = new Vector3(-stickmanAt.X - 1.2f, 0.9f + 0.6f * index, stickmanAt.Z + 1.5f + 2.6f * index);
        // At 2.2 deep with steps 2.6 apart, slabs leave a 0.4 gap; alternating shades help tell
        // them apart.
        Part(engine, step.Transform, "Slab", MeshShape.Cube, Vector3.Zero, new Vector3(4.2f, 0.5f, 2.2f), index % 2 == 0 ? Step : Step * 0.85f);
        var wall = engine.CreateObject("Wall Position", step.Transform);
        // The middle of the slab's top rear edge: half of its 0.5 height and half of its 2.2
        // depth.
        wall.Transform.LocalPosition = new Vector3(0f, 0.25f, 1.1f);
        // The slab's front face is at -1.1, so the label floats 0.05 before it and does not sink
        // into the surface.
        var score = ForgeLabels.WorldLabel(engine, step.Transform, "Score", new Vector3(0f, 0.05f, -1.15f), "0", Color.White, 0.42f, 3.6f);

        var animator = step.AddComponent<Animator>();
        var idle = new AnimationClip("Idle", 0.1f);
        // A short pop that peaks at 0.15 seconds and ends at the scale it began with, so going
        // back to Idle causes no jump.
        var scaleUp = new AnimationClip("ScaleUp", 0.4f)
            .Scale("", (0f, Vector3.One), (0.15f, new Vector3(1.15f)), (0.4f, Vector3.One));
        var controller = new AnimatorController { DefaultState = "Idle" }.AddTrigger("ScaleUp");
        controller.AddState("Idle", idle);
        controller.AddState("ScaleUp", scaleUp);
        // States and triggers are matched by these strings, so a renamed state or trigger must
        // change everywhere it is used here.
        controller.AddAnyStateTransition("ScaleUp").WhenTrigger("ScaleUp");
        controller.AddTransition("ScaleUp", "Idle").AfterExitTime();
        animator.Controller = controller;

        var platform = step.AddComponent<ScorePlatform>();
        // Platform numbers start at 1, matching the object's name, while the loop index starts at
        // 0.
        platform.index = index + 1;
        platform.wallPosition = wall.Transform;
        platform.scoreText = score;
        return platform;
    }

    private static GameObject Part(Engine engine, Transform parent, string name, MeshShape shape, Vector3 at, Vector3 size, Color color) =>
        MeshParts.Create(engine, parent, name, shape, at, size, color, castsShadow: true);
}
