/*
 * Checks how fingers and mouse turn into button clicks on a headless canvas. CanvasFixture
 * supplies the engine, a runner and buttons whose clicks are counted; the counter comes as a
 * delegate, so each call gives the current number. Input set through Hold, MoveTo, Release or
 * Input.Tap takes effect at the next Step, so each phase of a slow gesture needs a Step of its
 * own. Runner.Tap and TapAt take a whole tap through and need no Step after them.
 */
using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

public class ButtonPressTests
{
    /// <summary>
    /// Reaches 200 by 80 from its centre, so the offsets of 150 and 50 used below are inside it and
    /// 400 is outside.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(400f, 160f);

    [Fact]
    public void A_tap_on_a_button_runs_its_handlers_once_in_order_even_through_its_caption()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Start", Vector2.Zero, ButtonSize);
        var order = new List<string>();
        // Added after the fixture's own counting handler, so three handlers run on one tap.
        button.OnClick.AddListener(() => order.Add("first"));
        button.OnClick.AddListener(() => order.Add("second"));

        Assert.True(f.Runner.Tap(button));

        Assert.Equal(1, clicks());
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1)]        // down and up inside
    [InlineData(150f, 50f, -150f, -50f, 1)] // slides inside the button
    [InlineData(0f, 0f, 0f, 400f, 0)]       // slides off before lifting
    [InlineData(0f, 400f, 0f, 0f, 0)]       // goes down beside it, lifts over it
    public void A_press_counts_only_when_it_goes_down_and_comes_up_over_the_button(float downX, float downY, float upX, float upY, int expected)
    {
        var f = new CanvasFixture(1080, 1920);
        var (_, clicks) = f.CountingButton("Start", Vector2.Zero, ButtonSize);

        // The button's centre is at 540, 960 on this screen. Offsets count upwards while screen y
        // grows downwards, so y is subtracted: 400 up gives 560.
        f.Runner.Input.Hold(new Vector2(540f + downX, 960f - downY));
        f.Runner.Step();
        f.Runner.Input.MoveTo(new Vector2(540f + upX, 960f - upY));
        f.Runner.Step();
        f.Runner.Input.Release();
        f.Runner.Step();

        Assert.Equal(expected, clicks());
    }

    [Theory]
    [InlineData("on", 1)]
    [InlineData("on on", 1)]
    [InlineData("on on on on on", 1)]
    [InlineData("off on", 1)]
    [InlineData("on off", 1)]
    [InlineData("off off", 0)]
    public void A_quick_tap_between_two_frames_presses_and_several_in_one_frame_press_once(string taps, int expected)
    {
        var f = new CanvasFixture(1080, 1920);
        var (button, clicks) = f.CountingButton("Buy", Vector2.Zero, ButtonSize);
        var on = new Vector2(540f, 960f);
        var off = new Vector2(540f, 300f);

        // The taps are all queued before the one Step, so they reach the button within a single
        // frame.
        foreach (var tap in taps.Split(' ')) f.Runner.Input.Tap(tap == "on" ? on : off);
        f.Runner.Step();

        Assert.Equal(expected, clicks());
        Assert.False(button.IsHeld);
        // A further frame without input shows that no tap was left over to press again.
        f.Runner.Step();
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_quick_tap_while_a_finger_holds_a_button_lifts_it_there_and_the_finger_comes_back_pressed_down()
    {
        var f = new CanvasFixture(1080, 1920);
        var (held, heldClicks) = f.CountingButton("Held", new Vector2(0f, 400f), ButtonSize);
        var (tapped, tapClicks) = f.CountingButton("Tapped", Vector2.Zero, ButtonSize);
        var heldAt = f.Engine.Ui.ScreenCenterOf(held.Rect)!.Value;

        f.Runner.Input.Hold(heldAt);
        f.Runner.Step();
        f.Runner.Input.Tap(f.Engine.Ui.ScreenCenterOf(tapped.Rect)!.Value);
        f.Runner.Step();

        // The tap makes the holding finger lift over its own button first, which counts as a click
        // there, and then presses the other. The finger goes back down in the same frame, so the
        // first button is held again.
        Assert.Equal((1, 1), (heldClicks(), tapClicks()));
        Assert.True(held.IsHeld);
        // Lifting ends the second press that began when the finger came back, hence two clicks
        // from one long hold.
        f.Runner.Input.Release();
        f.Runner.Step();
        Assert.Equal((2, 1), (heldClicks(), tapClicks()));
    }

    [Fact]
    public void A_held_button_shows_its_pressed_look_and_drops_it_when_the_finger_slides_off()
    {
        var f = new CanvasFixture(1080, 1920);
        var (button, _) = f.CountingButton("Start", Vector2.Zero, ButtonSize);
        button.Rect.Pivot = Vector2.Zero;   // pressed look shrinks about the middle even so
        // Taken before the press, as the point the shrunken button must still be centred on.
        var centre = f.Engine.Ui.ScreenCenterOf(button.Rect)!.Value;

        f.Runner.Input.Hold(centre);
        f.Runner.Step();
        Assert.Equal(ButtonVisualState.Pressed, button.VisualState);
        var pressed = f.Engine.Ui.BuildDrawList().Single(i => i.Graphic.GameObject == button.GameObject);
        Assert.True(pressed.PixelsPerUnit < 1f);
        // Shrinking about the corner pivot would shift the centre: at a scale of 0.9, for example,
        // by 20 and 8 pixels.
        var drawnCentre = Vector2.Transform(button.Rect.Rect.Center, pressed.ToScreen);
        Assert.True(Vector2.Distance(centre, drawnCentre) < 0.01f);
        Assert.True(pressed.FinalColor.G < button.GetComponent<Image>()!.Color.G);

        // The finger stays down, so the look must change from sliding off alone.
        f.Runner.Input.MoveTo(centre + new Vector2(0f, 700f));
        f.Runner.Step();
        Assert.Equal(ButtonVisualState.Normal, button.VisualState);

        button.Interactable = false;
        // No Step comes between, so the state follows Interactable at once.
        Assert.Equal(ButtonVisualState.Disabled, button.VisualState);
    }

    [Fact]
    public void Handlers_can_be_removed_one_by_one_or_all_at_once()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Next", Vector2.Zero, ButtonSize);
        int extra = 0;
        Action handler = () => extra++;
        button.OnClick.AddListener(handler);
        // The same handler is added twice; removing it takes away one entry, so the next tap
        // raises extra to 1, not 2 or 0.
        button.OnClick.AddListener(handler);

        button.OnClick.RemoveListener(handler);
        f.Runner.Tap(button);
        Assert.Equal((1, 1), (clicks(), extra));

        // This removes the fixture's counting handler too, so both numbers stay at 1 after another
        // tap.
        button.OnClick.RemoveAllListeners();
        f.Runner.Tap(button);
        Assert.Equal((1, 1), (clicks(), extra));
    }

    [Fact]
    public void A_switched_off_hidden_or_lost_button_ignores_taps()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Retry", Vector2.Zero, ButtonSize);
        // Taken while the button is active; the taps below aim at this point and not at the
        // button.
        var centre = f.Engine.Ui.ScreenCenterOf(button.Rect)!.Value;

        button.Interactable = false;
        f.Runner.TapAt(centre);
        // Each state is undone before the next is tried, so each tap is ignored for one reason
        // alone.
        button.Interactable = true;
        button.GameObject.SetActive(false);
        f.Runner.TapAt(centre);
        button.GameObject.SetActive(true);

        // Deactivated while held: lifting later presses nothing.
        f.Runner.Input.Hold(centre);
        f.Runner.Step();
        button.GameObject.SetActive(false);
        // A frame passes while the button is inactive, and that ends its press. It is active again
        // and under the finger at the release, so just the lost press keeps the count at 0.
        f.Runner.Step();
        button.GameObject.SetActive(true);
        f.Runner.Input.Release();
        f.Runner.Step();

        Assert.Equal(0, clicks());
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void The_mouse_presses_buttons_when_no_finger_is_down()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Start", Vector2.Zero, ButtonSize);
        var centre = f.Engine.Ui.ScreenCenterOf(button.Rect)!.Value;
        var mouse = new MouseScript();
        // The mouse drives an engine of its own. The fixture lends the screen point, which fits
        // because the second button has the same size and place, and its untouched counter must
        // stay at 0.
        var engine = new Engine(new EngineOptions { Input = mouse });
        var canvas = engine.CreateCanvas("Canvas");
        var b = engine.CreateButton("Start", canvas.Transform);
        b.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize);
        int mouseClicks = 0;
        b.OnClick.AddListener(() => mouseClicks++);

        // Held and Down are both true on the frame the button goes down; on the next, Held is
        // false and Up is true. The click needs both frames.
        mouse.Next = (centre, true, true, false);
        engine.Tick(1 / 60f);
        mouse.Next = (centre, false, false, true);
        engine.Tick(1 / 60f);

        Assert.Equal(1, mouseClicks);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_tap_routine_presses_a_button_inside_a_running_game()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Start", Vector2.Zero, ButtonSize);
        var driver = f.Engine.CreateObject("Autoplay").AddComponent<Idle>();

        driver.StartRoutine(UiTaps.TapRoutine(f.Runner.Input, button));
        // The routine moves on with the frames, and three are enough for it to go down, lift and
        // leave no finger on the screen.
        f.Runner.Step(3);

        Assert.Equal(1, clicks());
        Assert.False(f.Runner.Input.FingerDown);
    }

    /// <summary>
    /// Empty, because it just gives the tap routine a component to run on.
    /// </summary>
    private sealed class Idle : Component { }

    private sealed class MouseScript : IInputSource
    {
        /// <summary>
        /// Stays as it is until changed and is sampled again each tick, so a test sets it before
        /// each Tick.
        /// </summary>
        public (Vector2 Position, bool Held, bool Down, bool Up) Next;
        public void Sample(InputFrame state) => state.SetPointer(Next.Position, Next.Held, Next.Down, Next.Up);
    }
}
