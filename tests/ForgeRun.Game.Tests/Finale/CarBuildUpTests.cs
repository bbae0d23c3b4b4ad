/*
 * Checks how a car level turns collected cubes into a finished car and hands that car to the race.
 * Most tests build a small level through CarLevelBed, raise EventManager slots directly instead of
 * playing a run, let time pass where something has to move, and then read the holder, the cars and
 * the needles. The view test starts the whole game on autoplay instead and measures the camera
 * after the merge. The slots are static and shared between tests, so a listener left behind would
 * still be called in a later one.
 */
using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>The car build-up of a car level: cubes choose the car and its add-ons and turn the gauges; the merged car goes to the race.</summary>
public sealed class CarBuildUpTests
{
    /// <summary>
    /// The default car finale gives three cars, and the level has no end objects, so the cube
    /// counts come from the tests' own raises alone. The caller owns the bed and has to dispose it.
    /// </summary>
    private static (ForgeTestBed Bed, CarLevel Level) CarLevelBed()
    {
        var bed = new ForgeTestBed();
        var file = ForgeTestBed.Fixture(gatesZ: 120f) with { Kind = LevelFile.CarKind, Car = new LevelCarFinale(), EndObjects = [] };
        var level = bed.Build(e => CarLevelBuilder.Build(e, file));
        bed.Step(2);
        return (bed, level);
    }

    private static float NeedleAngle(Transform needle) => needle.LocalEulerAngles.Z;

    /// <summary>
    /// Stands in for that many cube hits. Zero raises nothing, which the defense 0 case of the car
    /// switch test relies on.
    /// </summary>
    private static void Raise(EventSlot slot, int times)
    {
        for (int i = 0; i < times; i++) slot.Raise();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(29)]
    public void The_build_up_view_looks_over_the_end_boxes_at_the_car_and_keeps_it_near_the_middle(int levelNumber)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new MemoryFileStore() });
        ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = levelNumber, Autoplay = true });
        bool merged = false;
        EventManager.mergeSwordEnding.Add(() => merged = true);
        try
        {
            // Autoplay gets up to 60 seconds of game time to reach the merge; the view is then
            // judged 1.2 seconds later, when the ending camera has to be the live one.
            Assert.True(runner.RunUntil(() => merged, 60f));
            runner.RunSeconds(1.2f);
            var camera = Camera.MainOf(runner.Engine)!.Transform;
            Assert.Equal("Ending Camera", runner.Engine.LiveVirtualCamera?.Name);
            var car = runner.Engine.Find("Cars")!.Transform.GetChild(0);
            Vector3 carFoot = car.Position + new Vector3(0f, 0.3f, 0f);

            // The aim is measured to a point one unit above the car's origin, while the sight line
            // below ends lower, 0.3 above it, where a box would hide the car first.
            Vector3 toCar = Vector3.Normalize(car.Position + Vector3.UnitY - camera.Position);
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, so it is clamped first.
            float offAim = MathF.Acos(Math.Clamp(Vector3.Dot(toCar, camera.Forward), -1f, 1f)) * Angles.Rad2Deg;
            Assert.True(offAim < 5f, $"the car stands {offAim:0.0} degrees off the middle of the view");

            var boxes = runner.Engine.FindObjectsOfType<MeshRenderer>().Where(m => m.Name.StartsWith("Box ", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(boxes);
            foreach (var box in boxes)
            {
                // A box and the number label standing on it.
                Vector3 half = box.Size / 2f + new Vector3(0f, 0.7f, 0f);
                // Raising both the half height and the centre by 0.7 keeps the bottom in place and
                // lifts the top by 1.4. A box 1 high centred at 0.5 spans 0 to 1; with half height
                // 1.2 and centre 1.2 it spans 0 to 2.4.
                Vector3 centre = box.Transform.Position + new Vector3(0f, 0.7f, 0f);
                Assert.False(SegmentHitsBox(camera.Position, carFoot, centre - half, centre + half), $"{box.Name} at {box.Transform.Position} stands between the view and the car");
            }
        }
        finally
        {
            // Drops the listener added above even when an assertion fails, since the slots outlive
            // this engine.
            EventManager.ClearAll();
        }
    }

    /// <summary>
    /// Clips the segment against the box one axis at a time, keeping the part, as fractions from 0
    /// (from) to 1 (to), that lies inside on every axis so far. If X gives 0.4 to 0.6 and Y gives
    /// 0.7 to 0.9, enter becomes 0.7 and leave stays 0.6, so there is no hit. Touching a face
    /// counts as a hit.
    /// </summary>
    private static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], along = to[axis] - from[axis];
            // A segment parallel to this pair of faces would divide by almost zero. It is either
            // outside them for its whole length, which settles the answer, or this axis sets no
            // limit.
            if (MathF.Abs(along) < 1e-6f)
            {
                if (start < min[axis] || start > max[axis]) return false;
                continue;
            }
            float a = (min[axis] - start) / along, b = (max[axis] - start) / along;
            // The smaller of the two fractions is the way in, whichever direction the segment runs
            // along the axis.
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>
    /// The car index is the cube count divided by three, rounded down and held at 2, the last car:
    /// 5 cubes give 1, 6 give 2, and 13 still give 2. SpeedIndex itself is not held and keeps
    /// counting.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 2)]
    [InlineData(13, 2)]
    public void Every_third_speed_cube_moves_on_to_the_next_car_and_the_speed_needle_follows(int cubes, int car)
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Raise(EventManager.speedCollision, cubes);
        // The needles take time to turn, so they are read only after 0.4 seconds.
        bed.RunSeconds(0.4f);

        Assert.Equal(cubes, level.Holder.SpeedIndex);
        Assert.Equal(car, level.Holder.CarsIndex);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == car), level.Cars.Select(c => c.Root.ActiveSelf));
        // Eight cubes are full scale at 250 degrees: 2 cubes give 62.5, and 13 stay at 250.
        Assert.Equal(250f * Math.Min(cubes / 8f, 1f), NeedleAngle(level.SpeedNeedle), 2);
        Assert.Equal(0f, NeedleAngle(level.PowerNeedle), 2);
        // The race's speed counters have to switch along with the car, so that only the chosen
        // car's counter is showing.
        var speedSets = level.Race.Director.CarSpeedCounterList;
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == car), speedSets.Select(s => s.counterParent!.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(9, 9)]
    [InlineData(12, 9)]
    public void Damage_cubes_raise_the_defense_level_to_nine_and_show_that_level_alone(int cubes, int defense)
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Raise(EventManager.damageCollision, cubes);
        bed.RunSeconds(0.4f);

        Assert.Equal(defense, level.Holder.DefenseIndex);
        var levels = level.Cars[0].Modifications.modificationsLevels;
        for (int i = 0; i < levels.Count; i++)
            Assert.All(levels[i].ModificationsList, p => Assert.Equal(i == defense, p.ActiveSelf));
        // The needle is full at level 8, so the ninth level changes the parts on the car but not
        // the angle.
        Assert.Equal(250f * Math.Min(defense / 8f, 1f), NeedleAngle(level.PowerNeedle), 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_car_switch_shows_the_defense_level_reached_on_the_new_car(int defense)
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Raise(EventManager.damageCollision, defense);
        // The damage comes first, so the second car was not yet showing when the level was reached
        // and has to take it over on the switch. Three speed cubes are just enough for one switch,
        // and no frame is stepped: the change happens within the raise.
        Raise(EventManager.speedCollision, 3);

        var levels = level.Cars[1].Modifications.modificationsLevels;
        Assert.True(level.Cars[1].Root.ActiveSelf);
        Assert.False(level.Cars[0].Root.ActiveSelf);
        for (int i = 0; i < levels.Count; i++)
            Assert.All(levels[i].ModificationsList, p => Assert.Equal(i == defense, p.ActiveSelf));
    }

    [Fact]
    public void The_merged_car_turns_straight_is_set_down_mounted_on_the_race_car_and_the_light_starts()
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        // Four speed cubes choose the car at index 1 and three damage cubes its defense level 3,
        // which is why those indexes are read below.
        Raise(EventManager.speedCollision, 4);
        Raise(EventManager.damageCollision, 3);
        var car = level.Cars[1];
        var director = level.Race.Director;
        // Turned away on purpose, so that the identity rotation checked later shows that the merge
        // straightened the car.
        car.Root.Transform.Rotation = Angles.Euler(0f, 40f, 0f);

        EventManager.mergeSwordEnding.Raise();
        Assert.True(bed.Runner.RunUntil(() => bed.Count("onEndGameCarRotationComplete") == 1, 2.5f));
        // The race still has speed 1 when the turn ends; the collected 4 is there only once the
        // camera switch has been raised, about half a second later.
        Assert.Equal(1, director.Speed);
        float merged = bed.Engine.Time.Elapsed;
        Assert.True(bed.Runner.RunUntil(() => bed.Count("switchFightCam") == 1, 1f));
        Assert.InRange(bed.Engine.Time.Elapsed - merged, 0.45f, 0.55f);
        Assert.Equal(Quaternion.Identity, car.Root.Transform.Rotation);
        Assert.Equal(4, director.Speed);
        Assert.Equal(3, director.Defense);
        Assert.Equal(RaceInput.Holding, director.inputState);
        // Only the tires of the defense level on show may go to the race, because each level has
        // its own pieces.
        var tires = car.Modifications.modificationsLevels[3].ModificationsList.Where(p => p.CompareTag("Tire")).ToArray();
        Assert.Equal(tires, car.Data.Tires);
        Assert.Equal(4, director.Car.Tires.Length);
        Assert.Same(car.Modifications.CarRotator, director.Car.CarRotator);
        Assert.Same(car.Modifications.smokeEffect, director.Car.effect);
        Assert.Same(director.CarSpeedCounterList[1].Needle, director.CarSpeedCounter.Needle);
        Assert.Same(director.EngineSpeedCounterList[1].Needle, director.EngineSpeedCounter.Needle);
        Assert.True(director.EngineSpeedCounterList[1].counterParent!.ActiveSelf);
        Assert.Same(car.Root.Transform, level.Holder.carPowerCanvas!.Transform.Parent);
        Assert.Equal(level.Race.RaceCamera.GameObject.Name, bed.ArgsOf("switchFightCam").Single()[0]);
        Assert.False(car.Animator.GetBool("Rotate"));

        Assert.True(bed.Runner.RunUntil(() => director.inputState == RaceInput.Clicking, 2.5f), "the light never started");
        // The chain to keep is seat, then CarRotator, then the car's root: the rotator sits
        // between the two so that the car can tip about it.
        var seat = director.Car.CarHolder!.GetChild(0);
        Assert.Same(seat, car.Modifications.CarRotator!.Parent);
        Assert.Same(car.Modifications.CarRotator, car.Root.Transform.Parent);
        // Once mounted, the car is carried by its parents, so its own body must neither fall nor
        // be pushed.
        Assert.True(car.Body.IsKinematic);
        Assert.False(car.Body.UseGravity);
        Assert.True(director.engineCollider!.Enabled);
        Assert.True(level.Holder.GUIOverlay!.GameObject.ActiveSelf);
        var p = car.Root.Transform.Position;
        var s = seat.Position;
        Assert.Equal(s.X, p.X, 2);
        Assert.Equal(s.Z, p.Z, 2);
        Assert.InRange(p.Y, CarRigBuilder.RideHeight - 0.15f, CarRigBuilder.RideHeight + 0.15f);
        // DeltaAngle makes 359.99 and 0.01 degrees both count as nearly straight.
        Assert.Equal(0f, Angles.DeltaAngle(0f, car.Root.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void The_rearmost_active_tire_is_the_pivot_and_the_earlier_of_two_equals_wins()
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        var car = level.Cars[0];
        var pieces = car.Modifications.modificationsLevels[0].ModificationsList;
        var rearLeft = pieces.Single(p => p.Name.StartsWith("Tire RL"));
        var rearRight = pieces.Single(p => p.Name.StartsWith("Tire RR"));
        var frontRight = pieces.Single(p => p.Name.StartsWith("Tire FR"));
        // Every piece goes to its original place first, so that the changes below are the only
        // differences that can decide the pivot.
        foreach (var (piece, place) in pieces.Zip(car.Modifications.modificationsLevels[0].OriginalPositions)) piece.Transform.LocalPosition = place;
        rearLeft.Transform.LocalPosition = rearLeft.Transform.LocalPosition with { Y = -0.3f };
        // Both rear tires now share the same Z and differ in height, so the pivot's Y tells which
        // one was chosen: -0.3 for the left, -0.6 for the right.
        rearRight.Transform.LocalPosition = rearRight.Transform.LocalPosition with { Y = -0.6f, Z = rearLeft.Transform.LocalPosition.Z };
        frontRight.SetActive(false);

        // Raised directly, without the merge turn before it; the pivot and the tire list are ready
        // when the raise returns.
        EventManager.onEndGameCarRotationComplete.Raise(car.Animator);
        var rotator = car.Modifications.CarRotator!;
        Assert.Equal(-0.3f, rotator.LocalPosition.Y, 4);
        Assert.Equal(rearLeft.Transform.LocalPosition.Z, rotator.LocalPosition.Z, 4);
        // Four tires less the inactive front right one.
        Assert.Equal(3, level.Holder.tiresToRotateTransforms.Count);
        Assert.DoesNotContain(frontRight, level.Holder.tiresToRotateTransforms);
    }

    [Fact]
    public void The_choosing_area_shows_the_overlay()
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Assert.False(level.Holder.GUIOverlay!.GameObject.ActiveSelf);
        EventManager.choosingTrigger.Raise();
        Assert.True(level.Holder.GUIOverlay.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Two small parts share one bed here. The boxes start away from the finish and are moved onto
    /// it one by one, with a few steps after each move for the trigger to be noticed.
    /// </summary>
    [Fact]
    public void A_finish_line_wins_on_the_first_tire_only_and_a_trailer_keeps_level_with_its_target()
    {
        using var bed = new ForgeTestBed();
        var (line, tireA, tireB, other, trailer, target) = bed.Build(e =>
        {
            GameObject Box(string name, string tag, Vector3 at, bool trigger)
            {
                var o = e.CreateObject(name);
                o.Tag = tag;
                o.Transform.Position = at;
                var c = o.AddComponent<BoxCollider>();
                c.IsTrigger = trigger;
                var body = o.AddComponent<Rigidbody>();
                // Kinematic, so the boxes stay where the test puts them instead of falling.
                body.IsKinematic = true;
                return o;
            }
            var finish = Box("Finish", "Untagged", Vector3.Zero, trigger: true).AddComponent<FinishLine>();
            var trail = e.CreateObject("Trailer");
            trail.Transform.Position = new Vector3(3f, 1f, -4f);
            var follow = e.CreateObject("Target");
            var t = trail.AddComponent<Trailer>();
            t.targetToFollow = follow.Transform;
            return (finish, Box("Tire A", "Tire", new Vector3(0f, 0f, -10f), false), Box("Tire B", "Tire", new Vector3(5f, 0f, -10f), false),
                Box("Bumper", "Untagged", new Vector3(-5f, 0f, -10f), false), t, follow.Transform);
        });
        bed.Step(2);
        // An untagged box crosses first and must not win, which shows that the tag decides and not
        // the contact alone.
        other.Transform.Position = new Vector3(0f, 0f, 0f);
        bed.Step(3);
        Assert.Equal(0, bed.Count("TriggerWin"));
        tireA.Transform.Position = Vector3.Zero;
        bed.Step(3);
        Assert.True(line.isTriggered);
        Assert.Equal(1, bed.Count("TriggerWin"));
        // The second tire enters while the line is already triggered, so the count has to stay at
        // one.
        tireB.Transform.Position = Vector3.Zero;
        bed.Step(3);
        Assert.Equal(1, bed.Count("TriggerWin"));

        target.Position = new Vector3(-7f, 9f, 42f);
        bed.Step();
        // The target moved on all three axes, but only its Z is taken over; the trailer keeps its
        // own X of 3 and Y of 1.
        Assert.Equal(new Vector3(3f, 1f, 42f), trailer.Transform.Position);
    }

    /// <summary>
    /// Where the speed dial's needle points as the viewer sees it (x to the right, y up, looking along +z): from
    /// the lower left at rest, clockwise over the top, to the lower right at full scale, the gap at the bottom.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1)]
    [InlineData(2, -1, 1)]
    [InlineData(4, 0, 1)]
    [InlineData(6, 1, 1)]
    [InlineData(8, 1, -1)]
    public void The_build_up_dials_read_clockwise_from_the_lower_left(int cubes, int side, int height)
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Raise(EventManager.speedCollision, cubes);
        bed.RunSeconds(0.5f);
        var needle = level.SpeedNeedle;
        // The needle hangs two levels below the dial, whose position serves as the centre the tip
        // is measured from.
        var dial = needle.Parent!.Parent!;
        // A point 0.9 along the needle's own Y axis stands for its tip. Four cubes turn it 125 of
        // the 250 degrees, half the sweep, so it has to point straight up, with X near 0.
        Vector3 tip = needle.TransformPoint(new Vector3(0f, 0.9f, 0f)) - dial.Position;
        Assert.True(tip.Z < 0f, "the needle stands in front of the dial's face, towards the viewer");
        if (side == 0) Assert.InRange(tip.X, -0.05f, 0.05f);
        else Assert.True(MathF.Sign(tip.X) == side && MathF.Abs(tip.X) > 0.4f, $"needle tip at {tip} after {cubes} cubes");
        Assert.True(MathF.Sign(tip.Y) == height && MathF.Abs(tip.Y) > 0.3f, $"needle tip at {tip} after {cubes} cubes");
    }
}
