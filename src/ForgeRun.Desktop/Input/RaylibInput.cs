using System.Numerics;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;
using Raylib_cs;

namespace ForgeRun.Desktop.Input;

/// <summary>
/// The window's mouse, touches and keys as the engine's input. The left mouse button or the first real
/// touch is finger 0; further touches are fingers 1 and up. Positions are pixels of the game view.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.R, KeyboardKey.R), (Key.F3, KeyboardKey.F3), (Key.Z, KeyboardKey.Z),
    ];

    private readonly PointerMapper _pointers = new();
    private readonly Vector2[] _touches = new Vector2[PointerMapper.MaxFingers];
    private readonly Dictionary<KeyboardKey, int> _queuedPresses = new();
    private readonly List<PointerEvent> _mouseEvents = new();

    /// <param name="log">Told once whether every click is seen or only the button's state each frame.</param>
    public RaylibInput(Log log)
    {
        if (MouseButtonEvents.Install() is string why) log.Warning($"input: quick clicks between two frames may be missed ({why})");
        else log.Info("input: every mouse press and release is seen as it happens");
    }

    /// <summary>Where the game's picture is in the window; set by the host each frame.</summary>
    public GameViewport Viewport { get; set; } = new(0, 0, 540, 960);

    public void Sample(InputState state)
    {
        int touches = Math.Min(Raylib.GetTouchPointCount(), PointerMapper.MaxFingers);
        for (int i = 0; i < touches; i++) _touches[i] = Raylib.GetTouchPosition(i);
        _mouseEvents.Clear();
        MouseButtonEvents.Drain(_mouseEvents);
        _pointers.Feed(state, Viewport, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), _touches.AsSpan(0, touches),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_mouseEvents));

        // A key that goes down and up between two frames only shows in the key queue, once per press.
        _queuedPresses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            _queuedPresses[(KeyboardKey)k] = _queuedPresses.GetValueOrDefault((KeyboardKey)k) + 1;
        foreach (var (key, raylibKey) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            int presses = Math.Max(_queuedPresses.GetValueOrDefault(raylibKey), Raylib.IsKeyPressed(raylibKey) ? 1 : 0);
            state.SetKey(key, down, presses);
        }
    }
}
