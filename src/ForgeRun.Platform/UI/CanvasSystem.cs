using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// The engine's interface service: knows the live canvases, lays them out on the game view, answers
/// which element lies under a point, and turns the first finger (or the mouse) into button presses.
/// Presses are read, not eaten: the game still sees every touch, as it expects to.
/// </summary>
public sealed partial class CanvasSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<(Canvas Canvas, float Depth, Matrix3x2 Root, float Fade)> _worldOrder = new();
    private readonly List<CanvasDrawItem> _drawItems = new();
    private readonly List<CanvasDrawItem> _hitItems = new();
    private readonly List<CanvasDrawItem> _screenItems = new();

    // Kept as delegates made once: sorting through a comparer object would make one each time.
    private static readonly Comparison<(Canvas Canvas, float Depth, Matrix3x2 Root, float Fade)> FarFirst = static (a, b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Canvas.CreationOrder.CompareTo(b.Canvas.CreationOrder);

    private static readonly Comparison<Canvas> BySortOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    internal CanvasSystem(Engine engine) => _engine = engine;

    /// <summary>Where screen canvases sit in the game view now.</summary>
    public CanvasScreenFit ScreenFit => CanvasScreenFit.For(_engine.Screen.Width, _engine.Screen.Height);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);
}
