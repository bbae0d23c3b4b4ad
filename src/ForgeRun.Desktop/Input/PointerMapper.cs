using System.Numerics;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Input;

/// <summary>
/// Turns one frame of the window's raw pointer state into the engine's touches: the left mouse button or
/// the first real touch is finger 0, further touches are fingers 1 and up, and positions move from
/// window pixels to pixels of the game view.
/// </summary>
internal sealed class PointerMapper
{
    public const int MaxFingers = 10;

    private readonly VirtualFinger[] _fingers = Enumerable.Range(0, MaxFingers).Select(i => new VirtualFinger { FingerId = i }).ToArray();
    private readonly bool[] _wasHeld = new bool[MaxFingers];
    private readonly Vector2[] _lastPositions = new Vector2[MaxFingers];
    private readonly List<PointerEvent> _viewEvents = new();
    private bool _primaryWasTouch;

    /// <param name="touches">Where each real touch is, in window pixels; empty on a plain desktop.</param>
    public void Feed(InputFrame state, GameViewport viewport, bool mouseDown, Vector2 mouse, ReadOnlySpan<Vector2> touches) =>
        Feed(state, viewport, mouseDown, mouse, touches, ReadOnlySpan<PointerEvent>.Empty);

    /// <param name="touches">Where each real touch is, in window pixels; empty on a plain desktop.</param>
    /// <param name="mouseEvents">Every press and release of the mouse button since the last frame, in window pixels.</param>
    public void Feed(InputFrame state, GameViewport viewport, bool mouseDown, Vector2 mouse, ReadOnlySpan<Vector2> touches, ReadOnlySpan<PointerEvent> mouseEvents)
    {
        int count = Math.Min(touches.Length, MaxFingers);
        // On a desktop the touch count stays 0 while the mouse is held, so the mouse stands in for finger 0.
        bool primaryHeld = mouseDown || count > 0;
        // A lifted finger ends where it last touched; the mouse pointer is wherever the mouse is.
        Vector2 primary = count > 0 ? ToView(touches[0], viewport)
            : _primaryWasTouch ? _lastPositions[0]
            : ToView(mouse, viewport);
        _viewEvents.Clear();
        // While a finger is down the mouse's own clicks are not the primary pointer.
        if (count == 0)
            foreach (var e in mouseEvents) _viewEvents.Add(e with { Position = ToView(e.Position, viewport) });
        _fingers[0].Feed(state, primaryHeld, primary, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_viewEvents));
        _primaryWasTouch = count > 0;
        _lastPositions[0] = primary;
        for (int i = 1; i < MaxFingers; i++)
        {
            // A finger that is not on the screen, and was not last frame, has nothing to say; feeding it
            // would move the primary pointer to its idle position.
            bool held = i < count;
            if (!held && !_wasHeld[i]) continue;
            if (held) _lastPositions[i] = ToView(touches[i], viewport);
            _fingers[i].Feed(state, held, _lastPositions[i]);
            _wasHeld[i] = held;
        }
    }

    private static Vector2 ToView(Vector2 window, GameViewport viewport) => new(window.X - viewport.X, window.Y - viewport.Y);
}
