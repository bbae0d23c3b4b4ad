using System.Numerics;
using System.Runtime.InteropServices;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Input;

/// <summary>
/// The window's mouse, touches, keys and first gamepad as the engine's input. The left mouse button or
/// the first real touch is finger 0; further touches are fingers 1 and up. Positions are pixels of the
/// game view. Alt+Enter belongs to the window (fullscreen), so the game does not see that Enter.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int MaxGamepads = 4;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.R, KeyboardKey.R), (Key.F3, KeyboardKey.F3), (Key.Z, KeyboardKey.Z),
        (Key.F11, KeyboardKey.F11), (Key.Alt, KeyboardKey.LeftAlt), (Key.Alt, KeyboardKey.RightAlt), (Key.Enter, KeyboardKey.KpEnter),
    ];

    private static readonly (Key Key, GamepadButton Raylib)[] PadMap =
    [
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadStart, GamepadButton.MiddleRight),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
    ];

    private readonly Log _log;
    private readonly PointerMapper _pointers = new();
    private readonly Vector2[] _touches = new Vector2[PointerMapper.MaxFingers];
    private readonly Dictionary<KeyboardKey, int> _queuedPresses = new();
    private readonly List<PointerEvent> _mouseEvents = new();
    private int _gamepad = -1;

    /// <param name="log">Told whether every click is seen or only the button's state each frame, and when a gamepad comes or goes.</param>
    public RaylibInput(Log log)
    {
        _log = log;
        MouseButtonEvents.Prepare();
    }

    /// <summary>Starts seeing every mouse press and release as it happens; once the window is open, on its thread.</summary>
    public void WatchMouseButtons()
    {
        if (MouseButtonEvents.Install() is string why) _log.Warning($"input: quick clicks between two frames may be missed ({why})");
        else _log.Info("input: every mouse press and release is seen as it happens");
    }

    /// <summary>Where the game's picture is in the window; set by the host each frame.</summary>
    public GameViewport Viewport { get; set; } = new(0, 0, 540, 960);

    /// <summary>True in the frame Alt+Enter was pressed: the window's fullscreen switch.</summary>
    public bool AltEnterPressed { get; private set; }

    public void Sample(InputFrame state)
    {
        int touches = Math.Min(Raylib.GetTouchPointCount(), PointerMapper.MaxFingers);
        for (int i = 0; i < touches; i++) _touches[i] = Raylib.GetTouchPosition(i);
        _mouseEvents.Clear();
        MouseButtonEvents.Drain(_mouseEvents);
        _pointers.Feed(state, Viewport, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), _touches.AsSpan(0, touches),
            CollectionsMarshal.AsSpan(_mouseEvents));

        // A key that goes down and up between two frames only shows in the key queue, once per press.
        _queuedPresses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            _queuedPresses[(KeyboardKey)k] = _queuedPresses.GetValueOrDefault((KeyboardKey)k) + 1;
        // Two keys may stand for one (either Alt, either Enter): down if either is, every press counted.
        Span<bool> down = stackalloc bool[KeyCount];
        Span<int> presses = stackalloc int[KeyCount];
        foreach (var (key, raylibKey) in KeyMap)
        {
            down[(int)key] |= Raylib.IsKeyDown(raylibKey);
            presses[(int)key] += Math.Max(_queuedPresses.GetValueOrDefault(raylibKey), Raylib.IsKeyPressed(raylibKey) ? 1 : 0);
        }
        // A quick Alt+Enter may be over before the frame looks: Alt pressed in this frame counts as held.
        bool alt = down[(int)Key.Alt] || presses[(int)Key.Alt] > 0;
        AltEnterPressed = alt && presses[(int)Key.Enter] > 0;
        if (alt) presses[(int)Key.Enter] = 0;
        foreach (var (key, _) in KeyMap)
        {
            // A key that two raylib keys stand for is set twice; its presses count once.
            state.SetKey(key, down[(int)key], presses[(int)key]);
            presses[(int)key] = 0;
        }
        SampleGamepad(state);
    }

    /// <summary>The first gamepad there is, looked for every frame, so one plugged in during play works at once.</summary>
    private void SampleGamepad(InputFrame state)
    {
        int pad = -1;
        for (int i = 0; i < MaxGamepads && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad != _gamepad)
        {
            if (pad >= 0) _log.Info($"input: gamepad {pad} connected ({Raylib.GetGamepadName_(pad)})");
            else _log.Info($"input: gamepad {_gamepad} disconnected");
            _gamepad = pad;
        }
        foreach (var (key, button) in PadMap)
            state.SetKey(key, pad >= 0 && Raylib.IsGamepadButtonDown(pad, button), pad >= 0 && Raylib.IsGamepadButtonPressed(pad, button) ? 1 : 0);
        if (pad >= 0) state.SetLeftStick(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
