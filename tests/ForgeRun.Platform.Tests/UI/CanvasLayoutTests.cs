/*
 * Checks how a canvas of 1080 by 1920 reference units is fitted to a view and how rects inside it
 * are placed. Each test builds its own CanvasFixture, places elements by anchor, offset and size,
 * then reads back positions, sizes or hit tests. Anchored offsets count y upwards while view
 * points count it downwards from the top, so signs flip between the two.
 */
using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the space left over is split
    /// evenly. For 1000 x 960 that is 0.5, so the canvas is 540 wide and (1000 - 540) / 2 = 230
    /// remains on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]   // wide view: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // tall view: bars above and below
    public void Screen_canvas_keeps_9_by_16_and_centres_in_the_view(int width, int height, float scale, float offsetX, float offsetY)
    {
        var f = new CanvasFixture(width, height);

        var fit = f.Engine.Ui.ScreenFit;

        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(offsetX, fit.OffsetX, 3);
        Assert.Equal(offsetY, fit.OffsetY, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 960)]
    [InlineData(1080, 1920)]
    public void Anchored_corners_and_stretched_bars_land_where_the_reference_layout_says(int width, int height)
    {
        var f = new CanvasFixture(width, height);
        // Money counter: top right corner, 40 in from the right and 60 down, 300 x 120.
        var money = f.Engine.CreateImage("Money", f.Root);
        // The expected centre relies on the pivot following the anchor when none is given: the
        // rect's top right corner lands at x 1040, y 60.
        money.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -60f), new Vector2(300f, 120f));
        // Bottom bar stretched across with 50 margins, 200 high.
        var bar = f.Engine.CreateImage("Bar", f.Root);
        bar.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(0f, 200f));
        bar.Rect.AnchorMin = new Vector2(0f, 0f);
        bar.Rect.AnchorMax = new Vector2(1f, 0f);
        // The anchors span the full 1080, and SizeDelta is added to that span, giving 980.
        // Vertically they coincide, so 200 is the height itself.
        bar.Rect.SizeDelta = new Vector2(-100f, 200f);
        bar.Rect.AnchoredPosition = new Vector2(0f, 100f);

        Assert.Equal(f.ViewPoint(1080f - 40f - 150f, 60f + 60f), f.Engine.Ui.ScreenCenterOf(money.Rect));
        Assert.Equal(new Vector2(980f, 200f), bar.Rect.Size);
        Assert.Equal(f.ViewPoint(540f, 1920f - 200f), f.Engine.Ui.ScreenCenterOf(bar.Rect));
        // Edges are probed 5 units either side: the counter ends at x 1040, the bar begins at 50.
        Assert.Same(money, f.Engine.Ui.HitTest(f.ViewPoint(1080f - 45f, 65f)));
        Assert.Null(f.Engine.Ui.HitTest(f.ViewPoint(1080f - 35f, 65f)));
        Assert.Same(bar, f.Engine.Ui.HitTest(f.ViewPoint(55f, 1920f - 150f)));
        Assert.Null(f.Engine.Ui.HitTest(f.ViewPoint(45f, 1920f - 150f)));
    }

    [Fact]
    public void Resizing_a_panel_keeps_its_children_on_their_anchors()
    {
        var f = new CanvasFixture();
        var panel = f.Engine.CreateElement("Panel", f.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 400f));
        var close = f.Engine.CreateElement("Close", panel.Transform).Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(80f, 80f));
        var fill = f.Engine.CreateElement("Fill", panel.Transform).Stretch(20f, 20f, 20f, 20f);

        panel.SizeDelta = new Vector2(800f, 600f);

        Assert.Equal(new Vector2(-10f, -10f), close.AnchoredPosition);
        // The resized panel's corner is (400, 300) from its centre, less 10 each way.
        Assert.Equal(new Vector3(390f, 290f, 0f), close.Transform.LocalPosition);
        Assert.Equal(new Vector2(760f, 560f), fill.Size);
        Assert.Equal(Vector2.Zero, fill.AnchoredPosition);
    }

    [Fact]
    public void Scale_and_turn_of_a_panel_carry_its_children_about_its_pivot()
    {
        var f = new CanvasFixture(1080, 1920);
        var panel = f.Engine.CreateElement("Panel", f.Root).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var corner = f.Engine.CreateImage("Corner", panel.Transform);
        // The centred pivot puts the image's centre on the panel's corner, (200, 200) from the
        // panel's pivot. Half scale makes that (100, 100), a quarter turn (-200, 200).
        corner.Rect.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(20f, 20f), pivot: new Vector2(0.5f, 0.5f));

        panel.Transform.LocalScale = new Vector3(0.5f);
        Assert.Equal(new Vector2(540f + 100f, 960f - 100f), f.Engine.Ui.ScreenCenterOf(corner.Rect));

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);   // a quarter turn anticlockwise
        var turned = f.Engine.Ui.ScreenCenterOf(corner.Rect)!.Value;
        Assert.Equal(540f - 200f, turned.X, 2);
        Assert.Equal(960f - 200f, turned.Y, 2);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_and_group_alpha_stay_between_0_and_1(float given, float kept)
    {
        var f = new CanvasFixture();
        var bar = f.Engine.CreateImage("Bar", f.Root).AsFill(ImageFillMethod.Horizontal);
        var group = bar.GameObject.AddComponent<CanvasGroup>();

        bar.FillAmount = given;
        group.Alpha = given;

        Assert.Equal(kept, bar.FillAmount);
        Assert.Equal(kept, group.Alpha);
    }
}
