using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>What the player is doing this frame: touches, the primary pointer, keys and a gamepad's stick.</summary>
public sealed class InputFrame
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly List<Touch> _touches = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly bool[] _down = new bool[KeyCount];
    private readonly int[] _presses = new int[KeyCount];

    public int TouchCount => _touches.Count;
    public IReadOnlyList<Touch> Touches => _touches;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>
    /// Every press and release of the primary pointer this frame, in the order they happened. A quick tap
    /// that went down and came up between two frames is here even though no touch shows it.
    /// </summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>True in the frame the primary pointer (mouse button or first finger) went down, however briefly.</summary>
    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How many times the primary pointer went down this frame.</summary>
    public int PointerPressCount { get; private set; }

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool WasKeyPressed(Key key) => _presses[(int)key] > 0;

    /// <summary>How many times a key went down this frame: two quick taps between frames are two.</summary>
    public int KeyPresses(Key key) => _presses[(int)key];

    /// <summary>A gamepad's left stick, each axis -1 to 1 (x to the right, y down); zero without a pad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Clears last frame's state; called by the engine before the source samples.</summary>
    internal void BeginFrame()
    {
        _touches.Clear();
        _pointerEvents.Clear();
        Array.Clear(_presses);
        PointerWentDown = false;
        PointerWentUp = false;
        PointerPressCount = 0;
        LeftStick = Vector2.Zero;
    }

    /// <summary>Adds a touch; the first touch of the frame is the primary pointer, and its beginning or end is a press or release.</summary>
    public void AddTouch(Touch touch) => AddTouch(touch, withEvent: true);

    /// <summary>
    /// Adds a touch. The first one of the frame is the primary pointer; <paramref name="withEvent"/> off means
    /// its press or release was already given with <see cref="AddPointerEvent"/>.
    /// </summary>
    internal void AddTouch(Touch touch, bool withEvent)
    {
        _touches.Add(touch);
        if (_touches.Count != 1) return;
        bool ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        if (withEvent && touch.Phase == TouchPhase.Began) AddPointerEvent(PointerEventKind.Down, touch.Position);
        else if (withEvent && ended) AddPointerEvent(touch.Phase == TouchPhase.Ended ? PointerEventKind.Up : PointerEventKind.Cancel, touch.Position);
        PointerPosition = touch.Position;
        PointerHeld = !ended;
    }

    /// <summary>The primary pointer's place and state; a press or release given here is recorded as one, in that order.</summary>
    public void SetPointer(Vector2 position, bool held, bool wentDown, bool wentUp)
    {
        if (wentDown) AddPointerEvent(PointerEventKind.Down, position);
        if (wentUp) AddPointerEvent(PointerEventKind.Up, position);
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>The primary pointer's place and whether it is held, with no press or release; a replay ends each frame with it.</summary>
    internal void SetPointerState(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>Records one press or release of the primary pointer, after those already given this frame.</summary>
    public void AddPointerEvent(PointerEventKind kind, Vector2 position)
    {
        _pointerEvents.Add(new PointerEvent(kind, position));
        PointerPosition = position;
        if (kind == PointerEventKind.Down)
        {
            PointerWentDown = true;
            PointerPressCount++;
        }
        else PointerWentUp = true;
    }

    public void SetKey(Key key, bool down, bool pressedThisFrame) => SetKey(key, down, pressedThisFrame ? 1 : 0);

    /// <summary>A key's state at the end of the frame, and how many presses it had during it (added to those already given).</summary>
    public void SetKey(Key key, bool down, int presses)
    {
        _down[(int)key] = down;
        _presses[(int)key] += Math.Max(0, presses);
    }

    /// <summary>Sets the left stick; each axis is kept within -1 to 1, and a value that is no number counts as 0.</summary>
    public void SetLeftStick(Vector2 stick) =>
        LeftStick = new Vector2(float.IsFinite(stick.X) ? Math.Clamp(stick.X, -1f, 1f) : 0f, float.IsFinite(stick.Y) ? Math.Clamp(stick.Y, -1f, 1f) : 0f);

    /// <summary>Takes over another state's pointer: its touches, presses and releases, as they stand.</summary>
    internal void CopyPointerFrom(InputFrame from)
    {
        foreach (var e in from._pointerEvents) AddPointerEvent(e.Kind, e.Position);
        foreach (var t in from._touches) AddTouch(t, withEvent: false);
        PointerPosition = from.PointerPosition;
        PointerHeld = from.PointerHeld;
    }
}
