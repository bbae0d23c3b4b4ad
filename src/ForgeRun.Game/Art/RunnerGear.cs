/*
 * Builds a character's hat and hand tool from scaled primitives, choosing the recipe and main
 * colour from the RunnerLook. Both methods only add child parts to the transform they are given
 * and remember nothing, so calling one twice on the same parent stacks the gear.
 * RunnerOutfit.Dress avoids that by destroying the old outfit and hand objects and creating new
 * ones before it calls Hat and then Tool. Positions are local to that parent, with +z at the
 * runner's front, opposite the cape. Sizes are full extents, so a part reaches half its size
 * either side of its centre.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;
using static ForgeRun.Game.Art.ForgeLook;

namespace ForgeRun.Game.Art;

/// <summary>The hats and tools of the characters, from primitives, sized to read on a runner seen from behind and above.</summary>
public static class RunnerGear
{
    /// <summary>The head's centre in the figure; hats sit on it.</summary>
    public const float HeadY = 1.12f;

    /// <summary>
    /// The highest point of any hat over the runner's origin (the wizard's star, 1.77, at the top of a stride's
    /// bob); pours keep their streams above it.
    /// </summary>
    public const float TallestTop = 1.85f;

    private static readonly Color Dark = Color.FromHex("#1E2230");
    private static readonly Color Ivory = Color.FromHex("#F4ECD8");
    private static readonly Color Ruby = Color.FromHex("#E0342C");
    private static readonly Color Glow = Color.FromHex("#7FE8FF");
    private static readonly Color Wood = Color.FromHex("#8A5A34");

    /// <summary>
    /// Heights are offsets from HeadY, so hats follow a change to it, but TallestTop is a separate
    /// constant that must be rechecked by hand. A HatStyle with no case of its own is drawn as the
    /// default crown.
    /// </summary>
    public static void Hat(Engine engine, Transform outfit, RunnerLook look)
    {
        var c = look.HatColour;
        switch (look.Hat)
        {
            case HatStyle.LeatherCap:
                Part(engine, outfit, "Cap", MeshShape.Sphere, new Vector3(0f, HeadY + 0.13f, 0f), new Vector3(0.47f, 0.24f, 0.47f), c);
                Part(engine, outfit, "Peak", MeshShape.Cube, new Vector3(0f, HeadY + 0.1f, 0.22f), new Vector3(0.32f, 0.05f, 0.2f), c);
                break;
            case HatStyle.KnightHelmet:
                Part(engine, outfit, "Helmet", MeshShape.Sphere, new Vector3(0f, HeadY + 0.03f, 0f), new Vector3(0.5f, 0.5f, 0.5f), c);
                // The visor's front lies at z 0.26, just proud of the helmet's 0.25 radius; any
                // further back and the sphere would swallow it.
                Part(engine, outfit, "Visor", MeshShape.Cube, new Vector3(0f, HeadY + 0.03f, 0.23f), new Vector3(0.32f, 0.06f, 0.06f), Dark);
                // The plume borrows the cape's colour without checking HasCape, so a look with
                // this helmet needs a Cape colour even when it wears none.
                Part(engine, outfit, "Plume", MeshShape.Cube, new Vector3(0f, HeadY + 0.3f, -0.06f), new Vector3(0.09f, 0.22f, 0.36f), look.Cape);
                break;
            case HatStyle.HardHat:
                Part(engine, outfit, "Shell", MeshShape.Sphere, new Vector3(0f, HeadY + 0.12f, 0f), new Vector3(0.48f, 0.3f, 0.48f), c);
                Part(engine, outfit, "Brim", MeshShape.Cylinder, new Vector3(0f, HeadY + 0.06f, 0f), new Vector3(0.6f, 0.04f, 0.6f), c);
                GlowPart(engine, outfit, "Lamp", MeshShape.Cylinder, new Vector3(0f, HeadY + 0.15f, 0.24f), new Vector3(0.12f, 0.1f, 0.12f), Color.White, Color.FromHex("#FFF2A8"), lit: true);
                break;
            case HatStyle.HornedHelmet:
                Part(engine, outfit, "Helmet", MeshShape.Sphere, new Vector3(0f, HeadY + 0.1f, 0f), new Vector3(0.48f, 0.34f, 0.48f), c);
                var left = Part(engine, outfit, "Horn L", MeshShape.Capsule, new Vector3(-0.27f, HeadY + 0.22f, 0f), new Vector3(0.09f, 0.32f, 0.09f), Ivory);
                // Part takes no rotation, so the tilt is set on the object it returns; equal and
                // opposite angles keep the horns mirrored.
                left.Transform.LocalRotation = Angles.Euler(0f, 0f, 40f);
                var right = Part(engine, outfit, "Horn R", MeshShape.Capsule, new Vector3(0.27f, HeadY + 0.22f, 0f), new Vector3(0.09f, 0.32f, 0.09f), Ivory);
                right.Transform.LocalRotation = Angles.Euler(0f, 0f, -40f);
                break;
            case HatStyle.WizardHat:
                Part(engine, outfit, "Brim", MeshShape.Cylinder, new Vector3(0f, HeadY + 0.15f, 0f), new Vector3(0.62f, 0.04f, 0.62f), c);
                // Tiers are centred at 1.36, 1.48 and 1.60 with widths 0.36, 0.26 and 0.16. Each
                // is 0.13 high on a 0.12 step, and the 0.01 overlap leaves no gap between them.
                for (int tier = 0; tier < 3; tier++)
                    Part(engine, outfit, "Cone", MeshShape.Cylinder, new Vector3(0f, HeadY + 0.24f + tier * 0.12f, 0f), new Vector3(0.36f - tier * 0.1f, 0.13f, 0.36f - tier * 0.1f), c);
                // The star's top is 1.12 + 0.6 + 0.05 = 1.77, which leaves 0.08 below TallestTop
                // for the bob.
                Part(engine, outfit, "Star", MeshShape.Sphere, new Vector3(0f, HeadY + 0.6f, 0f), new Vector3(0.1f), Gold);
                break;
            default:
                Part(engine, outfit, "Band", MeshShape.Cylinder, new Vector3(0f, HeadY + 0.2f, 0f), new Vector3(0.38f, 0.14f, 0.38f), c);
                for (int point = 0; point < 4; point++)
                {
                    // The points stand at 45, 135, 225 and 315 degrees, about 0.106 out along x
                    // and z, which leaves the front centre clear for the jewel.
                    float angle = point * MathF.PI / 2f + MathF.PI / 4f;
                    Part(engine, outfit, "Point", MeshShape.Cube, new Vector3(MathF.Cos(angle) * 0.15f, HeadY + 0.31f, MathF.Sin(angle) * 0.15f), new Vector3(0.08f, 0.1f, 0.08f), c);
                }
                Part(engine, outfit, "Jewel", MeshShape.Sphere, new Vector3(0f, HeadY + 0.2f, 0.19f), new Vector3(0.08f), Ruby);
                break;
        }
    }

    /// <summary>A tool held upright in the hand, its grip at the hand's origin.</summary>
    public static void Tool(Engine engine, Transform hand, RunnerLook look)
    {
        var c = look.ToolColour;
        switch (look.Tool)
        {
            // Each tool's parts overlap along y so that they look joined: here the handle ends at
            // 0.40 and the head starts at 0.34. Keep that overlap when changing a length.
            case ToolStyle.Hammer:
                Part(engine, hand, "Handle", MeshShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.07f, 0.5f, 0.07f), Wood);
                Part(engine, hand, "Head", MeshShape.Cube, new Vector3(0f, 0.42f, 0f), new Vector3(0.3f, 0.16f, 0.16f), c);
                break;
            case ToolStyle.Sword:
                Part(engine, hand, "Grip", MeshShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.06f, 0.16f, 0.06f), Grip);
                Part(engine, hand, "Guard", MeshShape.Cube, new Vector3(0f, 0.11f, 0f), new Vector3(0.26f, 0.05f, 0.07f), Gold);
                Part(engine, hand, "Blade", MeshShape.Cube, new Vector3(0f, 0.42f, 0f), new Vector3(0.09f, 0.58f, 0.03f), c);
                break;
            case ToolStyle.Pickaxe:
                Part(engine, hand, "Handle", MeshShape.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.07f, 0.56f, 0.07f), Wood);
                Part(engine, hand, "Pick", MeshShape.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.52f, 0.08f, 0.08f), c);
                break;
            case ToolStyle.Axe:
                Part(engine, hand, "Handle", MeshShape.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.07f, 0.56f, 0.07f), Wood);
                // Shifted sideways to span x 0.01 to 0.23, the blade starts inside the handle and
                // sticks out on one side only, unlike the centred pick.
                Part(engine, hand, "Blade", MeshShape.Cube, new Vector3(0.12f, 0.4f, 0f), new Vector3(0.22f, 0.24f, 0.04f), c);
                break;
            case ToolStyle.Staff:
                Part(engine, hand, "Staff", MeshShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.07f, 0.95f, 0.07f), c);
                GlowPart(engine, hand, "Orb", MeshShape.Sphere, new Vector3(0f, 0.84f, 0f), new Vector3(0.18f), Glow, Glow, lit: true);
                break;
            default:
                // Any ToolStyle without a case above also gets this rod.
                Part(engine, hand, "Rod", MeshShape.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.07f, 0.5f, 0.07f), c);
                Part(engine, hand, "Gem", MeshShape.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.15f), Ruby);
                break;
        }
    }
}
