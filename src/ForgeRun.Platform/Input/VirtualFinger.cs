using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Turns a pointer that is held or not, frame by frame, into the phases of one touch.</summary>
public sealed class VirtualFinger
{
    private bool _wasHeld;
    private Vector2 _last;

    public int FingerId { get; init; }

    /// <summary>Adds this frame's touch (if any) and pointer state to the input state.</summary>
    public void Feed(InputFrame state, bool held, Vector2 position) => Feed(state, held, position, ReadOnlySpan<PointerEvent>.Empty);

    /// <summary>
    /// Adds this frame's presses and releases, in order, then its touch: <paramref name="held"/> and
    /// <paramref name="position"/> are where the pointer stands at the end of the frame. A press that came
    /// and went within the frame shows only as its two events; one that stays down begins the touch.
    /// Events that change nothing (a press while already down) are dropped, and a change of
    /// <paramref name="held"/> that no event gave is added at <paramref name="position"/>.
    /// </summary>
    public void Feed(InputFrame state, bool held, Vector2 position, ReadOnlySpan<PointerEvent> events)
    {
        if (events.IsEmpty)
        {
            FeedTouch(state, held, position, pressedAgain: false, withEvent: true);
            return;
        }
        // Only the frame's first touch is the primary pointer, whose presses the interface reads.
        bool primary = state.TouchCount == 0;
        bool down = _wasHeld;
        bool pressed = false;
        foreach (var e in events)
        {
            if ((e.Kind == PointerEventKind.Down) == down) continue;
            down = !down;
            pressed |= down;
            if (primary) state.AddPointerEvent(e.Kind, e.Position);
        }
        if (down != held)
        {
            pressed |= held;
            if (primary) state.AddPointerEvent(held ? PointerEventKind.Down : PointerEventKind.Up, position);
        }
        FeedTouch(state, held, position, pressed && held, withEvent: false);
    }

    private void FeedTouch(InputFrame state, bool held, Vector2 position, bool pressedAgain, bool withEvent)
    {
        if (held && (!_wasHeld || pressedAgain))
        {
            state.AddTouch(new Touch(FingerId, TouchPhase.Began, position, Vector2.Zero), withEvent);
        }
        else if (held)
        {
            var delta = position - _last;
            state.AddTouch(new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta), withEvent);
        }
        else if (_wasHeld)
        {
            state.AddTouch(new Touch(FingerId, TouchPhase.Ended, position, position - _last), withEvent);
        }
        else
        {
            state.SetPointer(position, held: false, wentDown: false, wentUp: false);
        }
        _wasHeld = held;
        _last = position;
    }
}
