/*
 * Checks the moment a parked car inside the hand-over volume stops being a race car and becomes a
 * physics car. Each test builds a JumpBed, whose follower speed stands for the race's answer,
 * changes what it needs before the first step, then steps a few frames so that the volume is met.
 * The results are read from the car's parts and from the bed's record of raised events. The event
 * slots are static and shared, so handlers added here are taken off again.
 */
using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>The hand-over from the race wheels to the physics car at the "CarTrigger" volume.</summary>
public sealed class CarSwapTests
{
    [Theory]
    [InlineData(40f, 2.5f)]
    [InlineData(80f, 2.5f)]
    [InlineData(81.6f, 2.55f)]
    [InlineData(120f, 3.75f)]
    [InlineData(160f, 5f)]
    [InlineData(230f, 5f)]
    public void The_race_speed_becomes_a_physics_speed_from_two_and_a_half_to_five(float follower, float expected)
    {
        // The rows fit follower / 32 held between 2.5 and 5: 120 gives 3.75, 81.6 gives 2.55, 40
        // would give 1.25 and is lifted to 2.5, and 230 would give about 7.19 and is cut to 5.
        Assert.Equal(expected, CarChanger.PhysicsSpeedFor(follower), 4);
        using var bed = new JumpBed(follower);
        bed.Bed.Step(3);
        Assert.Equal(expected, bed.Car.Changer.carSpeed, 4);
        Assert.Equal(expected, bed.Controller.speed, 4);
        // The two Single calls demand exactly one raise with exactly one argument. The record
        // keeps arguments as text, so the number is parsed with the invariant culture.
        string raised = bed.Bed.ArgsOf("ChangeCar").Single().Single();
        Assert.Equal(expected, float.Parse(raised, System.Globalization.CultureInfo.InvariantCulture), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void At_the_volume_the_car_leaves_the_rig_stands_upright_and_drives_on_the_merged_wheel_set(int tireSetType)
    {
        using var bed = new JumpBed(120f, tireSetType);
        var car = bed.Car;
        // A car tilted on all three axes shows which part of its rotation the swap removes.
        car.Root.Transform.LocalRotation = Angles.Euler(6f, 30f, 4f);
        var before = car.Root.Transform.Rotation;
        Quaternion atSwap = default;
        // Starts as the present parent, so the null check below also fails if the event never
        // calls Look.
        Transform? parentAtSwap = car.Root.Transform.Parent;
        void Look()
        {
            // Sampled inside the event, because the physics steps that follow may already have
            // turned the freed car.
            atSwap = car.Root.Transform.Rotation;
            parentAtSwap = car.Root.Transform.Parent;
        }
        EventManager.ActivateWheels.Add(Look);
        bed.Bed.Step(3);
        EventManager.ActivateWheels.Remove(Look);

        Assert.Null(parentAtSwap);
        // The swap sets the quaternion's Y to zero and normalises what is left; X, Z and W keep
        // their proportions.
        Assert.Equal(Quaternion.Normalize(new Quaternion(before.X, 0f, before.Z, before.W)), atSwap);
        Assert.False(car.Modifications.oldWheelsHolder!.ActiveSelf);
        Assert.True(car.Modifications.newWheelsHolder!.ActiveSelf);
        Assert.True(car.Body.UseGravity);

        // The type counts from one and the list from zero: type 1 takes index 0 and leaves index
        // 1, type 2 the reverse.
        var chosen = car.Changer.TiresSets[tireSetType - 1];
        var other = car.Changer.TiresSets[2 - tireSetType];
        Assert.True(chosen.Holder!.ActiveSelf);
        Assert.False(other.Holder!.ActiveSelf);
        Assert.Same(chosen.wheelFL, car.Refs.wheelFL);
        Assert.Same(chosen.wheelRR, car.Refs.wheelRR);
        Assert.Same(chosen.wheelFL, car.Controller.TurnTires[0]);
        Assert.Same(chosen.wheelFR, car.Controller.TurnTires[1]);
        Assert.Equal(new[] { chosen.MwheelFL, chosen.MwheelFR, chosen.MwheelRL, chosen.MwheelRR }, car.Controller.TireMeshes);

        Assert.True(car.Controller.Enabled);
        Assert.Equal(1f, car.Controller.SpeedInput);
        Assert.False(car.Body.IsKinematic);
        Assert.False(car.Modifications.smokeEffect!.GameObject.ActiveSelf);
        Assert.False(car.Modifications.Enabled);
        Assert.False(car.Data.Enabled);
        // Order matters here: the wheels are switched first, then the race speed is asked for, and
        // only then is the physics speed announced. Other raises are filtered out.
        Assert.Equal(["ActivateWheels", "followerSpeed", "ChangeCar"], bed.Bed.Raises.Select(x => x.Slot).Where(s => s is "ActivateWheels" or "followerSpeed" or "ChangeCar"));

        // Later race events no longer reach this car.
        car.Modifications.smokeEffect.GameObject.SetActive(true);
        EventManager.disableSmoke.Raise();
        Assert.True(car.Modifications.smokeEffect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_answer_for_the_race_speed_the_swap_stops_after_the_wheels()
    {
        using var bed = new JumpBed(120f);
        // Takes away the bed's answer, so the swap gets as far as freeing the car and changing
        // wheels but never enables the controller or retires the race parts.
        EventManager.followerSpeed.Clear();
        bed.Bed.Step(3);
        Assert.Null(bed.Car.Root.Transform.Parent);
        Assert.True(bed.Car.Modifications.newWheelsHolder!.ActiveSelf);
        Assert.False(bed.Controller.Enabled);
        Assert.True(bed.Car.Modifications.Enabled);
        Assert.True(bed.Car.Modifications.smokeEffect!.GameObject.ActiveSelf);
        Assert.Equal(0, bed.Bed.Count("ChangeCar"));
    }

    [Fact]
    public void A_volume_without_the_hand_over_tag_does_nothing()
    {
        using var bed = new JumpBed(120f);
        // The volume still surrounds the car; only its tag differs, which shows that the tag and
        // not the overlap starts the swap.
        bed.Bed.Engine.Find("Hand-over")!.Tag = "Untagged";
        bed.Bed.Step(5);
        Assert.NotNull(bed.Car.Root.Transform.Parent);
        Assert.False(bed.Controller.Enabled);
        Assert.Equal(0, bed.Bed.Count("ActivateWheels"));
    }
}
