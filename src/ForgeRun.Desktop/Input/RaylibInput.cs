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
    private const int MaxFingers = 10;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D), (Key.R, KeyboardKey.R), (Key.F3, KeyboardKey.F3), (Key.Z, KeyboardKey.Z),
    ];

    private readonly VirtualFinger[] _fingers = Enumerable.Range(0, MaxFingers).Select(i => new VirtualFinger { FingerId = i }).ToArray();
    private readonly HashSet<KeyboardKey> _queuedPresses = new();

    /// <summary>Where the game's picture is in the window; set by the host each frame.</summary>
    public GameViewport Viewport { get; set; } = new(0, 0, 540, 960);

    public void Sample(InputState state)
    {
        int touches = Math.Min(Raylib.GetTouchPointCount(), MaxFingers);
        // On a desktop the touch count stays 0 while the mouse is held, so the mouse stands in for finger 0.
        bool primaryHeld = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        Vector2 primary = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        _fingers[0].Feed(state, primaryHeld, ToView(primary));
        for (int i = 1; i < MaxFingers; i++)
            _fingers[i].Feed(state, i < touches, i < touches ? ToView(Raylib.GetTouchPosition(i)) : Vector2.Zero);

        // A key that goes down and up between two frames only shows in the key queue.
        _queuedPresses.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queuedPresses.Add((KeyboardKey)k);
        foreach (var (key, raylibKey) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            bool pressed = Raylib.IsKeyPressed(raylibKey) || _queuedPresses.Contains(raylibKey);
            if (down || pressed) state.SetKey(key, down, pressed);
            else state.SetKey(key, down: false, pressedThisFrame: false);
        }
    }

    private Vector2 ToView(Vector2 window) => new(window.X - Viewport.X, window.Y - Viewport.Y);
}
