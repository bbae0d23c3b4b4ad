using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>What the player is doing this frame: touches, the primary pointer and keys.</summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();

    public int TouchCount => _touches.Count;
    public IReadOnlyList<Touch> Touches => _touches;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>True in the frame the primary pointer (mouse button or first finger) went down.</summary>
    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerWentUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Clears last frame's state; called by the engine before the source samples.</summary>
    internal void BeginFrame()
    {
        _touches.Clear();
        _pressed.Clear();
        PointerWentDown = false;
        PointerWentUp = false;
    }

    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        if (_touches.Count == 1) SetPointer(touch.Position, touch.Phase != TouchPhase.Ended && touch.Phase != TouchPhase.Canceled,
            touch.Phase == TouchPhase.Began, touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
    }

    public void SetPointer(Vector2 position, bool held, bool wentDown, bool wentUp)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerWentDown |= wentDown;
        PointerWentUp |= wentUp;
    }

    public void SetKey(Key key, bool down, bool pressedThisFrame)
    {
        if (down) _down.Add(key);
        else _down.Remove(key);
        if (pressedThisFrame) _pressed.Add(key);
    }
}
