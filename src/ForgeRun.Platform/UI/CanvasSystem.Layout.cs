using System.Numerics;

namespace ForgeRun.Platform;

// Layout: where every live canvas and its elements sit on the game view, and the one draw list that the renderer and the hit tests share.
public sealed partial class CanvasSystem
{
    /// <summary>
    /// Every visible graphic of every live canvas in drawing order: world canvases far to near, then
    /// screen canvases by sort order; inside a canvas, parents before children, earlier siblings first.
    /// The list is rebuilt by each call and valid until the next.
    /// </summary>
    public IReadOnlyList<CanvasDrawItem> BuildDrawList()
    {
        Collect(_drawItems);
        return _drawItems;
    }

    /// <summary>The matrix from an element's own frame to the game view, or none when it is on no live canvas. Geometry only: a hidden element still has a place.</summary>
    public Matrix3x2? ElementToScreen(GameObject element)
    {
        var m = Matrix3x2.Identity;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && (t.Parent is null || canvas.RenderMode == CanvasRenderMode.World))
            {
                if (!canvas.IsActiveAndEnabled) return null;
                var root = CanvasToScreen(canvas, Camera.MainOf(_engine), out _);
                return root is null ? null : m * root.Value;
            }
            m *= LocalMatrix(t);
        }
        return null;
    }

    /// <summary>The centre of an element's rectangle in pixels of the game view, or none when it is on no live canvas. Geometry only: a hidden element still has a place.</summary>
    public Vector2? ScreenCenterOf(RectTransform rect)
    {
        var m = ElementToScreen(rect.GameObject);
        return m is null ? null : Vector2.Transform(rect.Rect.Center, m.Value);
    }

    private void Collect(List<CanvasDrawItem> into)
    {
        into.Clear();
        _order.Clear();
        _worldOrder.Clear();
        Camera? camera = null;
        bool cameraFound = false;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            if (canvas.RenderMode == CanvasRenderMode.World)
            {
                if (!cameraFound)
                {
                    camera = Camera.MainOf(_engine);
                    cameraFound = true;
                }
                if (CanvasToScreen(canvas, camera, out float depth) is not Matrix3x2 root) continue;
                // A label at the lens or behind it is not there: neither drawn nor pressed.
                float fade = WorldLabelFade.AtDepth(depth);
                if (fade > CanvasGroup.InvisibleAlpha) _worldOrder.Add((canvas, depth, root, fade));
            }
            else _order.Add(canvas);
        }
        if (_worldOrder.Count > 1) _worldOrder.Sort(FarFirst);
        if (_order.Count > 1) _order.Sort(BySortOrder);
        // Screen canvases are walked first, to learn how far a panel's shade hides the world labels,
        // and then drawn after them.
        _screenItems.Clear();
        foreach (var canvas in _order)
            if (CanvasToScreen(canvas, null, out _) is Matrix3x2 root) CollectCanvas(canvas, root, 1f, _screenItems);
        float shown = 1f - WorldCover(_screenItems);
        if (shown > CanvasGroup.InvisibleAlpha)
            foreach (var (canvas, _, root, fade) in _worldOrder) CollectCanvas(canvas, root, fade * shown, into);
        into.AddRange(_screenItems);
    }

    /// <summary>How far the most opaque open shade covers the world: its groups' opacity, 0 when none shows.</summary>
    private static float WorldCover(List<CanvasDrawItem> screenItems)
    {
        float cover = 0f;
        foreach (var item in screenItems)
            if (item.Graphic is Image { HidesWorldLabels: true }) cover = MathF.Max(cover, Math.Clamp(item.Alpha, 0f, 1f));
        return cover;
    }

    private static void CollectCanvas(Canvas canvas, Matrix3x2 root, float alpha, List<CanvasDrawItem> into) =>
        Walk(canvas.GameObject, canvas, root, root, alpha, Color.White, interactable: true, blocks: true, isRoot: true, into);

    private static void Walk(GameObject obj, Canvas canvas, Matrix3x2 parentDraw, Matrix3x2 parentLayout, float alpha, Color tint,
        bool interactable, bool blocks, bool isRoot, List<CanvasDrawItem> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() is { RenderMode: CanvasRenderMode.World }) return;
        var local = isRoot ? Matrix3x2.Identity : LocalMatrix(obj.Transform);
        var draw = local * parentDraw;
        var layout = local * parentLayout;

        Graphic? graphic = null;
        Button? button = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case Button b when button is null:
                    button = b;
                    break;
            }
        }
        if (alpha <= CanvasGroup.InvisibleAlpha) return;

        if (button is not null)
        {
            if (!interactable || !button.Interactable) tint = Multiply(tint, button.DisabledTint);
            else if (button.IsHeld)
            {
                tint = Multiply(tint, button.PressedTint);
                // Shrink about the middle of the button, wherever its pivot is.
                var centre = obj.GetComponent<RectTransform>()?.Rect.Center ?? Vector2.Zero;
                draw = Matrix3x2.CreateScale(button.PressedScale, centre) * draw;
            }
        }
        if (graphic is not null)
            into.Add(new CanvasDrawItem(graphic, canvas, draw, layout, alpha, tint, graphic.RaycastTarget && blocks));

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i].GameObject, canvas, draw, layout, alpha, tint, interactable, blocks, isRoot: false, into);
    }

    /// <summary>The canvas's own frame (origin at its pivot) to the game view; none for a world canvas out of sight.</summary>
    private Matrix3x2? CanvasToScreen(Canvas canvas, Camera? camera, out float depth)
    {
        depth = 0f;
        var rect = canvas.Rect.Rect;
        if (canvas.RenderMode == CanvasRenderMode.Screen)
        {
            var fit = ScreenFit;
            return Matrix3x2.CreateScale(fit.Scale, -fit.Scale) *
                   Matrix3x2.CreateTranslation(fit.OffsetX - rect.X * fit.Scale, fit.OffsetY + (rect.Y + rect.Height) * fit.Scale);
        }

        if (camera is null) return null;
        if (!ScreenProjection.Project(camera, _engine.Screen, canvas.Transform.Position, out var point, out depth, out float focal)) return null;
        float unitsToPixels = canvas.Transform.LossyScale.X * focal / depth;
        return Matrix3x2.CreateScale(unitsToPixels, -unitsToPixels) * Matrix3x2.CreateTranslation(point);
    }

    /// <summary>An element's place in its parent's frame, from its transform's position, rotation and scale.</summary>
    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                Matrix4x4.CreateTranslation(t.LocalPosition);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private static bool IsNested(Canvas canvas)
    {
        if (canvas.RenderMode == CanvasRenderMode.World) return false;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
