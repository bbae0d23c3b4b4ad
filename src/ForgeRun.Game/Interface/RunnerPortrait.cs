/*
 * Stacks flat coloured images under one root element to form a character. Build creates the root
 * and a local Piece function, then lays the parts down from back to front. It passes Piece to
 * ToolPieces and HatPieces, which choose their shapes from the look's tool and hat styles.
 * Positions and sizes are fractions of the portrait's size measured from its centre, so one set of
 * numbers fits each scale. Nothing is remembered between calls, so a changed look needs a new
 * Build.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Interface;

/// <summary>
/// A character drawn flat for the interface, face on, from the same look as the runner in the world: cape,
/// body, head, hat and tool. A locked character shows as a dark outline of itself.
/// </summary>
public static class RunnerPortrait
{
    private static readonly Color Silhouette = Color.FromHex("#2A2E3D");
    /// <summary>
    /// Also paints the visor slit of the knight's helmet, which covers the drawn eyes.
    /// </summary>
    private static readonly Color Eye = Color.FromHex("#1E2230");
    private static readonly Color Ivory = Color.FromHex("#F4ECD8");
    private static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Ruby = Color.FromHex("#E0342C");
    private static readonly Color Wood = Color.FromHex("#8A5A34");
    private static readonly Color Glow = Color.FromHex("#7FE8FF");

    /// <summary>Builds the portrait into a square element of <paramref name="size"/> canvas units centred on <paramref name="position"/>.</summary>
    public static RectTransform Build(Engine engine, Transform parent, RunnerLook look, float size, Vector2 position, bool locked = false)
    {
        var root = engine.CreateElement("Portrait", parent);
        root.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size), new Vector2(0.5f, 0.5f));
        var t = root.Transform;
        // Hat and tool pieces come through here too, so a locked portrait turns one colour
        // whatever colour they ask for.
        Color Paint(Color c) => locked ? Silhouette : c;
        void Piece(string name, Sprite sprite, Color colour, float x, float y, float w, float h, float turn = 0f)
        {
            var image = engine.CreateImage(name, t, sprite, Paint(colour));
            // With size 200, the head at y 0.19 and width 0.3 lands 38 units above the centre and
            // 60 units wide.
            image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x * size, y * size), new Vector2(w * size, h * size), new Vector2(0.5f, 0.5f));
            // The pieces take no pointer hits, so a portrait placed on a button does not block it.
            image.RaycastTarget = false;
            if (turn != 0f) image.Transform.LocalRotation = Angles.Euler(0f, 0f, turn);
        }
        // A radius of 0.45 times the given side stays just under half of it, giving nearly
        // pill-shaped ends: at size 200, a leg 24 units wide gets a radius of 10.8.
        Sprite Round(float h) => Sprite.Rounded(h * size * 0.45f);

        if (look.HasCape) Piece("Cape", Round(0.5f), look.Cape, 0f, -0.14f, 0.6f, 0.5f);
        Piece("Leg L", Round(0.12f), look.Legs, -0.09f, -0.37f, 0.12f, 0.22f);
        Piece("Leg R", Round(0.12f), look.Legs, 0.09f, -0.37f, 0.12f, 0.22f);
        Piece("Arm L", Round(0.11f), look.Body, -0.25f, -0.1f, 0.11f, 0.32f, -8f);
        // Placed before the right arm so that the arm covers the tool: the sword's guard starts at
        // x 0.255, behind an arm reaching to about 0.305.
        ToolPieces(look, Piece);
        Piece("Arm R", Round(0.11f), look.Body, 0.25f, -0.1f, 0.11f, 0.32f, 8f);
        Piece("Body", Round(0.2f), look.Body, 0f, -0.12f, 0.38f, 0.42f);
        Piece("Head", Sprite.Circle, look.Skin, 0f, 0.19f, 0.3f, 0.3f);
        // Under a single colour the eyes would vanish into the head, so a locked portrait leaves
        // them out.
        if (!locked)
        {
            Piece("Eye L", Sprite.Circle, Eye, -0.055f, 0.2f, 0.045f, 0.045f);
            Piece("Eye R", Sprite.Circle, Eye, 0.055f, 0.2f, 0.045f, 0.045f);
        }
        // Comes last because hats overlap the head, whose top edge is at 0.34.
        HatPieces(look, Piece, Round);
        return root;
    }

    /// <summary>
    /// Func cannot carry a default argument; this delegate lets the hat and tool calls leave out
    /// turn.
    /// </summary>
    private delegate void PieceMaker(string name, Sprite sprite, Color colour, float x, float y, float w, float h, float turn = 0f);

    private static void HatPieces(RunnerLook look, PieceMaker piece, Func<float, Sprite> round)
    {
        var c = look.HatColour;
        switch (look.Hat)
        {
            case HatStyle.LeatherCap:
                piece("Cap", round(0.14f), c, 0f, 0.32f, 0.32f, 0.13f);
                piece("Peak", round(0.05f), c, 0.06f, 0.27f, 0.4f, 0.05f);
                break;
            case HatStyle.KnightHelmet:
                // Takes the cape colour even for a look without a cape, and goes before the
                // helmet, which hides its lower end.
                piece("Plume", round(0.06f), look.Cape, 0f, 0.42f, 0.07f, 0.16f);
                piece("Helmet", Sprite.Circle, c, 0f, 0.21f, 0.35f, 0.35f);
                piece("Visor", round(0.045f), Eye, 0f, 0.2f, 0.24f, 0.045f);
                break;
            case HatStyle.HardHat:
                piece("Shell", round(0.2f), c, 0f, 0.33f, 0.32f, 0.16f);
                piece("Brim", round(0.045f), c, 0f, 0.27f, 0.44f, 0.045f);
                piece("Lamp", Sprite.Circle, Color.White, 0f, 0.33f, 0.07f, 0.07f);
                break;
            case HatStyle.HornedHelmet:
                piece("Horn L", round(0.06f), Ivory, -0.19f, 0.38f, 0.06f, 0.18f, 35f);
                piece("Horn R", round(0.06f), Ivory, 0.19f, 0.38f, 0.06f, 0.18f, -35f);
                piece("Helmet", round(0.16f), c, 0f, 0.31f, 0.34f, 0.15f);
                break;
            case HatStyle.WizardHat:
                piece("Cone", Sprite.Triangle, c, 0f, 0.44f, 0.3f, 0.3f);
                piece("Brim", round(0.05f), c, 0f, 0.3f, 0.44f, 0.05f);
                // Reaches up to 0.63, past the square's edge at 0.5, so this hat needs free room
                // above the portrait.
                piece("Star", Sprite.Circle, Gold, 0.0f, 0.6f, 0.06f, 0.06f);
                break;
            // A crown, also used for a style without a case of its own.
            default:
                piece("Band", Sprite.Rectangle, c, 0f, 0.33f, 0.26f, 0.08f);
                // Centres at -0.09, 0 and 0.09 with width 0.08 span -0.13 to 0.13, exactly the
                // band's width.
                for (int point = -1; point <= 1; point++)
                    piece("Point", Sprite.Triangle, c, point * 0.09f, 0.4f, 0.08f, 0.08f);
                piece("Jewel", Sprite.Circle, Ruby, 0f, 0.33f, 0.05f, 0.05f);
                break;
        }
    }

    private static void ToolPieces(RunnerLook look, PieceMaker piece)
    {
        var c = look.ToolColour;
        const float x = 0.33f;
        switch (look.Tool)
        {
            case ToolStyle.Hammer:
                piece("Handle", Sprite.Rectangle, Wood, x, 0.0f, 0.045f, 0.34f);
                piece("Head", Sprite.Rounded(6f), c, x, 0.17f, 0.18f, 0.1f);
                break;
            case ToolStyle.Sword:
                piece("Blade", Sprite.Rectangle, c, x, 0.1f, 0.05f, 0.36f);
                piece("Guard", Sprite.Rectangle, Gold, x, -0.09f, 0.15f, 0.035f);
                break;
            case ToolStyle.Pickaxe:
                piece("Handle", Sprite.Rectangle, Wood, x, 0.0f, 0.045f, 0.36f);
                piece("Pick", Sprite.Rounded(4f), c, x, 0.17f, 0.3f, 0.05f);
                break;
            case ToolStyle.Axe:
                piece("Handle", Sprite.Rectangle, Wood, x, 0.0f, 0.045f, 0.36f);
                // Shifted outward from the handle, so the blade sticks out on one side only.
                piece("Blade", Sprite.Rounded(8f), c, x + 0.06f, 0.13f, 0.13f, 0.14f);
                break;
            case ToolStyle.Staff:
                piece("Staff", Sprite.Rectangle, c, x, 0.05f, 0.04f, 0.56f);
                piece("Orb", Sprite.Circle, Glow, x, 0.34f, 0.1f, 0.1f);
                break;
            // A rod topped by a gem stands in for a tool style not listed above.
            default:
                piece("Rod", Sprite.Rectangle, c, x, 0.0f, 0.04f, 0.32f);
                piece("Gem", Sprite.Circle, Ruby, x, 0.17f, 0.09f, 0.09f);
                break;
        }
    }
}
