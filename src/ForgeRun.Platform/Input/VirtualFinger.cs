using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>Turns a pointer that is held or not, frame by frame, into the phases of one touch.</summary>
public sealed class VirtualFinger
{
    private bool _wasHeld;
    private Vector2 _last;

    public int FingerId { get; init; }

    /// <summary>Adds this frame's touch (if any) and pointer state to the input state.</summary>
    public void Feed(InputState state, bool held, Vector2 position)
    {
        if (held && !_wasHeld)
        {
            state.AddTouch(new Touch(FingerId, TouchPhase.Began, position, Vector2.Zero));
        }
        else if (held)
        {
            var delta = position - _last;
            state.AddTouch(new Touch(FingerId, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta));
        }
        else if (_wasHeld)
        {
            state.AddTouch(new Touch(FingerId, TouchPhase.Ended, position, position - _last));
        }
        else
        {
            state.SetPointer(position, held: false, wentDown: false, wentUp: false);
        }
        _wasHeld = held;
        _last = position;
    }
}
