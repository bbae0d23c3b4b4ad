using System.Numerics;

namespace ForgeRun.Platform;

// Hit tests: which element and which button lie under a point of the game view, and whether a button would react.
public sealed partial class CanvasSystem
{
    /// <summary>The topmost graphic that catches presses at a point of the game view, or none.</summary>
    public Graphic? HitTest(Vector2 viewPoint)
    {
        Collect(_hitItems);
        bool inBars = !ScreenFit.Contains(viewPoint);
        for (int i = _hitItems.Count - 1; i >= 0; i--)
        {
            var item = _hitItems[i];
            if (!item.CatchesPresses) continue;
            // Screen canvases end at their reference rectangle: what spills into the bars is not there.
            if (inBars && item.Canvas.RenderMode == CanvasRenderMode.Screen) continue;
            if (!Matrix3x2.Invert(item.Layout, out var toLocal)) continue;
            if (!item.Rect.Contains(Vector2.Transform(viewPoint, toLocal))) continue;
            if (item.Graphic is Image { CutoutMask: Image mask } && InShape(mask, viewPoint)) continue;
            return item.Graphic;
        }
        return null;
    }

    /// <summary>The button a press at this point would reach (the nearest button at or above the topmost graphic), or none.</summary>
    public Button? ButtonAt(Vector2 viewPoint) => ButtonAbove(HitTest(viewPoint));

    private static Button? ButtonAbove(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is { Enabled: true }) return button;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Whether a button would react now: enabled and live, switched on, in no locked or invisible group.</summary>
    public bool IsInteractable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        float alpha = 1f;
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            // Indexed: the components' enumerator would be boxed on every level of every check.
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsAlive: true, Enabled: true } group) continue;
                if (!group.Interactable) return false;
                alpha *= group.Alpha;
            }
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && (t.Parent is null || canvas.RenderMode == CanvasRenderMode.World))
                return canvas.IsActiveAndEnabled && alpha > CanvasGroup.InvisibleAlpha;
        }
        return false;
    }

    /// <summary>Whether a point of the game view lies in an image's shape (its rectangle, or the ellipse of a round one).</summary>
    private bool InShape(Image image, Vector2 viewPoint)
    {
        if (ElementToScreen(image.GameObject) is not Matrix3x2 m || !Matrix3x2.Invert(m, out var toLocal)) return false;
        var rect = image.Rect.Rect;
        var p = Vector2.Transform(viewPoint, toLocal);
        if (image.Sprite.Shape is not (SpriteShape.Circle or SpriteShape.Ring or SpriteShape.Glow)) return rect.Contains(p);
        var d = (p - rect.Center) / (rect.Size / 2f);
        return d.LengthSquared() <= 1f;
    }
}
