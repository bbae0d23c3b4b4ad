/*
 * Runs scripted mouse and touch states through a real engine and checks the input frame that comes
 * out. RawPointer stands as the engine's input source: a test sets its fields, calls Tick, and the
 * engine samples the source, which hands those fields to one PointerMapper. The frame is then
 * written as a short string, so a whole gesture can be compared in one assertion. Order matters,
 * because the mapper's answer for a frame depends on the frames fed before it.
 */
using System.Numerics;
using ForgeRun.Desktop.Input;
using ForgeRun.Desktop.Rendering;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Tests;

public sealed class PointerMapperTests
{
    /// <summary>Raw window pointer frames, fed to the engine through the mapper.</summary>
    private sealed class RawPointer(GameViewport viewport) : IInputSource
    {
        /// <summary>
        /// One mapper serves the whole test: Moved, Stationary and Ended can only be told by
        /// comparing with the frame before.
        /// </summary>
        private readonly PointerMapper _mapper = new();
        public bool MouseDown;
        public Vector2 Mouse;
        public Vector2[] Touches = [];
        public PointerEvent[] MouseEvents = [];

        /// <summary>
        /// Passes whatever the fields hold at this moment, so a test must set them before it ticks
        /// the engine.
        /// </summary>
        public void Sample(InputFrame state) => _mapper.Feed(state, viewport, MouseDown, Mouse, Touches, MouseEvents);
    }

    /// <summary>
    /// With no touches the join is empty and the text starts with the space before the bar, as in "
    /// | pointer 50,50".
    /// </summary>
    private static string Describe(InputFrame s) =>
        $"{string.Join(" ", s.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"))} | " +
        $"pointer {s.PointerPosition.X},{s.PointerPosition.Y} held={s.PointerHeld} down={s.PointerWentDown} up={s.PointerWentUp}";

    [Fact]
    public void MouseButton_IsFingerZero_InGameViewPixels_ThroughPressDragHoldRelease()
    {
        // The view starts at 100,20 in the window, so window point 150,70 must come out as 50,50.
        var raw = new RawPointer(new GameViewport(100, 20, 540, 960));
        var engine = new Engine(new EngineOptions { Input = raw });
        var frames = new List<string>();
        void Frame(bool down, float x, float y)
        {
            raw.MouseDown = down;
            raw.Mouse = new Vector2(x, y);
            engine.Tick(1f / 60f);
            frames.Add(Describe(engine.Input));
        }

        Frame(false, 150, 70);
        Frame(true, 200, 120);
        Frame(true, 230, 120);
        // The same place twice: the step from 200 to 230 is Moved, and this unmoved frame must
        // turn Stationary.
        Frame(true, 230, 120);
        Frame(false, 230, 120);

        Assert.Equal([
            " | pointer 50,50 held=False down=False up=False",
            "0:Began@100,100 | pointer 100,100 held=True down=True up=False",
            "0:Moved@130,100 | pointer 130,100 held=True down=False up=False",
            "0:Stationary@130,100 | pointer 130,100 held=True down=False up=False",
            "0:Ended@130,100 | pointer 130,100 held=False down=False up=True",
        ], frames);
    }

    [Fact]
    public void SecondTouch_GetsItsOwnFinger_AndLeavesThePrimaryPointerAlone()
    {
        var raw = new RawPointer(new GameViewport(0, 0, 540, 960));
        var engine = new Engine(new EngineOptions { Input = raw });
        var frames = new List<string>();
        void Frame(params Vector2[] touches)
        {
            // The list replaces the last one whole, so a finger left out has lifted; it ends at
            // its last place, 300,400 for the second one.
            raw.Touches = touches;
            engine.Tick(1f / 60f);
            frames.Add(Describe(engine.Input));
        }

        Frame(new Vector2(10, 10));
        Frame(new Vector2(10, 10), new Vector2(300, 400));
        Frame(new Vector2(12, 10));
        Frame();

        Assert.Equal([
            "0:Began@10,10 | pointer 10,10 held=True down=True up=False",
            "0:Stationary@10,10 1:Began@300,400 | pointer 10,10 held=True down=False up=False",
            "0:Moved@12,10 1:Ended@300,400 | pointer 12,10 held=True down=False up=False",
            "0:Ended@12,10 | pointer 12,10 held=False down=False up=True",
        ], frames);
    }

    // Mouse clicks as the window reports them between two frames (window pixels; the view starts at 100,20),
    // with the button's state at the start and end of the frame: what the engine's touch and presses show.
    [Theory]
    [InlineData(false, "", false, " | ", 0)]
    [InlineData(false, "D150,70 U150,70", false, " | D50,50 U50,50", 1)]
    [InlineData(false, "D150,70 U150,70 D200,70 U200,70", false, " | D50,50 U50,50 D100,50 U100,50", 2)]
    [InlineData(false, "D150,70 U150,70 D200,70", true, "0:Began@130,100 | D50,50 U50,50 D100,50", 2)]
    [InlineData(true, "U150,70", false, "0:Ended@130,100 | U50,50", 0)]
    [InlineData(true, "U150,70 D200,70", true, "0:Began@130,100 | U50,50 D100,50", 1)]
    [InlineData(true, "D150,70 U150,70", false, "0:Ended@130,100 | U50,50", 0)]
    [InlineData(false, "", true, "0:Began@130,100 | D130,100", 1)]
    public void Every_click_since_the_last_frame_reaches_the_engine_in_order_and_the_touch_ends_where_the_button_stands(
        bool heldBefore, string events, bool heldAfter, string expected, int presses)
    {
        // The mouse rests at 230,120 for both frames, so the touch is expected at 130,100 while
        // each click keeps its own position.
        var raw = new RawPointer(new GameViewport(100, 20, 540, 960)) { MouseDown = heldBefore, Mouse = new Vector2(230, 120) };
        var engine = new Engine(new EngineOptions { Input = raw });
        // This frame only sets the button's earlier state; its own press must not show in the
        // frame checked below.
        engine.Tick(1f / 60f);

        raw.MouseDown = heldAfter;
        // "D150,70" becomes a Down at 150,70, and an empty string gives no events.
        raw.MouseEvents = events.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e =>
        {
            var xy = e[1..].Split(',');
            return new PointerEvent(e[0] == 'D' ? PointerEventKind.Down : PointerEventKind.Up, new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
        }).ToArray();
        engine.Tick(1f / 60f);

        var s = engine.Input;
        string seen = $"{string.Join(" ", s.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}"))} | " +
            string.Join(" ", s.PointerEvents.Select(e => $"{e.Kind.ToString()[0]}{e.Position.X},{e.Position.Y}"));
        // Events are reconciled with the button's state: a Down while already held is dropped (no
        // press counted), and a button found held with no event gets a Down at the pointer,
        // 130,100, counted as one press.
        Assert.Equal(expected, seen);
        Assert.Equal(presses, s.PointerPressCount);
    }
}
