/*
 * Lays a loading bar over the splash scene, one sorting step above the interface overlay, and
 * hands its fill image to a LoadingBar component on the same canvas.
 */
using System.Numerics;
using ForgeRun.Game.Interface;
using ForgeRun.Platform;

namespace ForgeRun.Game.Scenes;

/// <summary>A loading bar over the splash panel that fills during the opening wait.</summary>
public static class SplashPanel
{
    private static readonly Color Ink = new(0.11f, 0.12f, 0.19f);
    private static readonly Color Bright = Color.FromHex("#FFF4D6");

    public static Canvas Build(Engine engine)
    {
        var canvas = engine.CreateCanvas("Loading Bar", CanvasRenderMode.Screen, sortOrder: GameUi.SortOrder + 1);
        var track = engine.CreateImage("Loading Track", canvas.Transform, Sprite.Pill, Ink.WithAlpha(0.35f));
        track.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(620f, 40f), new Vector2(0.5f, 0.5f));
        track.RaycastTarget = false;
        // The fill starts empty at the left end; the inset of 6 leaves it 608 by 28 inside the 620
        // by 40 track.
        var fill = engine.CreateImage("Loading Fill", track.Transform, Sprite.Pill, Bright).AsFill(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f);
        fill.Rect.Stretch(6f, 6f, 6f, 6f);
        fill.RaycastTarget = false;
        // LoadingBar needs the fill image, so it is added last.
        canvas.GameObject.AddComponent<LoadingBar>().Fill = fill;
        return canvas;
    }
}
