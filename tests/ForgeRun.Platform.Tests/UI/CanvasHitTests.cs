/*
 * Checks which UI element catches a press and which graphics are drawn, by running a headless
 * engine and comparing its hit test, draw list and simulated taps. Each test builds its own
 * fixture, so no engine or click count is shared between them. A typical test lays out elements,
 * taps through the runner, then reads the button's click counter, which adds up over the whole
 * test. Layout is in canvas units of a 1080 by 1920 reference, whereas taps are in view pixels, so
 * a 540 by 960 view halves every length.
 */
using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

public class CanvasHitTests
{
    /// <summary>
    /// At 1000 by 960 the height limits the scale to 0.5, so the canvas covers x from 230 to 770.
    /// That puts 100 and 900 in the bars and 232 two pixels inside the left edge.
    /// </summary>
    [Theory]
    [InlineData(100f, 480f, false)]   // left bar
    [InlineData(900f, 480f, false)]   // right bar
    [InlineData(232f, 480f, true)]    // just inside the canvas
    [InlineData(500f, 480f, true)]
    [InlineData(-5f, 480f, false)]    // outside the view
    public void A_press_in_the_letterbox_bars_reaches_nothing(float x, float y, bool hits)
    {
        var f = new CanvasFixture(1000, 960);   // canvas 540 wide, bars of 230 each side
        var backdrop = f.Engine.CreateImage("Backdrop", f.Root);
        backdrop.Rect.Stretch();
        // The button is 2000 pixels wide on screen, from x = -500 to 1500, so it lies under all
        // the tested points. A miss can then come only from the canvas bounds, not from the button
        // being too small.
        var (_, clicks) = f.CountingButton("Wide", Vector2.Zero, new Vector2(4000f, 4000f), backdrop.Transform);

        Assert.Equal(hits, f.Engine.Ui.HitTest(new Vector2(x, y)) is not null);
        f.Runner.TapAt(new Vector2(x, y));
        Assert.Equal(hits ? 1 : 0, clicks());
    }

    [Fact]
    public void Later_siblings_draw_over_earlier_ones_and_catch_the_press()
    {
        var f = new CanvasFixture();
        var (button, clicks) = f.CountingButton("Under", Vector2.Zero, new Vector2(400f, 200f));
        var cover = f.Engine.CreateImage("Cover", f.Root, Sprite.Panel, Color.Black.WithAlpha(0.5f));
        cover.Rect.Stretch();

        // The list runs back to front and depth first: the button, then its own caption child,
        // then the next sibling.
        var order = f.Engine.Ui.BuildDrawList().Select(i => i.Graphic.Name).ToArray();
        Assert.Equal(new[] { "Under", "Caption", "Cover" }, order);
        f.Runner.Tap(button);
        Assert.Equal(0, clicks());

        // The cover is still drawn on top, but no longer stops the press from reaching the button.
        cover.RaycastTarget = false;
        f.Runner.Tap(button);
        Assert.Equal(1, clicks());

        // Turning the target back on leaves the group as the only thing letting the press through.
        // The expected count is 2 because the earlier click is still included.
        cover.RaycastTarget = true;
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Runner.Tap(button);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_lies_over_one_made_before_it()
    {
        var f = new CanvasFixture();
        var overlay = f.Engine.CreateCanvas("Overlay", sortOrder: 10);
        var shade = f.Engine.CreateImage("Shade", overlay.Transform);
        shade.Rect.Stretch();
        // The button is created after the shade but in the lower canvas, so the shade can come
        // last in the list only if canvas order outranks the order in which elements were made.
        var (button, clicks) = f.CountingButton("Start", Vector2.Zero, new Vector2(400f, 200f));
        f.Runner.Step();

        Assert.Equal("Shade", f.Engine.Ui.BuildDrawList()[^1].Graphic.Name);
        f.Runner.Tap(button);
        Assert.Equal(0, clicks());

        // A negative order moves the overlay beneath the fixture's canvas, which was given no
        // order of its own, and uncovers the button.
        overlay.SortOrder = -1;
        f.Runner.Tap(button);
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(1f, true, true, 1)]
    [InlineData(0.3f, true, true, 1)]
    [InlineData(0f, true, false, 0)]       // faded out: neither drawn nor pressable
    [InlineData(1f, false, true, 0)]       // locked group: drawn, not pressable
    public void A_group_decides_whether_the_buttons_inside_are_drawn_and_pressable(float alpha, bool interactable, bool drawn, int expectedClicks)
    {
        var f = new CanvasFixture();
        var panel = f.Engine.CreateElement("WinGroup", f.Root);
        panel.Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        var (button, clicks) = f.CountingButton("Next", Vector2.Zero, new Vector2(400f, 200f), panel.Transform);

        // Matching on the button's own object leaves out its caption, so the result holds one item
        // when drawn and none when faded out.
        var item = f.Engine.Ui.BuildDrawList().Where(i => i.Graphic.GameObject == button.GameObject).ToArray();
        // Reference point (540, 960) is the canvas centre, here view pixel (270, 480), where the
        // button sits.
        f.Runner.TapAt(f.ViewPoint(540f, 960f));

        Assert.Equal(drawn, item.Length == 1);
        if (drawn) Assert.Equal(alpha, item[0].Alpha, 4);
        Assert.Equal(expectedClicks, clicks());
        // The query must agree with the real tap, so a group with zero alpha counts as not
        // interactable even though its flag is true.
        Assert.Equal(expectedClicks == 1, f.Engine.Ui.IsInteractable(button));
    }

    [Fact]
    public void Asking_whether_a_button_deep_in_groups_can_be_pressed_makes_no_garbage()
    {
        // Asked every frame while a button waits on screen (the start button before a run).
        var f = new CanvasFixture();
        var outer = f.Engine.CreateElement("Window", f.Root);
        outer.GameObject.AddComponent<CanvasGroup>();
        var inner = f.Engine.CreateElement("Panel", outer.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (button, _) = f.CountingButton("Start", Vector2.Zero, new Vector2(400f, 200f), inner.Transform);
        // This first call also warms up the path, keeping one-time allocations out of the measured
        // loop.
        Assert.True(f.Engine.Ui.IsInteractable(button));

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool pressable = true;
        // The &= operator does not short-circuit, so all ten calls run whatever they return.
        // Asserting waits until the byte count has been read, so that its own allocations are not
        // counted.
        for (int i = 0; i < 10; i++) pressable &= f.Engine.Ui.IsInteractable(button);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pressable);
        Assert.Equal(0, made);
    }

    [Fact]
    public void Nested_groups_multiply_their_opacity()
    {
        var f = new CanvasFixture();
        var outer = f.Engine.CreateElement("Outer", f.Root);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Engine.CreateImage("Inner", outer.Transform, color: Color.White.WithAlpha(0.8f));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        // Single holds because the outer element has a group but no graphic.
        var item = f.Engine.Ui.BuildDrawList().Single();

        // The item's alpha is the product of the groups alone, 0.5 × 0.5 = 0.25. The image's own
        // 0.8 enters only in the final colour, 0.8 × 0.25 = 0.2.
        Assert.Equal(0.25f, item.Alpha, 4);
        Assert.Equal(0.2f, item.FinalColor.A, 4);
    }

    [Fact]
    public void A_world_canvas_follows_its_point_in_the_view_and_grows_as_it_nears()
    {
        var f = new CanvasFixture(540, 960);
        var cameraObject = f.Engine.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var popup = f.Engine.CreateCanvas("Popup", CanvasRenderMode.World);
        popup.Rect.SizeDelta = new Vector2(200f, 100f);
        popup.Transform.LocalScale = new Vector3(0.01f);
        var label = f.Engine.CreateLabel("Amount", popup.Transform, "+10", color: Color.Green);
        f.Runner.Step();

        // Readings are taken straight after each move, because by the time of the asserts the
        // canvas is behind the camera.
        popup.Transform.Position = new Vector3(0f, 0f, 10f);
        var far = f.Engine.Ui.BuildDrawList().Single();
        popup.Transform.Position = new Vector3(0f, 0f, 5f);
        var near = f.Engine.Ui.BuildDrawList().Single();
        popup.Transform.Position = new Vector3(2f, 0f, 5f);
        var right = f.Engine.Ui.ScreenCenterOf(label.Rect)!.Value;
        popup.Transform.Position = new Vector3(0f, 0f, -5f);

        Assert.Equal(new Vector2(270f, 480f), Vector2.Transform(Vector2.Zero, far.ToScreen));
        // Projected size is inversely proportional to depth, so going from 10 to 5 doubles it.
        Assert.Equal(2f * far.PixelsPerUnit, near.PixelsPerUnit, 3);
        Assert.True(right.X > 270f);
        // With the popup at z = -5, behind the camera, its label is dropped from the list, and the
        // screen canvas has no graphics to add.
        Assert.Empty(f.Engine.Ui.BuildDrawList());
    }
}

public class CanvasCutoutTests
{
    [Fact]
    public void A_dimmed_screen_with_a_hole_lets_presses_through_the_hole_only()
    {
        // This view matches the reference size, so one canvas unit is one pixel. Canvas y points
        // up and view y down, which puts canvas point (0, -400) at view point (540, 1360).
        var f = new CanvasFixture(1080, 1920);
        var (inHole, holeClicks) = f.CountingButton("Start", new Vector2(0f, -400f), new Vector2(300f, 120f));
        var (covered, coveredClicks) = f.CountingButton("Shop", new Vector2(0f, 400f), new Vector2(300f, 120f));
        var hole = f.Engine.CreateImage("Spotlight", f.Root, Sprite.Circle, Color.Clear);
        hole.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(400f, 400f));
        // The hole image lies over the Start button and would catch the press itself if it stayed
        // a target.
        hole.RaycastTarget = false;
        var dim = f.Engine.CreateImage("Dim", hole.Transform, Sprite.Rectangle, Color.Black.WithAlpha(0.6f));
        // Centred on the hole, the dim reaches 2000 units each way and so covers the whole view,
        // including the Shop button.
        dim.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4000f, 4000f));
        dim.CutOutByParent = true;

        f.Runner.Tap(inHole);
        f.Runner.Tap(covered);
        // The point is 190 off the hole's centre on both axes, inside the square's half-width of
        // 200. Its distance is about 269, beyond the circle's radius of 200, so the cutout must
        // follow the sprite's shape and not its rectangle.
        f.Runner.TapAt(new Vector2(540f + 190f, 960f + 400f - 190f));   // in the hole's square, outside its circle

        Assert.Same(hole, dim.CutoutMask);
        Assert.Equal((1, 0), (holeClicks(), coveredClicks()));
        Assert.Same(dim, f.Engine.Ui.HitTest(new Vector2(540f + 190f, 960f + 400f - 190f)));
    }
}
