using System.Numerics;
using System.Runtime.InteropServices;

namespace ForgeRun.Platform;

/// <summary>
/// Input for tests and autoplay: hold a finger at a point, move it, release it, press keys. What is set
/// between two frames is what the next frame sees.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly VirtualFinger _finger = new();
    // With room from the start: the first tap or key of a run grows nothing.
    private readonly HashSet<Key> _held = new(8);
    private readonly List<Key> _pressOnce = new(8);
    private readonly HashSet<Key> _released = new(8);
    private readonly List<Vector2> _taps = new(8);
    private readonly List<PointerEvent> _events = new(16);
    private bool _fingerDown;
    private bool _wasDown;
    private Vector2 _position;
    private Vector2 _stick;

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

    /// <summary>
    /// A press and release at a point, both within the next frame, as a quick click or a touchpad's tap
    /// gives them. Several taps before a frame all arrive in it, in order. A held finger lifts for them and
    /// comes down again after them.
    /// </summary>
    public void Tap(Vector2 position) => _taps.Add(position);

    /// <summary>Whether taps are waiting for the next frame.</summary>
    public bool HasTaps => _taps.Count > 0;

    /// <summary>The gamepad's left stick from the next frame on, until set again.</summary>
    public void SetStick(Vector2 stick) => _stick = stick;

    /// <summary>A key that goes down and up within the next frame; pressed twice, it counts twice.</summary>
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
        InputRecorder recorder => FoundIn(recorder.Inner),
        InputReplay replay => replay.Unheard,
        _ => null,
    };

    public void Sample(InputFrame state)
    {
        SampleFinger(state);
        SampleKeys(state);
    }

    internal void SampleFinger(InputFrame state)
    {
        _events.Clear();
        if (_taps.Count > 0 && _wasDown) _events.Add(new PointerEvent(PointerEventKind.Up, _position));
        foreach (var tap in _taps)
        {
            _events.Add(new PointerEvent(PointerEventKind.Down, tap));
            _events.Add(new PointerEvent(PointerEventKind.Up, tap));
        }
        _taps.Clear();
        _finger.Feed(state, _fingerDown, _position, CollectionsMarshal.AsSpan(_events));
        _wasDown = _fingerDown;
    }

    internal void SampleKeys(InputFrame state)
    {
        if (_stick != Vector2.Zero) state.SetLeftStick(_stick);
        foreach (var k in _released) state.SetKey(k, down: false, pressedThisFrame: false);
        _released.Clear();
        foreach (var k in _held) state.SetKey(k, down: true, pressedThisFrame: false);
        foreach (var k in _pressOnce) state.SetKey(k, down: _held.Contains(k), pressedThisFrame: true);
        _pressOnce.Clear();
    }
}
