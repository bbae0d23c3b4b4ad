/*
 * Checks that world labels fade out as the camera closes in on them, first through
 * WorldLabelFade.Opacity alone and then through the draw list and hit tests of a running canvas.
 * Opacity takes the camera's position and rotation and the label's position, and depends on depth
 * along the camera's forward axis, not on distance. The last test adds a screen panel whose shade
 * dims the labels by the alpha of its group.
 */
using System.Numerics;

namespace ForgeRun.Platform.Tests.UI;

public class WorldLabelFadeTests
{
    /// <summary>
    /// With no turn the camera looks along +Z, and a yaw of 90 turns it to +X. The label at (5, 3,
    /// 1) is about 5.9 away but only 1 deep, so it is hidden.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 1f)]        // well ahead
    [InlineData(0f, 0f, 4f, 0f, 1f)]         // at the clear depth
    [InlineData(0f, 0f, 3f, 0f, 0.5f)]       // halfway through the fade
    [InlineData(0f, 0f, 2f, 0f, 0f)]         // at the hiding depth
    [InlineData(0f, 0f, 0.5f, 0f, 0f)]       // at the lens
    [InlineData(0f, 0f, -6f, 0f, 0f)]        // behind
    [InlineData(5f, 3f, 1f, 0f, 0f)]         // off to the side, near in depth though far in distance
    [InlineData(0f, 0f, -10f, 180f, 1f)]     // camera turned round: what was behind is ahead
    [InlineData(0f, 0f, 10f, 180f, 0f)]
    [InlineData(10f, 0f, 0f, 90f, 1f)]       // camera turned right
    public void Labels_fade_by_their_depth_in_front_of_the_camera(float x, float y, float z, float yawDegrees, float expected)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Assert.Equal(expected, WorldLabelFade.Opacity(Vector3.Zero, rotation, new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void The_fade_rises_steadily_from_hidden_to_clear()
    {
        float previous = 0f;
        for (float depth = WorldLabelFade.HiddenWithin; depth <= WorldLabelFade.ClearFrom; depth += 0.1f)
        {
            float opacity = WorldLabelFade.Opacity(new Vector3(1f, 2f, 3f), Quaternion.Identity, new Vector3(1f, 2f, 3f + depth));
            // The lower bound of 0 also forbids any dip. A rise from 0 to 1 across depths 2 to 4
            // averages 0.05 per step, so 0.1 leaves room for a curve but not for a jump.
            Assert.InRange(opacity - previous, 0f, 0.1f);   // no pop on the way in
            previous = opacity;
        }
        // A depth of 5 would be fully clear, but a NaN in any coordinate must not reach the
        // drawing as an alpha.
        Assert.Equal(0f, WorldLabelFade.Opacity(Vector3.Zero, Quaternion.Identity, new Vector3(float.NaN, 0f, 5f)));
    }

    [Fact]
    public void A_world_canvas_fades_as_the_camera_runs_onto_it_and_is_gone_from_drawing_and_presses_past_it()
    {
        var f = new CanvasFixture(540, 960);
        var cameraObject = f.Engine.CreateObject("Main Camera");
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var popup = f.Engine.CreateCanvas("Popup", CanvasRenderMode.World);
        popup.Rect.SizeDelta = new Vector2(200f, 100f);
        popup.Transform.LocalScale = new Vector3(0.01f);
        var (_, clicks) = f.CountingButton("Plate", Vector2.Zero, new Vector2(200f, 100f), popup.Transform);
        f.Runner.Step();
        var centre = new Vector2(270f, 480f);

        // Moves the camera, then rebuilds the draw list. An empty list counts as 0, so a label may
        // be hidden by being left out.
        float AlphaAt(float z)
        {
            cameraObject.Transform.Position = new Vector3(0f, 0f, z);
            var items = f.Engine.Ui.BuildDrawList();
            return items.Count == 0 ? 0f : items.Max(i => i.Alpha);
        }

        popup.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.Equal(1f, AlphaAt(10f), 3);
        // The popup stays at z 20, so a camera at 17 is 3 away, halfway through the fade.
        Assert.Equal(0.5f, AlphaAt(17f), 3);
        Assert.Equal(0f, AlphaAt(18.5f));
        // The camera is still at 18.5, where the plate lies straight ahead across the view's
        // centre, so only the fade can keep it from being hit.
        Assert.Null(f.Engine.Ui.HitTest(centre));
        f.Runner.TapAt(centre);
        Assert.Equal(0, clicks());
        Assert.Equal(0f, AlphaAt(25f));

        // Called only to move the camera back to a depth of 10, showing that the plate can be hit
        // again.
        AlphaAt(10f);
        Assert.NotNull(f.Engine.Ui.HitTest(centre));
    }

    /// <summary>
    /// A hiding shade leaves the label 1 minus the group's alpha, so 0.25 gives 0.75. The shade's
    /// own colour alpha of 0.6 does not enter into it.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)]       // shade closed: labels as they are
    [InlineData(true, 0.25f, 0.75f)] // panel fading in: labels fading out as much
    [InlineData(true, 1f, 0f)]       // panel open: no label behind it
    [InlineData(false, 1f, 1f)]      // an ordinary card covers nothing of the world
    public void A_panel_shade_hides_the_world_labels_as_far_as_it_shows_and_draws_over_them(bool hidesWorld, float panelAlpha, float labelAlpha)
    {
        var f = new CanvasFixture(540, 960);
        f.Engine.CreateObject("Main Camera").AddComponent<Camera>().FieldOfView = 60f;
        var label = f.Engine.CreateCanvas("Box Label", CanvasRenderMode.World);
        // Far beyond the fade range, so depth takes nothing off the label's alpha.
        label.Transform.Position = new Vector3(0f, 0f, 20f);
        label.Transform.LocalScale = new Vector3(0.01f);
        var text = f.Engine.CreateLabel("Text", label.Transform, "x7", 80f, Color.White);
        var panel = f.Engine.CreateObject("Panel", f.Root);
        panel.AddComponent<RectTransform>();
        panel.AddComponent<CanvasGroup>().Alpha = panelAlpha;
        var shade = f.Engine.CreateImage("Shade", panel.Transform, Sprite.Rectangle, new Color(0f, 0f, 0f, 0.6f));
        shade.Rect.Stretch();
        shade.HidesWorldLabels = hidesWorld;
        f.Runner.Step();

        var items = f.Engine.Ui.BuildDrawList();
        var drawn = items.Where(i => i.Graphic == text).ToList();
        Assert.Equal(labelAlpha, drawn.Count == 0 ? 0f : drawn.Single().Alpha, 3);
        var order = items.Select(i => i.Graphic).ToList();
        // Earlier items are drawn beneath later ones. The order is compared only when both are
        // listed, since a fully faded label or shade may be absent.
        if (drawn.Count == 1 && order.Contains(shade)) Assert.True(order.IndexOf(text) < order.IndexOf(shade), "the label is drawn over the panel");
    }
}
