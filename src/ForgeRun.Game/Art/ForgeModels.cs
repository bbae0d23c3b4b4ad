/*
 * Assembles the forge run's figures, mold stages, sword pieces and scenery from coloured
 * primitives, nearly all through Part and GlowPart. A typical method creates a named root under
 * the transform it is given and lays the pieces out in that root's local space, so the whole group
 * moves, turns and hides with its root. The only shared data are the two colour tables, which Hilt
 * and Blade index by variant. Hilts, blades and the two sign marks come back inactive and the
 * caller must switch them on, whereas MoldStages hides none of its five stages.
 */
using System.Numerics;
using ForgeRun.Game.Forge;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>The shapes of the forge run, built from primitives: the runner, the five mold stages, hilts, blades and signs.</summary>
public static class ForgeModels
{
    /// <summary>A small running figure: body, head, arms and legs, feet on the ground below its object, in the worn character's look.</summary>
    public static void Runner(Engine engine, Transform runner)
    {
        var figure = engine.CreateObject("Figure", runner).Transform;
        Part(engine, figure, "Body", MeshShape.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.8f, 0.4f), RunnerBody, shadow: true);
        Part(engine, figure, "Head", MeshShape.Sphere, new Vector3(0f, 1.12f, 0f), new Vector3(0.42f), RunnerSkin);
        // The left arm and leg sit slightly forward and the right ones slightly back, which gives
        // the figure a stride even when nothing animates it.
        Part(engine, figure, "Arm L", MeshShape.Capsule, new Vector3(-0.38f, 0.5f, 0.05f), new Vector3(0.16f, 0.55f, 0.16f), RunnerBody);
        Part(engine, figure, "Arm R", MeshShape.Capsule, new Vector3(0.38f, 0.5f, -0.05f), new Vector3(0.16f, 0.55f, 0.16f), RunnerBody);
        // Centred at -0.2 and 0.6 high, the legs end at y = -0.5, so the runner's origin has to be
        // half a unit above the ground.
        Part(engine, figure, "Leg L", MeshShape.Capsule, new Vector3(-0.14f, -0.2f, 0.1f), new Vector3(0.18f, 0.6f, 0.18f), MoldIron);
        Part(engine, figure, "Leg R", MeshShape.Capsule, new Vector3(0.14f, -0.2f, -0.1f), new Vector3(0.18f, 0.6f, 0.18f), MoldIron);
        // Dressed in the character the player wears, and re-dressed when another is chosen.
        var outfit = runner.GameObject.AddComponent<RunnerOutfit>();
        // Dress is handed only the character, so the outfit must know its figure before the call.
        outfit.Figure = figure;
        outfit.Dress(CharacterChoice.Current());
    }

    /// <summary>
    /// The five visuals of a mold, one per stage and in stage order: an empty tray, the tray full of
    /// glowing lava, the tray with dark cooled metal, a flat pressed blank, and a formed sword.
    /// </summary>
    public static List<GameObject> MoldStages(Engine engine, Transform mold)
    {
        // The list index is the stage: 0 empty, 1 full, 2 cold, 3 pressed, 4 formed. The order of
        // the Add calls below therefore matters.
        var stages = new List<GameObject>(5);

        // Each stage gets its own root under the mold, so one stage can be shown or hidden as a
        // whole.
        var empty = engine.CreateObject("Empty", mold).Transform;
        Tray(engine, empty);
        // The groove is a dark strip and no real hollow. It is centred on the tray's top face
        // (0.06 + 0.08 = 0.14), so its upper 0.02 shows above the iron.
        Part(engine, empty, "Groove", MeshShape.Cube, new Vector3(0f, 0.14f, 0.1f), new Vector3(0.36f, 0.04f, 1.45f), MoldGroove);
        Part(engine, empty, "Guard Slot", MeshShape.Cube, new Vector3(0f, 0.14f, -0.62f), new Vector3(0.8f, 0.04f, 0.16f), MoldGroove);
        stages.Add(empty.GameObject);

        var full = engine.CreateObject("Full", mold).Transform;
        Tray(engine, full);
        // Slightly larger than the groove, 0.4 by 1.5 against 0.36 by 1.45, and with its top at
        // 0.20, so it covers the groove wherever both are laid out.
        var lava = GlowPart(engine, full, "Lava", MeshShape.Cube, new Vector3(0f, 0.16f, 0.1f), new Vector3(0.4f, 0.08f, 1.5f), Lava, LavaGlow, lit: true);
        // Only the long slab wobbles, and it takes the mold itself as its reference, not the stage
        // root.
        lava.AddComponent<Wobble>().reference = mold;
        GlowPart(engine, full, "Lava Guard", MeshShape.Cube, new Vector3(0f, 0.16f, -0.62f), new Vector3(0.82f, 0.08f, 0.18f), Lava, LavaGlow, lit: true);
        stages.Add(full.GameObject);

        var cold = engine.CreateObject("Cold", mold).Transform;
        Tray(engine, cold);
        // Same place and size as the lava, so the metal seems to harden where it lies. Resize both
        // together.
        Part(engine, cold, "Cooled", MeshShape.Cube, new Vector3(0f, 0.16f, 0.1f), new Vector3(0.4f, 0.08f, 1.5f), Cooled);
        Part(engine, cold, "Cooled Guard", MeshShape.Cube, new Vector3(0f, 0.16f, -0.62f), new Vector3(0.82f, 0.08f, 0.18f), Cooled);
        stages.Add(cold.GameObject);

        var pressed = engine.CreateObject("Pressed", mold).Transform;
        // From here on there is no tray. The blank is wider and longer than the cooled slab, 0.55
        // by 1.6 against 0.4 by 1.5, as if the press had spread it.
        Part(engine, pressed, "Blank", MeshShape.Cube, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.55f, 0.1f, 1.6f), Pressed, shadow: true);
        Part(engine, pressed, "Blank Guard", MeshShape.Cube, new Vector3(0f, 0.1f, -0.62f), new Vector3(0.9f, 0.12f, 0.2f), Pressed);
        Part(engine, pressed, "Blank Tang", MeshShape.Cube, new Vector3(0f, 0.1f, -0.95f), new Vector3(0.2f, 0.1f, 0.45f), Cooled);
        stages.Add(pressed.GameObject);

        var formed = engine.CreateObject("Formed", mold).Transform;
        // Neighbouring pieces overlap a little along z so that no gap shows: the blade ends at 0.2
        // + 0.75 = 0.95 and the tip already starts at 0.92.
        Part(engine, formed, "Blade", MeshShape.Cube, new Vector3(0f, 0.25f, 0.2f), new Vector3(0.3f, 0.08f, 1.5f), Silver, shadow: true);
        Part(engine, formed, "Tip", MeshShape.Cube, new Vector3(0f, 0.25f, 1.02f), new Vector3(0.2f, 0.08f, 0.2f), Silver);
        Part(engine, formed, "Guard", MeshShape.Cube, new Vector3(0f, 0.25f, -0.6f), new Vector3(0.85f, 0.14f, 0.16f), Gold);
        Part(engine, formed, "Grip", MeshShape.Cylinder, new Vector3(0f, 0.25f, -0.88f), new Vector3(0.14f, 0.14f, 0.42f), Grip);
        Part(engine, formed, "Pommel", MeshShape.Sphere, new Vector3(0f, 0.25f, -1.12f), new Vector3(0.2f), Gold);
        stages.Add(formed.GameObject);
        return stages;
    }

    /// <summary>
    /// Shared by the first three stages, so the tray keeps its place when one replaces another. It
    /// reaches from y = -0.02 to 0.14, and the heights of the grooves and fillings are chosen
    /// against that top.
    /// </summary>
    private static void Tray(Engine engine, Transform stage) =>
        Part(engine, stage, "Tray", MeshShape.Cube, new Vector3(0f, 0.06f, 0f), new Vector3(1.0f, 0.16f, 2.1f), MoldIron, shadow: true);

    /// <summary>A hilt standing upright: pommel at the bottom, guard on top. Variants differ in colour and guard width.</summary>
    public static GameObject Hilt(Engine engine, Transform parent, int variant)
    {
        var hilt = engine.CreateObject($"Hilt {variant}", parent);
        // The variant wraps around the table, so any number from zero up is valid: variant 9 takes
        // the colours of entry 1. A negative one can give a negative index, which throws.
        var (grip, guard) = HiltColours[variant % HiltColours.Length];
        // Four widths in turn: 1.2, 1.35, 1.5 and 1.65. As the colours repeat every eight
        // variants, variant 8 looks just like variant 0.
        float width = 1.2f + 0.15f * (variant % 4);
        // The display is turned so that its local z points up; models are laid out along z.
        Part(engine, hilt.Transform, "Pommel", MeshShape.Sphere, new Vector3(0f, 0f, -0.1f), new Vector3(0.32f), guard);
        // Runs from z = 0 to 0.9, with the pommel reaching up to 0.06 and the guard down to 0.89,
        // so the three pieces join.
        Part(engine, hilt.Transform, "Grip", MeshShape.Cube, new Vector3(0f, 0f, 0.45f), new Vector3(0.22f, 0.22f, 0.9f), grip);
        Part(engine, hilt.Transform, "Guard", MeshShape.Cube, new Vector3(0f, 0f, 1.0f), new Vector3(width, 0.26f, 0.22f), guard);
        // Starts hidden; the caller shows the one it wants.
        hilt.SetActive(false);
        return hilt;
    }

    /// <summary>A blade standing upright from its base, along local z, so its length follows the z scale.</summary>
    public static GameObject Blade(Engine engine, Transform parent, int variant)
    {
        var blade = engine.CreateObject($"Blade {variant}", parent);
        var colour = BladeColours[variant % BladeColours.Length];
        // Three widths in turn, 0.42, 0.47 and 0.52, beside six colours: variant 7 has width 0.47
        // and colour 1, the same blade as variant 1.
        float width = 0.42f + 0.05f * (variant % 3);
        // Centred at half its length, the edge runs from z = 0 to 2.5. With the base on the
        // origin, scaling z moves the point and leaves the base where it is.
        GlowPart(engine, blade.Transform, "Edge", MeshShape.Cube, new Vector3(0f, 0f, 1.25f), new Vector3(width, 0.1f, 2.5f), colour, BladeShine, lit: true);
        // Lies on the -y side only, standing out 0.03 from the edge's face at y = -0.05.
        Part(engine, blade.Transform, "Fuller", MeshShape.Cube, new Vector3(0f, -0.06f, 1.1f), new Vector3(width * 0.3f, 0.04f, 2.0f), Pressed);
        // Starts at z = 2.47, just inside the edge. It is a plain part in the same colour, without
        // the edge's emission.
        Part(engine, blade.Transform, "Point", MeshShape.Cube, new Vector3(0f, 0f, 2.62f), new Vector3(width * 0.55f, 0.1f, 0.3f), colour);
        blade.SetActive(false);
        return blade;
    }

    /// <summary>
    /// The table's length sets the wrap in Hilt. Appending an entry leaves variants 0 to 7 as they
    /// are and changes some of those above; reordering changes the swords already in use.
    /// </summary>
    private static readonly (Color Grip, Color Guard)[] HiltColours =
    [
        (Grip, Gold), (Color.FromHex("#1F3C88"), Silver), (Color.FromHex("#5B2A86"), Gold), (Color.FromHex("#0F6B4B"), Silver),
        (Color.FromHex("#8A1C1C"), Gold), (Color.FromHex("#222222"), Color.FromHex("#C0C0C0")), (Color.FromHex("#B5651D"), Gold), (Color.FromHex("#2C7DA0"), Gold),
    ];

    /// <summary>
    /// Indexed by variant in Blade, with the same wrap. The first entry is the silver of the formed
    /// sword in the mold, as the first hilt has that sword's grip and gold.
    /// </summary>
    private static readonly Color[] BladeColours =
    [
        Silver, Color.FromHex("#D8E6F2"), Color.FromHex("#F4E3B0"), Color.FromHex("#BFE8FF"), Color.FromHex("#FFD2C2"), Color.FromHex("#E3D1FF"),
    ];

    /// <summary>A green check mark: a short and a long stroke meeting at the bottom.</summary>
    public static GameObject CheckMark(Engine engine, Transform sign)
    {
        var mark = engine.CreateObject("Check Mark", sign);
        // The strokes lie at z = -0.08, on the side of the sign that the mark is read from.
        var shortStroke = Part(engine, mark.Transform, "Short", MeshShape.Cube, new Vector3(-0.22f, -0.05f, -0.08f), new Vector3(0.55f, 0.24f, 0.08f), Check);
        shortStroke.Transform.LocalRotation = Angles.Euler(0f, 0f, -45f);
        var longStroke = Part(engine, mark.Transform, "Long", MeshShape.Cube, new Vector3(0.15f, 0.1f, -0.08f), new Vector3(0.95f, 0.24f, 0.08f), Check);
        // The angles bring the lower ends together: the short stroke ends near (-0.03, -0.24) and
        // the long one near (-0.16, -0.26), close enough for strokes 0.24 thick to overlap into
        // one corner.
        longStroke.Transform.LocalRotation = Angles.Euler(0f, 0f, 50f);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A red cross: two crossing strokes.</summary>
    public static GameObject CrossMark(Engine engine, Transform sign)
    {
        var mark = engine.CreateObject("Cross Mark", sign);
        // Both strokes share centre, depth and colour, so their overlap in the middle does not
        // show.
        var a = Part(engine, mark.Transform, "Stroke A", MeshShape.Cube, new Vector3(0f, 0f, -0.08f), new Vector3(1.0f, 0.24f, 0.08f), Cross);
        a.Transform.LocalRotation = Angles.Euler(0f, 0f, 45f);
        var b = Part(engine, mark.Transform, "Stroke B", MeshShape.Cube, new Vector3(0f, 0f, -0.08f), new Vector3(1.0f, 0.24f, 0.08f), Cross);
        b.Transform.LocalRotation = Angles.Euler(0f, 0f, -45f);
        mark.SetActive(false);
        return mark;
    }
    /// <summary>What hangs under a tool gate's beam: a ladle, a shower head, a press or a grinding wheel.</summary>
    public static GameObject ToolHead(Engine engine, Transform gate, toolTypes kind, float width, Color colour)
    {
        var head = engine.CreateObject("Tool", gate);
        // The head hangs at a fixed height of 2.6; the pieces below are placed around that point.
        head.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        switch (kind)
        {
            case toolTypes.molding:
                // The gate's colour is scaled to 0.7, a darker shade of it. The ladle's top is at
                // y = 0.25 and the lava's at 0.275, so the lava shows over the rim.
                Part(engine, head.Transform, "Ladle", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.5f, 0.9f), colour * 0.7f);
                GlowPart(engine, head.Transform, "Ladle Lava", MeshShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.75f, 0.15f, 0.75f), Lava, LavaGlow, lit: true);
                break;
            case toolTypes.cooling:
                // Spans 70 per cent of the gate's width. This head uses the water colour and
                // ignores the gate's own.
                Part(engine, head.Transform, "Shower", MeshShape.Cylinder, Vector3.Zero, new Vector3(width * 0.7f, 0.2f, 0.6f), Water);
                Part(engine, head.Transform, "Pipe", MeshShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.2f, 0.5f, 0.2f), Pressed);
                break;
            case toolTypes.compress:
                Part(engine, head.Transform, "Press Block", MeshShape.Cube, Vector3.Zero, new Vector3(width * 0.8f, 0.6f, 0.9f), Pressed, shadow: true);
                // The stripe's back touches the block's front face at z = -0.45, so it lies on the
                // surface and is not buried in it.
                Part(engine, head.Transform, "Press Stripe", MeshShape.Cube, new Vector3(0f, 0f, -0.46f), new Vector3(width * 0.8f, 0.15f, 0.02f), colour);
                break;
            // Every kind not named above gets the grinding wheel, so a new tool type needs its own
            // case to look different.
            default:
                var wheel = Part(engine, head.Transform, "Wheel", MeshShape.Cylinder, Vector3.Zero, new Vector3(1.1f, 0.25f, 1.1f), Pressed);
                // A cylinder stands along y; the quarter turn lays its axis along x, so the wheel
                // stands on edge.
                wheel.Transform.LocalRotation = Angles.Euler(0f, 0f, 90f);
                Part(engine, head.Transform, "Wheel Rim", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.3f, 0.5f), colour);
                break;
        }
        return head;
    }

    /// <summary>A brick wall with mortar lines.</summary>
    public static void Wall(Engine engine, Transform wall, float width)
    {
        // The wall stands on its origin, from y = 0 to 2.2. The colour needs its class name
        // because this method is also called Wall.
        Part(engine, wall, "Bricks", MeshShape.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(width, 2.2f, 0.6f), ForgeLook.Wall, shadow: true);
        // Rows at 0.55, 1.1 and 1.65 split the height into four equal courses. At z = -0.31 the
        // lines lie just outside the front face at -0.3; the back stays plain.
        for (int row = 1; row < 4; row++)
            Part(engine, wall, "Mortar", MeshShape.Cube, new Vector3(0f, row * 0.55f, -0.31f), new Vector3(width, 0.06f, 0.02f), Mortar);
        // One joint per unit of width, starting half a unit in: a width of 4 gives -1.5, -0.5, 0.5
        // and 1.5. A width of 0.5 or less gets none.
        for (float x = -width / 2f + 0.5f; x < width / 2f; x += 1f)
            Part(engine, wall, "Joint", MeshShape.Cube, new Vector3(x, 1.1f, -0.31f), new Vector3(0.06f, 2.2f, 0.02f), Mortar);
    }

    /// <summary>An upright cylinder in red and white rings.</summary>
    public static void StripedCylinder(Engine engine, Transform cylinder, float diameter)
    {
        // Five rings of 0.48 stack to a height of 2.4 whatever the diameter. Even rings are red,
        // so both ends are red, and only the bottom ring casts a shadow.
        for (int ring = 0; ring < 5; ring++)
            Part(engine, cylinder, "Ring", MeshShape.Cylinder, new Vector3(0f, 0.24f + ring * 0.48f, 0f), new Vector3(diameter, 0.48f, diameter),
                ring % 2 == 0 ? StripeRed : StripeWhite, shadow: ring == 0);
    }

    /// <summary>The turning bar of a spinner, striped so its turning shows.</summary>
    public static void SpinnerArm(Engine engine, Transform arm, float armLength)
    {
        // armLength is measured from the centre, so the bar is twice as long. With 2 it spans -2
        // to 2 and each white tip covers the last 0.6, ending flush; the tips are slightly thicker
        // so that they hide the red.
        Part(engine, arm, "Bar", MeshShape.Cube, Vector3.Zero, new Vector3(armLength * 2f, 0.45f, 0.45f), StripeRed, shadow: true);
        Part(engine, arm, "Tip L", MeshShape.Cube, new Vector3(-armLength + 0.3f, 0f, 0f), new Vector3(0.6f, 0.5f, 0.5f), StripeWhite);
        Part(engine, arm, "Tip R", MeshShape.Cube, new Vector3(armLength - 0.3f, 0f, 0f), new Vector3(0.6f, 0.5f, 0.5f), StripeWhite);
    }

    /// <summary>A piece of the ending, placed relative to where the finished sword stands.</summary>
    public static GameObject EndObject(Engine engine, Transform track, LevelEndObject e, float displayZ)
    {
        var obj = engine.CreateObject($"End {e.Kind}", track);
        // Only z is relative to the sword's place: with displayZ 100 and Z 3 the piece stands at
        // 103 along the track. X is taken as it is.
        obj.Transform.LocalPosition = new Vector3(e.X, 0f, displayZ + e.Z);
        switch (e.Kind)
        {
            case "pedestal":
                Part(engine, obj.Transform, "Base", MeshShape.Cube, new Vector3(0f, 0.5f, 0f), new Vector3(2.2f, 1f, 2.2f), Pillar, shadow: true);
                Part(engine, obj.Transform, "Top", MeshShape.Cube, new Vector3(0f, 1.1f, 0f), new Vector3(1.6f, 0.2f, 1.6f), Gold);
                break;
            case "flag":
                Part(engine, obj.Transform, "Pole", MeshShape.Cylinder, new Vector3(0f, 2.5f, 0f), new Vector3(0.15f, 5f, 0.15f), Pressed);
                // The cloth hangs towards the middle: a flag left of centre flies right in blue,
                // and one at zero or to the right flies left in red.
                Part(engine, obj.Transform, "Cloth", MeshShape.Cube, new Vector3(e.X < 0 ? 0.7f : -0.7f, 4.4f, 0f), new Vector3(1.3f, 0.9f, 0.05f), e.X < 0 ? SpeedBox : DamageBox);
                break;
            case "banner":
                Part(engine, obj.Transform, "Post L", MeshShape.Cube, new Vector3(-5.5f, 5f, 0f), new Vector3(0.4f, 10f, 0.4f), Gold);
                Part(engine, obj.Transform, "Post R", MeshShape.Cube, new Vector3(5.5f, 5f, 0f), new Vector3(0.4f, 10f, 0.4f), Gold);
                // 11.4 wide, it reaches 5.7 to each side, which is the outer edge of the posts.
                Part(engine, obj.Transform, "Cloth", MeshShape.Cube, new Vector3(0f, 10.6f, 0f), new Vector3(11.4f, 1.4f, 0.1f), ForgeLook.Wall);
                ForgeLabels.WorldLabel(engine, obj.Transform, "Banner Text", new Vector3(0f, 10.6f, -0.2f), "FORGED!", Color.White, 1.1f, 10f);
                break;
            // Any kind not listed above becomes confetti, so a misspelt kind raises no error here.
            default:
                ForgeEffects.Confetti(engine, obj.Transform);
                break;
        }
        return obj;
    }
}
