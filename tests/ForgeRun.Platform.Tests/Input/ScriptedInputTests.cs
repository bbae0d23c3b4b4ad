/*
 * Checks that scripted touches and keys reach the engine as frame-by-frame input. Each test queues
 * an action on the runner's input, steps the engine, and reads the resulting frame either directly
 * or from a component's update. An action takes effect in the next step, so its place between
 * steps decides the frame it shows in.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    private readonly HeadlessRunner _runner = new();
    private InputFrame State => _runner.Engine.Input;

    [Fact]
    public void Finger_GoesThroughBeganMovedStationaryEnded_FrameByFrame()
    {
        var seen = new List<string>();
        // The delta is measured from the frame before: moving from x 100 to 130 gives 30 once,
        // then 0 while the finger rests.
        void Frame(Action script)
        {
            script();
            _runner.Step();
            seen.Add(State.TouchCount == 0
                ? $"none down={State.PointerWentDown} held={State.PointerHeld} up={State.PointerWentUp}"
                : $"{State.GetTouch(0).Phase} {State.GetTouch(0).Position} d{State.GetTouch(0).DeltaPosition} down={State.PointerWentDown} held={State.PointerHeld} up={State.PointerWentUp}");
        }

        Frame(() => _runner.Input.Hold(new Vector2(100, 200)));
        Frame(() => _runner.Input.MoveTo(new Vector2(130, 200)));
        Frame(() => { });
        Frame(() => _runner.Input.Release());
        Frame(() => { });

        Assert.Equal([
            "Began <100, 200> d<0, 0> down=True held=True up=False",
            "Moved <130, 200> d<30, 0> down=False held=True up=False",
            "Stationary <130, 200> d<0, 0> down=False held=True up=False",
            "Ended <130, 200> d<0, 0> down=False held=False up=True",
            "none down=False held=False up=False",
        ], seen);
    }

    [Fact]
    public void PressedKey_IsPressedForOneFrame_HeldKeyStaysDown()
    {
        _runner.Input.PressKey(Key.Space);
        _runner.Input.HoldKey(Key.Left, true);
        _runner.Step();
        Assert.True(State.WasKeyPressed(Key.Space));
        // A pressed key goes down and up within one frame, so it counts as pressed but is not down
        // when the frame is read.
        Assert.False(State.IsKeyDown(Key.Space));
        Assert.True(State.IsKeyDown(Key.Left));

        _runner.Step();
        Assert.False(State.WasKeyPressed(Key.Space));
        Assert.True(State.IsKeyDown(Key.Left));

        _runner.Input.HoldKey(Key.Left, false);
        _runner.Step();
        Assert.False(State.IsKeyDown(Key.Left));
    }

    [Fact]
    public void ComponentsSeeTheScriptedTouchInTheirUpdate()
    {
        var watcher = _runner.Engine.CreateObject("watcher").AddComponent<TapWatcher>();
        _runner.Step();

        _runner.Input.Hold(new Vector2(5, 5));
        _runner.Step(3);
        _runner.Input.Release();
        _runner.Step();
        _runner.Input.Hold(new Vector2(9, 9));
        _runner.Step();

        // Frame 1 is the step before any touch. The first hold lands in frame 2 and lasts through
        // 4, the release is frame 5, and the second hold lands in 6.
        Assert.Equal([2, 6], watcher.TapFrames);
    }

    private sealed class TapWatcher : Component
    {
        public List<long> TapFrames { get; } = new();

        protected internal override void Update()
        {
            // True only in the frame the finger lands, so frames 3 and 4 of the hold add nothing.
            if (Input.PointerWentDown) TapFrames.Add(Time.FrameCount);
        }
    }
}
