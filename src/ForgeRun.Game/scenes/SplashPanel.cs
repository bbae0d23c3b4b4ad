/*
 * Builds the splash overlay in one pass of code and returns its canvas. The title and tag line
 * hang from the canvas root, while the caption and the bar's track sit under the card and move
 * with it. The fill is created empty inside the track and handed to a LoadingBar component, the
 * only link between this layout and the bar's progress.
 */
using System.Numerics;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>The splash scene's overlay: the title, a tag line and a loading bar that fills during the opening wait.</summary>
public static class SplashPanel
{
    private static readonly Color Ink = new(0.11f, 0.12f, 0.19f);
    private static readonly Color Card = new(0.99f, 0.97f, 0.93f);
    private static readonly Color Lava = Color.FromHex("#FF8A1E");
    private static readonly Color Gold = Color.FromHex("#FFC83D");

    public static Canvas Build(Engine engine)
    {
        var canvas = engine.CreateCanvas("Splash Panel", CanvasRenderMode.Screen, sortOrder: 5);
        var root = canvas.Transform;
        // Anchors are relative to the parent, so the same values place the title on the canvas and
        // the caption within the card.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var middle = new Vector2(0.5f, 0.5f);

        var title = engine.CreateLabel("Title", root, GameInfo.Title, 190f, Gold);
        title.Rect.Place(top, new Vector2(0f, -330f), new Vector2(980f, 230f), middle);
        title.OutlineColor = Ink;
        title.OutlineWidth = 14f;

        var tagLine = engine.CreateLabel("Tag Line", root, "Forge the blade. Win the race.", 62f, Color.White);
        // Centred at -490 and 90 high, this box starts at -445, just where the title's box ends
        // (-330 - 115).
        tagLine.Rect.Place(top, new Vector2(0f, -490f), new Vector2(940f, 90f), middle);
        tagLine.OutlineColor = Ink.WithAlpha(0.85f);
        tagLine.OutlineWidth = 6f;

        var card = engine.CreateImage("Loading Card", root, Sprite.Panel, Card);
        card.Rect.Place(bottom, new Vector2(0f, 300f), new Vector2(760f, 220f), middle);
        card.DropShadow = true;
        card.RaycastTarget = false;

        var caption = engine.CreateLabel("Loading Text", card.Transform, "Heating the forge…", 56f, Ink);
        caption.Rect.Place(top, new Vector2(0f, -62f), new Vector2(680f, 80f), middle);

        var track = engine.CreateImage("Loading Track", card.Transform, Sprite.Pill, Ink.WithAlpha(0.15f));
        // The 640 width leaves 60 on either side of the 760 card.
        track.Rect.Place(bottom, new Vector2(0f, 60f), new Vector2(640f, 48f), middle);
        track.RaycastTarget = false;
        var fill = engine.CreateImage("Loading Fill", track.Transform, Sprite.Pill, Lava).AsFill(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f);
        // Stretching ties the fill to the track's size, so resize the track alone.
        fill.Rect.Stretch();
        fill.RaycastTarget = false;

        canvas.GameObject.AddComponent<LoadingBar>().fill = fill;
        return canvas;
    }
}
