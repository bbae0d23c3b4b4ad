using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Input for tests and autoplay: hold a finger at a point, move it, release it, press keys. What is set
/// between two frames is what the next frame sees.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly VirtualFinger _finger = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressOnce = new();
    private readonly HashSet<Key> _released = new();
    private bool _fingerDown;
    private Vector2 _position;

    public bool FingerDown => _fingerDown;
    public Vector2 Position => _position;

    /// <summary>Puts the finger down at a point, or moves it there while it is down.</summary>
    public void Hold(Vector2 position)
    {
        _fingerDown = true;
        _position = position;
    }

    public void MoveTo(Vector2 position) => _position = position;

    public void Release() => _fingerDown = false;

    /// <summary>A key that goes down and up within the next frame.</summary>
    public void PressKey(Key key) => _pressOnce.Add(key);

    public void HoldKey(Key key, bool down)
    {
        if (down)
        {
            _held.Add(key);
            _released.Remove(key);
        }
        else if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>The scripted finger in a source of input, on its own or merged with live input; null if there is none.</summary>
    public static ScriptedInput? FoundIn(IInputSource? source) => source switch
    {
        ScriptedInput scripted => scripted,
        MergedInput merged => merged.Scripted,
        _ => null,
    };

    public void Sample(InputState state)
    {
        SampleFinger(state);
        SampleKeys(state);
    }

    internal void SampleFinger(InputState state) => _finger.Feed(state, _fingerDown, _position);

    internal void SampleKeys(InputState state)
    {
        foreach (var k in _released) state.SetKey(k, down: false, pressedThisFrame: false);
        _released.Clear();
        foreach (var k in _held) state.SetKey(k, down: true, pressedThisFrame: false);
        foreach (var k in _pressOnce) state.SetKey(k, down: _held.Contains(k), pressedThisFrame: true);
        _pressOnce.Clear();
    }
}
