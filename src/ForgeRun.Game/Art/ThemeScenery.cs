/*
 * Turns one scenery entry of a level into a small group of primitives standing on the ground.
 * Piece makes a parent object at the entry's X and Z, then picks a recipe from the pair of the
 * theme's scenery style and the entry's kind, and hangs the parts under that parent. Parts are
 * centred on their positions, so one of height s that stands on the ground sits at y = s / 2. Of
 * the theme only Scenery is read; colours come from the fields here and from ForgeLook, so
 * changing a theme's road or light colours leaves its scenery as it was.
 */
using System.Numerics;
using ForgeRun.Game.Levels;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>
/// The scenery beside the road, shaped for its world: a level file places "tree", "rock" and "pillar"
/// pieces, and each world builds them as its own kind of thing (a cactus in the desert, a pine in the
/// snow), from the same few primitives, so no world costs more to draw than another.
/// </summary>
public static class ThemeScenery
{
    private static readonly Color Cactus = Color.FromHex("#4E9A4A");
    private static readonly Color Mesa = Color.FromHex("#C9794A");
    private static readonly Color MesaTop = Color.FromHex("#E1A36E");
    private static readonly Color Sandstone = Color.FromHex("#E8C48A");
    private static readonly Color Pine = Color.FromHex("#2F6B4F");
    private static readonly Color SnowCap = Color.FromHex("#F7FBFF");
    private static readonly Color Ice = Color.FromHex("#A8D8F0");
    private static readonly Color Basalt = Color.FromHex("#3A3340");
    private static readonly Color DeadWood = Color.FromHex("#4A3B36");
    private static readonly Color Ember = Color.FromHex("#FF6A1A");
    private static readonly Color EmberGlow = Color.FromHex("#FF9A3A");
    private static readonly Color Crate = Color.FromHex("#B9844E");
    /// <summary>
    /// Also colours the harbour mast, so a change here shows on more than the crates.
    /// </summary>
    private static readonly Color CrateBand = Color.FromHex("#6E4B2A");
    private static readonly Color Lighthouse = Color.FromHex("#F4F6F8");
    private static readonly Color HarbourBlue = Color.FromHex("#2E6FB8");
    private static readonly Color Lamp = Color.FromHex("#FFE066");
    private static readonly Color Pennant = Color.FromHex("#FFC23A");

    /// <summary>
    /// Height is used as given, with no range check, and is a scale rather than an exact top: a
    /// meadow rock ends at 0.6 of it, while a meadow pillar's cap ends 0.3 above it. Thicknesses
    /// given as plain numbers stay the same at any height.
    /// </summary>
    public static GameObject Piece(Engine engine, Transform group, LevelSceneryPiece piece, WorldTheme theme)
    {
        var obj = engine.CreateObject(piece.Kind, group);
        obj.Transform.LocalPosition = new Vector3(piece.X, 0f, piece.Z);
        var t = obj.Transform;
        float h = piece.Height;
        // Order matters: within a style, the discard case must follow "tree" and "rock", as it
        // takes every other kind, not just "pillar". Kinds match exactly, so "Tree" would also
        // become a pillar. A new SceneryStyle without cases falls to default and shows a
        // lighthouse for all its kinds.
        switch (theme.Scenery, piece.Kind)
        {
            case (SceneryStyle.Meadow, "tree"):
                Part(engine, t, "Trunk", MeshShape.Cylinder, new Vector3(0f, h * 0.3f, 0f), new Vector3(0.4f, h * 0.6f, 0.4f), Trunk);
                // The crown hangs over the trunk's top to hide the join: at height 4 the trunk
                // ends at 2.4 and the crown spans 1.9 to 4.1.
                Part(engine, t, "Crown", MeshShape.Sphere, new Vector3(0f, h * 0.75f, 0f), new Vector3(h * 0.55f), Leaf);
                break;
            case (SceneryStyle.Meadow, "rock"):
                Part(engine, t, "Rock", MeshShape.Sphere, new Vector3(0f, h * 0.3f, 0f), new Vector3(h * 0.9f, h * 0.6f, h * 0.8f), Rock);
                break;
            case (SceneryStyle.Meadow, _):
                Part(engine, t, "Pillar", MeshShape.Cube, new Vector3(0f, h / 2f, 0f), new Vector3(0.9f, h, 0.9f), Pillar);
                // This is ForgeLook's RoadEdge, not the theme's; the two agree for the Meadow
                // theme because it is built from the same constant.
                Part(engine, t, "Cap", MeshShape.Cube, new Vector3(0f, h + 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f), RoadEdge);
                break;

            // A cactus with two raised arms, a flat-topped mesa, a pointed obelisk.
            case (SceneryStyle.Desert, "tree"):
                Part(engine, t, "Stem", MeshShape.Capsule, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.6f, h, 0.6f), Cactus);
                // The arms' x offset of 0.5 is the stem's half width, 0.3, plus an arm's, 0.2, so
                // they just touch the stem at any height. Their differing y and length keep the
                // cactus uneven.
                Part(engine, t, "Arm L", MeshShape.Capsule, new Vector3(-0.5f, h * 0.55f, 0f), new Vector3(0.4f, h * 0.4f, 0.4f), Cactus);
                Part(engine, t, "Arm R", MeshShape.Capsule, new Vector3(0.5f, h * 0.7f, 0f), new Vector3(0.4f, h * 0.35f, 0.4f), Cactus);
                break;
            case (SceneryStyle.Desert, "rock"):
                Part(engine, t, "Mesa", MeshShape.Cube, new Vector3(0f, h * 0.35f, 0f), new Vector3(h * 1.2f, h * 0.7f, h * 0.9f), Mesa);
                // The slab overhangs the block by 0.05h on each side and starts at 0.68h, below
                // the block's top at 0.7h, so no gap shows.
                Part(engine, t, "Mesa Top", MeshShape.Cube, new Vector3(0f, h * 0.72f, 0f), new Vector3(h * 1.3f, h * 0.08f, h * 1.0f), MesaTop);
                break;
            case (SceneryStyle.Desert, _):
                Part(engine, t, "Obelisk", MeshShape.Cube, new Vector3(0f, h / 2f, 0f), new Vector3(0.8f, h, 0.8f), Sandstone);
                var point = Part(engine, t, "Point", MeshShape.Cube, new Vector3(0f, h + 0.05f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Gold);
                // Turned about two axes, the cube shows corners instead of a flat top. It reaches
                // about 0.43 from its centre, and its lower part is hidden in the shaft.
                point.Transform.LocalRotation = Angles.Euler(45f, 0f, 45f);
                break;

            // A pine of three tiers with snow on top, a snowman, a pillar of ice.
            case (SceneryStyle.Snow, "tree"):
                Part(engine, t, "Trunk", MeshShape.Cylinder, new Vector3(0f, h * 0.15f, 0f), new Vector3(0.35f, h * 0.3f, 0.35f), Trunk);
                for (int tier = 0; tier < 3; tier++)
                {
                    // At height 4 the tiers are 3.0, 2.2 and 1.4 wide, centred at 1.4, 2.28 and
                    // 3.16. The 0.22 step equals each tier's height, so they stack without gaps;
                    // change both together.
                    float w = h * (0.75f - tier * 0.2f);
                    Part(engine, t, "Tier", MeshShape.Cylinder, new Vector3(0f, h * (0.35f + tier * 0.22f), 0f), new Vector3(w, h * 0.22f, w), Pine);
                }
                Part(engine, t, "Snow", MeshShape.Sphere, new Vector3(0f, h * 0.95f, 0f), new Vector3(h * 0.28f), SnowCap);
                break;
            case (SceneryStyle.Snow, "rock"):
                Part(engine, t, "Snowman", MeshShape.Sphere, new Vector3(0f, h * 0.25f, 0f), new Vector3(h * 0.5f), SnowCap);
                Part(engine, t, "Head", MeshShape.Sphere, new Vector3(0f, h * 0.62f, 0f), new Vector3(h * 0.32f), SnowCap);
                // The nose lies on the -z side, as do the ember and the crate band, so detailed
                // pieces all face one way. It runs from 0.12h to 0.24h out, past the head's 0.16h
                // radius.
                Part(engine, t, "Nose", MeshShape.Cube, new Vector3(0f, h * 0.62f, -h * 0.18f), new Vector3(0.12f, 0.12f, h * 0.12f), Color.FromHex("#FF8A1C"));
                break;
            case (SceneryStyle.Snow, _):
                Part(engine, t, "Ice", MeshShape.Cube, new Vector3(0f, h / 2f, 0f), new Vector3(0.9f, h, 0.9f), Ice);
                Part(engine, t, "Cap", MeshShape.Cube, new Vector3(0f, h + 0.15f, 0f), new Vector3(1.2f, 0.3f, 1.2f), SnowCap);
                break;

            // A bare dead tree, a basalt rock with an ember in it, a basalt column with a glowing top.
            case (SceneryStyle.Volcano, "tree"):
                Part(engine, t, "Trunk", MeshShape.Cylinder, new Vector3(0f, h * 0.4f, 0f), new Vector3(0.35f, h * 0.8f, 0.35f), DeadWood);
                var branchL = Part(engine, t, "Branch L", MeshShape.Cube, new Vector3(-0.35f, h * 0.7f, 0f), new Vector3(0.8f, 0.15f, 0.15f), DeadWood);
                // Branch lengths and x offsets are fixed, so the inner ends stay within the
                // trunk's width at any height; only their place up the trunk scales.
                branchL.Transform.LocalRotation = Angles.Euler(0f, 0f, -35f);
                var branchR = Part(engine, t, "Branch R", MeshShape.Cube, new Vector3(0.3f, h * 0.55f, 0f), new Vector3(0.7f, 0.15f, 0.15f), DeadWood);
                branchR.Transform.LocalRotation = Angles.Euler(0f, 0f, 40f);
                break;
            case (SceneryStyle.Volcano, "rock"):
                Part(engine, t, "Basalt", MeshShape.Sphere, new Vector3(0f, h * 0.3f, 0f), new Vector3(h * 0.9f, h * 0.6f, h * 0.8f), Basalt);
                // The ember's centre is inside the rock, so only a bulge shows: it rises to
                // 0.675h, above the rock's top at 0.6h, and leans to the -z side.
                GlowPart(engine, t, "Ember", MeshShape.Sphere, new Vector3(0f, h * 0.5f, -h * 0.2f), new Vector3(h * 0.35f), Ember, EmberGlow, lit: true);
                break;
            case (SceneryStyle.Volcano, _):
                Part(engine, t, "Column", MeshShape.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(1.0f, h, 1.0f), Basalt);
                GlowPart(engine, t, "Glow", MeshShape.Cylinder, new Vector3(0f, h + 0.08f, 0f), new Vector3(0.8f, 0.16f, 0.8f), Ember, EmberGlow, lit: true);
                break;

            // A mooring post with a pennant, a stack of crates, a lighthouse in white and blue.
            case (SceneryStyle.Harbour, "tree"):
                Part(engine, t, "Mast", MeshShape.Cylinder, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.22f, h, 0.22f), CrateBand);
                // The pennant keeps its 0.45 height while its centre scales, so on masts shorter
                // than about 1.9 its top edge rises above the mast.
                Part(engine, t, "Pennant", MeshShape.Cube, new Vector3(0.45f, h * 0.88f, 0f), new Vector3(0.8f, 0.45f, 0.05f), Pennant);
                break;
            case (SceneryStyle.Harbour, "rock"):
                Part(engine, t, "Crate", MeshShape.Cube, new Vector3(0f, h * 0.25f, 0f), new Vector3(h * 0.5f, h * 0.5f, h * 0.5f), Crate);
                // Resting exactly on the lower crate's top at 0.5h, this one is shifted sideways
                // by 0.08h so the stack looks casual.
                Part(engine, t, "Crate Top", MeshShape.Cube, new Vector3(h * 0.08f, h * 0.65f, 0f), new Vector3(h * 0.32f, h * 0.3f, h * 0.32f), Crate);
                Part(engine, t, "Band", MeshShape.Cube, new Vector3(0f, h * 0.25f, -h * 0.26f), new Vector3(h * 0.52f, h * 0.08f, 0.02f), CrateBand);
                break;
            // Takes the harbour "pillar" and whatever no case above matched.
            default:
                Part(engine, t, "Tower", MeshShape.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(1.0f, h, 1.0f), Lighthouse);
                // Slightly wider than the tower, 1.04 against 1.0, so the band's surface stands
                // clear of the tower's instead of coinciding with it.
                Part(engine, t, "Band", MeshShape.Cylinder, new Vector3(0f, h * 0.55f, 0f), new Vector3(1.04f, h * 0.18f, 1.04f), HarbourBlue);
                GlowPart(engine, t, "Lamp", MeshShape.Cube, new Vector3(0f, h + 0.25f, 0f), new Vector3(0.7f, 0.5f, 0.7f), Lamp, Lamp, lit: true);
                // The lamp fills h to h + 0.5 and the roof h + 0.5 to h + 0.7, so a change to the
                // lamp's height must move the roof too.
                Part(engine, t, "Roof", MeshShape.Cube, new Vector3(0f, h + 0.6f, 0f), new Vector3(0.9f, 0.2f, 0.9f), HarbourBlue);
                break;
        }
        return obj;
    }
}
