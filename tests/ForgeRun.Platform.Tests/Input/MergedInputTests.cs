/*
 * Checks how two input sources are merged into the one input frame the engine reads. Both sides
 * are scripted sources, so a test can drive the live side as exactly as the script. Actions are
 * queued on either side, and a tick then samples them into the frame that the checks read. The
 * pointer belongs to one side at a time, while keys from both sides count together.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Input;

/// <summary>Autoplay's scripted finger and keys beside the player's live ones, as the window host merges them.</summary>
public sealed class MergedInputTests
{
    private readonly ScriptedInput _script = new();
    private readonly ScriptedInput _live = new();
    private readonly Engine _engine;

    /// <summary>
    /// The order of arguments matters: the first source is the script, which wins the pointer, and
    /// the second is the live one.
    /// </summary>
    public MergedInputTests() => _engine = new Engine(new EngineOptions { Input = new MergedInput(_script, _live) });

    private InputFrame State => _engine.Input;

    /// <summary>
    /// Acts first and ticks after, so the text shows the very frame in which the action arrives.
    /// </summary>
    private string Frame(Action act)
    {
        act();
        _engine.Tick(1f / 60f);
        return State.TouchCount == 0
            ? $"none at {State.PointerPosition}"
            : $"{State.GetTouch(0).Phase} {State.GetTouch(0).Position} down={State.PointerWentDown} up={State.PointerWentUp}";
    }

    [Fact]
    public void The_live_pointer_works_while_the_script_rests_and_the_script_takes_over_while_its_finger_is_down_and_hands_back_without_a_new_press()
    {
        // The live finger goes down in the fourth frame, hidden behind the script's. When the
        // script lets go, its own touch ends first, and only in the next frame does the live
        // finger show, as Stationary with down=False, so the game sees no press that was not made
        // then.
        var seen = new List<string>
        {
            Frame(() => _live.Hold(new Vector2(10, 20))),
            Frame(() => _live.Release()),
            Frame(() => _script.Hold(new Vector2(300, 400))),
            Frame(() => _live.Hold(new Vector2(50, 60))),
            Frame(() => _script.Release()),
            Frame(() => { }),
        };

        Assert.Equal([
            "Began <10, 20> down=True up=False",
            "Ended <10, 20> down=False up=True",
            "Began <300, 400> down=True up=False",
            "Stationary <300, 400> down=False up=False",
            "Ended <300, 400> down=False up=True",
            "Stationary <50, 60> down=False up=False",
        ], seen);
    }

    [Fact]
    public void Keys_from_both_count_and_a_live_key_let_go_is_up_again()
    {
        _live.HoldKey(Key.Left, true);
        _script.PressKey(Key.Space);
        _engine.Tick(1f / 60f);
        Assert.True(State.IsKeyDown(Key.Left));
        Assert.True(State.WasKeyPressed(Key.Space));

        // HoldKey lasts until it is called with false, while PressKey counts for one frame. Space
        // is therefore gone in the next frame without being let go.
        _live.HoldKey(Key.Left, false);
        _script.HoldKey(Key.Right, true);
        _engine.Tick(1f / 60f);
        Assert.False(State.IsKeyDown(Key.Left));
        Assert.False(State.WasKeyPressed(Key.Space));
        Assert.True(State.IsKeyDown(Key.Right));
    }

    [Fact]
    public void Quick_taps_key_press_counts_and_the_stick_come_through_from_either_side()
    {
        // Both taps fall between two ticks, so one frame has to carry all four events in order and
        // a press count of 2.
        _live.Tap(new Vector2(10, 20));
        _live.Tap(new Vector2(30, 40));
        _live.PressKey(Key.Enter);
        _live.PressKey(Key.Enter);
        _live.SetStick(new Vector2(0.5f, 0f));
        _engine.Tick(1f / 60f);
        Assert.Equal(["Down <10, 20>", "Up <10, 20>", "Down <30, 40>", "Up <30, 40>"], State.PointerEvents.Select(e => $"{e.Kind} {e.Position}"));
        Assert.Equal(2, State.PointerPressCount);
        Assert.Equal(2, State.KeyPresses(Key.Enter));
        Assert.Equal(0.5f, State.LeftStick.X);

        // A scripted tap takes the pointer for its frame, and the live finger's own press is not mixed in.
        _live.Hold(new Vector2(50, 60));
        _script.Tap(new Vector2(300, 400));
        _script.PressKey(Key.Enter);
        _engine.Tick(1f / 60f);
        Assert.Equal(["Down <300, 400>", "Up <300, 400>"], State.PointerEvents.Select(e => $"{e.Kind} {e.Position}"));
        Assert.Equal(1, State.KeyPresses(Key.Enter));
        // The stick set on the live side in the first frame still counts, though the script has
        // the pointer.
        Assert.Equal(0.5f, State.LeftStick.X);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scripted_finger_is_found_alone_or_merged(bool merged)
    {
        // Both sides have the same type, so the check for the same object also shows that the
        // script is found and not the live source.
        IInputSource source = merged ? new MergedInput(_script, _live) : _script;
        Assert.Same(_script, ScriptedInput.FoundIn(source));
        Assert.Null(ScriptedInput.FoundIn(null));
    }
}
