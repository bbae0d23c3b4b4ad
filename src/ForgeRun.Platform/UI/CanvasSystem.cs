using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// The engine's interface service: knows the live canvases, lays them out on the game view, answers
/// which element lies under a point, and turns the first finger (or the mouse) into button presses.
/// Presses are read, not eaten: the game still sees every touch, as it expects to.
/// </summary>
public sealed class CanvasSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<(Canvas Canvas, float Depth, Matrix3x2 Root, float Fade)> _worldOrder = new();
    private readonly List<CanvasDrawItem> _drawItems = new();
    private readonly List<CanvasDrawItem> _hitItems = new();
    private readonly List<CanvasDrawItem> _screenItems = new();
    private Button? _pressed;

    // Kept as delegates made once: sorting through a comparer object would make one each time.
    private static readonly Comparison<(Canvas Canvas, float Depth, Matrix3x2 Root, float Fade)> FarFirst = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Canvas.CreationOrder.CompareTo(b.Canvas.CreationOrder);

    private static readonly Comparison<Canvas> BySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    internal CanvasSystem(Engine engine) => _engine = engine;

    /// <summary>Where screen canvases sit in the game view now.</summary>
    public CanvasScreenFit ScreenFit => CanvasScreenFit.For(_engine.Screen.Width, _engine.Screen.Height);

    /// <summary>True while the finger that is down went down over an element that catches presses.</summary>
    public bool PressStartedOverUi { get; private set; }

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
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup { IsAlive: true, Enabled: true } group) continue;
                if (!group.Interactable) return false;
                alpha *= group.Alpha;
            }
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null && (t.Parent is null || canvas.RenderMode == CanvasRenderMode.World))
                return canvas.IsActiveAndEnabled && alpha > CanvasGroup.InvisibleAlpha;
        }
        return false;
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

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void ButtonLost(Button button)
    {
        button.IsHeld = false;
        if (_pressed == button) _pressed = null;
    }

    /// <summary>
    /// Presses buttons with this frame's presses and releases of the first finger (or the mouse), in the
    /// order they came, so a tap that went down and up between two frames still presses; then follows
    /// the finger that is still down.
    /// </summary>
    internal void DispatchInput(InputState input)
    {
        if (_canvases.Count == 0 && _pressed is null)
        {
            PressStartedOverUi = false;
            return;
        }

        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down:
                    if (_pressed is not null) _pressed.IsHeld = false;
                    var hit = HitTest(e.Position);
                    PressStartedOverUi = hit is not null;
                    var button = ButtonAbove(hit);
                    _pressed = button is not null && IsInteractable(button) ? button : null;
                    if (_pressed is not null) _pressed.IsHeld = true;
                    break;
                case PointerEventKind.Up:
                    Release(click: true, e.Position);
                    break;
                case PointerEventKind.Cancel:
                    Release(click: false, e.Position);
                    break;
            }
        }

        foreach (var key in MainButtonKeys)
        {
            if (!input.WasKeyPressed(key)) continue;
            PressMainButton();
            break;
        }

        if (events.Count == 0 && _pressed is not null)
        {
            bool held = input.TouchCount > 0 ? input.GetTouch(0).Phase is not (TouchPhase.Ended or TouchPhase.Canceled) : input.PointerHeld;
            var position = input.TouchCount > 0 ? input.GetTouch(0).Position : input.PointerPosition;
            if (held) _pressed.IsHeld = ButtonAt(position) == _pressed;
        }
    }

    /// <summary>The keys that press the screen's main button.</summary>
    public static readonly Key[] MainButtonKeys = [Key.Enter, Key.PadSouth];

    /// <summary>
    /// Presses the topmost main button that a tap on its middle would reach now, so a panel on top, a
    /// locked group or a hidden button keeps it from the keys as it does from a finger. False if there is none.
    /// </summary>
    public bool PressMainButton()
    {
        Collect(_hitItems);
        for (int i = _hitItems.Count - 1; i >= 0; i--)
        {
            if (_hitItems[i].Graphic.GetComponent<Button>() is not { IsMain: true } button) continue;
            if (!IsInteractable(button) || ScreenCenterOf(button.Rect) is not Vector2 centre || ButtonAt(centre) != button) continue;
            button.OnClick.Invoke();
            return true;
        }
        return false;
    }

    private void Release(bool click, Vector2 position)
    {
        PressStartedOverUi = false;
        var button = _pressed;
        _pressed = null;
        if (button is null) return;
        button.IsHeld = false;
        if (click && ButtonAt(position) == button && IsInteractable(button)) button.OnClick.Invoke();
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
