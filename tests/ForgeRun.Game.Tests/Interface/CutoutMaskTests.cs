/*
 * Checks that CutoutMaskUI opens a hole in a dimming image for presses as well as for drawing. A
 * button lies beneath a dim image that is the child of a circular hole, and taps go through the
 * runner's normal input path.
 */
using System.Numerics;
using ForgeRun.Game.Interface;
using ForgeRun.Game.Tests.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Interface;

public sealed class CutoutMaskTests
{
    [Fact]
    public void A_cut_out_image_lets_presses_through_its_hole_and_is_whole_again_when_switched_off()
    {
        var bed = new FrameTestBed();
        var (cutout, below) = bed.Build(e =>
        {
            var canvas = e.CreateCanvas("Canvas");
            var button = e.CreateButton("Below", canvas.Transform, "", Sprite.Rectangle, Color.Green);
            button.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
            var hole = e.CreateImage("Hole", canvas.Transform, Sprite.Circle, Color.Clear);
            hole.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
            // The hole must not take presses itself, or it would block the button. Its radius of
            // 200 also covers the button's corners, about 141 from the centre.
            hole.RaycastTarget = false;
            var dim = e.CreateImage("Dim", hole.Transform, Sprite.Rectangle, Color.Black.WithAlpha(0.5f));
            dim.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2000f, 4000f));
            return (dim.GameObject.AddComponent<CutoutMaskUI>(), button);
        });
        int presses = 0;
        below.OnClick.AddListener(() => presses++);

        Assert.True(cutout.Image!.CutOutByParent);
        bed.Runner.Tap(below);
        Assert.Equal(1, presses);

        // With the component off, the dim image is whole again and swallows the tap, so the count
        // stays at 1.
        cutout.Enabled = false;
        Assert.False(cutout.Image.CutOutByParent);
        bed.Runner.Tap(below);
        Assert.Equal(1, presses);
    }
}
