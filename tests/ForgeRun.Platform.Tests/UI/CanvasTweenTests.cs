/*
 * Runs a group fade and a bar fill side by side on the fixture's runner, tapping a button inside
 * the group before and during the fade to show that presses count only once the group is visible.
 */
using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

public class CanvasTweenTests
{
    [Fact]
    public void A_panel_fading_in_becomes_pressable_once_it_shows_and_a_bar_fills_to_its_end()
    {
        var f = new CanvasFixture();
        var group = f.Engine.CreateElement("LoseGroup", f.Root).GameObject.AddComponent<CanvasGroup>();
        group.Rect().Stretch();
        group.Alpha = 0f;
        var (button, clicks) = f.CountingButton("Retry", Vector2.Zero, new Vector2(400f, 200f), group.Transform);
        var bar = f.Engine.CreateImage("Fill", f.Root).AsFill(ImageFillMethod.Horizontal, amount: 0f);
        // Keeps the bar from taking taps meant for the button.
        bar.RaycastTarget = false;

        f.Runner.Tap(button);
        Assert.Equal(0, clicks());

        group.FadeTo(1f, 0.2f);
        bar.FillTo(0.7f, 1f);
        f.Runner.Step();
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // Tapped while the group is still part faded: full opacity is not required for a press.
        f.Runner.Tap(button);
        f.Runner.RunSeconds(1f);

        Assert.Equal(1, clicks());
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0.7f, bar.FillAmount, 5);
    }
}

internal static class ComponentRects
{
    public static RectTransform Rect(this Component c) => c.GameObject.GetOrAddRect();
}
