/*
 * Builds a physics car on a headless engine and checks when its wheels skid and when its layout
 * can be edited. Both tests get their car from CarRigBuilder inside the bed's Build, let two
 * frames pass, then change the car's state directly and step once more before reading the result.
 * The two concerns share nothing but that pattern, since each test owns its own bed.
 */
using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>The physics car's wheels: their skid marks and smoke, and the layout editor that places them.</summary>
public sealed class WheelTests
{
    /// <summary>
    /// The cases put the threshold between 15 and 25 of sideways speed and show that the sign does
    /// not matter, while 25 in the air still leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 25f, true)]
    [InlineData(true, -25f, true)]
    [InlineData(true, 15f, false)]
    [InlineData(false, 25f, false)]
    public void A_wheel_leaves_a_skid_mark_and_smoke_only_on_the_ground_sliding_sideways_past_the_threshold(bool grounded, float sideways, bool skids)
    {
        using var bed = new ForgeTestBed();
        var car = bed.Build(e =>
        {
            // The car hangs at height 5 with no ground under it, so gravity would add a fall to
            // the slide being tested.
            e.Physics.Gravity = Vector3.Zero;
            return CarRigBuilder.BuildCar(e, e.CreateObject("World").Transform, CarRigBuilder.Styles[0], new Vector3(0f, 5f, 0f));
        });
        car.Modifications.newWheelsHolder!.SetActive(true);
        car.Changer.SetTires(0);
        bed.Step(2);
        var wheel = car.Changer.TiresSets[0].wheelFL!;
        var marks = wheel.GameObject.GetComponentInChildren<SkidMarks>()!;
        Assert.False(marks.skidMark!.Emitting);
        Assert.Equal(0.03f - 0.34f, marks.Transform.LocalPosition.Y, 4);
        Assert.Equal(car.Controller.skidWidth, marks.skidMark.StartWidth);

        car.Controller.grounded = grounded;
        // The whole car slides sideways, so the wheel's joint keeps the slide rather than fighting it.
        car.Body.IsKinematic = false;
        foreach (var body in car.Root.GetComponentsInChildren<Rigidbody>()) body.Velocity = wheel.Right * sideways;
        bed.Step();
        Assert.Equal(skids, marks.skidMark.Emitting);
        Assert.Equal(skids, marks.smoke!.IsEmitting);

        // No frame is stepped here: switching the component off has to switch its trail off at
        // once.
        marks.Enabled = false;
        Assert.False(marks.skidMark.Enabled);
    }

    [Fact]
    public void The_layout_editor_places_the_wheels_and_springs_only_while_the_references_are_off()
    {
        using var bed = new ForgeTestBed();
        var car = bed.Build(e => CarRigBuilder.BuildCar(e, e.CreateObject("World").Transform, CarRigBuilder.Styles[1], new Vector3(0f, 5f, 0f)));
        var editor = car.Root.GetComponent<VehicleEditor>()!;
        var front = car.Refs.wheelFL!;
        var placed = front.LocalPosition;
        bed.Step(2);
        Assert.False(editor.Enabled);
        Assert.Equal(placed, front.LocalPosition);

        // Switching the references off must wake the editor immediately, before any frame runs.
        car.Refs.Enabled = false;
        Assert.True(editor.Enabled);
        editor.GapBetweenWheels = 1.3f;
        editor.FrontWheelsZPosition = 1.7f;
        editor.wheelRadious = 0.5f;
        editor.SuspentionForce = 12000f;
        editor.Damper = 300f;
        bed.Step();
        // The gap is measured from the middle, so 1.3 puts the left wheel at -1.3 and the right
        // one at 1.3. The rear Z of -1.5 is not set in this test and rests on what the built car
        // brings along.
        Assert.Equal(new Vector3(-1.3f, 0f, 1.7f), front.LocalPosition);
        Assert.Equal(new Vector3(1.3f, 0f, -1.5f), car.Refs.wheelRR!.LocalPosition);
        Assert.Equal(new Vector3(0f, editor.wheelYPosition, 0f), car.Refs.wheels!.LocalPosition);
        foreach (var wheel in new[] { car.Refs.wheelFL, car.Refs.wheelFR, car.Refs.wheelRL, car.Refs.wheelRR })
        {
            Assert.Equal(0.5f, wheel!.GameObject.GetComponent<SphereCollider>()!.Radius);
            var drive = wheel.GameObject.GetComponent<SuspensionJoint>()!.VerticalDrive;
            Assert.Equal((12000f, 300f), (drive.PositionSpring, drive.PositionDamper));
        }
    }
}
