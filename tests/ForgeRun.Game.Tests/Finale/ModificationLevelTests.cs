/*
 * Checks a built car's modification levels without a race: the timed merge that flies a level's
 * pieces on, the same merge with nothing to fly, and the showing, hiding and position capture of
 * pieces. Each test builds its own car in a ForgeTestBed, steps once so the scene is running,
 * calls CarModifications directly, then reads transforms, the animator and the bed's event trace.
 * The merge is followed by running short slices of game time, so the assertions depend on the
 * order and the sum of those slices.
 */
using System.Numerics;
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>A car variant's modification levels and its merge animation.</summary>
public sealed class ModificationLevelTests
{
    private static CarVariant Car(ForgeTestBed bed) =>
        bed.Build(e => CarRigBuilder.BuildCar(e, e.CreateObject("World").Transform, CarRigBuilder.Styles[2], new Vector3(0f, 1f, 0f)));

    /// <summary>
    /// The rows sit on both sides of the wheel change: levels 0 and 4 choose set 1, levels 5 and 9
    /// choose set 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    public void The_merge_snaps_the_pieces_on_shakes_turns_the_car_and_reports_after_one_point_eight_seconds(int level, int tireSet)
    {
        using var bed = new ForgeTestBed();
        var car = Car(bed);
        var mods = car.Modifications;
        var pieces = mods.modificationsLevels[level].ModificationsList;
        var places = mods.modificationsLevels[level].OriginalPositions;
        // Hiding level 0 comes first, so that in the row for level 0 its pieces end up shown.
        mods.modificationsLevels[0].SetActive(false);
        mods.modificationsLevels[level].SetActive(true);
        // Level 0 has 4 pieces and each level adds one, so level 9 has 13.
        Assert.Equal(4 + level, pieces.Count);
        // The sizes are taken before the tween swells the pieces; they are the yardstick for the
        // growth and for the return to size.
        var scales = pieces.Select(p => p.Transform.LocalScale).ToList();
        bed.Step();
        bed.ClearTrace();

        mods.TweenToPosition(level);
        Assert.Equal(tireSet, mods.TireSetType);
        bed.RunSeconds(0.15f);
        Assert.All(pieces.Select((p, i) => (p, i)), x => Assert.True(x.p.Transform.LocalScale.X > scales[x.i].X * 1.1f));
        bed.RunSeconds(0.2f);
        Assert.Equal(0, bed.Count("ShakeCam"));
        // The slices now add up to 0.52 s: the pieces have arrived and the camera has shaken, but
        // the turn has not begun.
        bed.RunSeconds(0.17f);
        Assert.All(pieces.Select((p, i) => (p, i)), x => Assert.Equal(places[x.i], x.p.Transform.LocalPosition));
        Assert.Equal(new[] { "2", "0.5" }, bed.ArgsOf("ShakeCam").Single());
        Assert.False(car.Animator.GetBool("Rotate"));
        int puffs = bed.Engine.FindObjectsOfType<ParticleSystem>().Count(p => p.Name.StartsWith("Piece Puff"));
        Assert.Equal(pieces.Count, puffs);

        bed.RunSeconds(0.3f);
        Assert.True(car.Animator.GetBool("Rotate"));
        Assert.Equal(0, bed.Count("onEndGameCarRotationComplete"));
        Assert.All(pieces.Select((p, i) => (p, i)), x => Assert.Equal(scales[x.i].X, x.p.Transform.LocalScale.X, 4));
        bed.Runner.RunUntil(() => bed.Count("onEndGameCarRotationComplete") > 0, 1.1f);
        // Elapsed also counts the one step run before the tween, so the window starts from 1.8 s
        // plus one frame.
        Assert.InRange(bed.Engine.Time.Elapsed, 1.8f + HeadlessRunner.DefaultFrameTime - 0.02f, 1.8f + 2 * HeadlessRunner.DefaultFrameTime + 0.02f);
        Assert.Equal(0, bed.Engine.FindObjectsOfType<ParticleSystem>().Count(p => p.Name.StartsWith("Piece Puff")));
    }

    [Fact]
    public void A_level_without_pieces_still_chooses_wheels_shakes_turns_and_reports()
    {
        using var bed = new ForgeTestBed();
        var car = Car(bed);
        // An empty level keeps its own wheel set, so the choice cannot depend on having pieces.
        car.Modifications.modificationsLevels[3] = new CarModifications.CarModificationLevel { TireSetType = 2 };
        bed.Step();
        car.Modifications.TweenToPosition(3);
        Assert.Equal(2, car.Modifications.TireSetType);
        bed.RunSeconds(1.8f + 2 * HeadlessRunner.DefaultFrameTime);
        Assert.Equal(1, bed.Count("ShakeCam"));
        Assert.True(car.Animator.GetBool("Rotate"));
        Assert.Equal(1, bed.Count("onEndGameCarRotationComplete"));
    }

    [Fact]
    public void A_level_shows_and_hides_all_its_pieces_and_capture_records_where_they_stand()
    {
        using var bed = new ForgeTestBed();
        var car = Car(bed);
        var level = car.Modifications.modificationsLevels[6];
        level.SetActive(true);
        Assert.All(level.ModificationsList, p => Assert.True(p.ActiveSelf));
        level.SetActive(false);
        Assert.All(level.ModificationsList, p => Assert.False(p.ActiveSelf));
        // Hiding level 6 must leave the pieces of level 0 showing.
        Assert.All(car.Modifications.modificationsLevels[0].ModificationsList, p => Assert.True(p.ActiveSelf));

        // One piece is moved so that the capture has to read the present position, not keep the
        // built one.
        level.ModificationsList[2].Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        car.Modifications.CaptureOriginalPosition();
        Assert.Equal(new Vector3(7f, 8f, 9f), level.OriginalPositions[2]);
        Assert.Equal(level.ModificationsList.Select(p => p.Transform.LocalPosition), level.OriginalPositions);
        Assert.All(car.Modifications.modificationsLevels, l => Assert.Equal(l.ModificationsList.Count, l.OriginalPositions.Count));
    }
}
