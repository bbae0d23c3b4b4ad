/*
 * Checks the hints a car level gives at two scales. The smaller tests build just the level in a
 * forge test bed and set box counts or race state by hand, then ask the caption and result code
 * for their line. The larger ones start the real game headless at a given level and step it until
 * the wanted objects or race state appear. Both kinds go through the static event manager, so the
 * headless tests clear it in a finally block to keep their listeners out of the next test.
 */
using ForgeRun.Game.Finale;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Game.Tests.Forge;
using ForgeRun.Platform;
using RaceInput = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Finale;

/// <summary>What a car level tells a new player: what each row builds, whether the car can clear the gap yet, to tap fast, and why it lost.</summary>
public sealed class CarTeachingTests
{
    /// <summary>
    /// Turns the ordinary forge fixture into a car level by changing its kind, giving it a default
    /// car finale and emptying its end objects. The caller owns the returned bed and must dispose
    /// it; the level lives only inside that bed's engine.
    /// </summary>
    private static (ForgeTestBed Bed, CarLevel Level) CarLevelBed()
    {
        var bed = new ForgeTestBed();
        var file = ForgeTestBed.Fixture(gatesZ: 120f) with { Kind = LevelFile.CarKind, Car = new LevelCarFinale(), EndObjects = [] };
        var level = bed.Build(e => CarLevelBuilder.Build(e, file));
        bed.Step(2);
        return (bed, level);
    }

    [Theory]
    [InlineData(0, 1, CarOverlayCaption.NeedsSpeedBoxes)]
    [InlineData(2, 5, CarOverlayCaption.NeedsSpeedBoxes)]
    [InlineData(3, 0, CarOverlayCaption.NeedsDamageBox)]
    [InlineData(3, 1, CarOverlayCaption.ReadyForTheGap)]
    [InlineData(8, 2, CarOverlayCaption.ReadyForTheGap)]
    public void While_the_boxes_light_the_overlay_says_what_the_car_still_needs(int speedBoxes, int damageBoxes, string said)
    {
        // The cases pin both limits: three speed boxes and one damage box make the car ready. With
        // 2 and 5 the speed line still shows, so missing speed is reported ahead of damage, and
        // extra damage boxes don't make up for it.
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        Assert.Equal(said, CarOverlayCaption.BuildStatus(level.Race.Director, speedBoxes, damageBoxes));
    }

    [Fact]
    public void The_end_boxes_of_a_car_level_say_what_they_build()
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        EventManager.startMovement.Raise();
        bed.Step();

        // Inactive children are searched too, so a label is found even while its object is
        // switched off.
        string Label(GameObject box) => box.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;
        Assert.Equal(["FASTER", "FASTER", "NEW CAR", "FASTER", "FASTER", "NEW CAR"], level.Run.SpeedGate.hiltBoxes.Take(6).Select(Label));
        Assert.Equal(["ARMOR 1", "ARMOR 2", "ARMOR 3"], level.Run.DamageGate.bladeBoxes.Take(3).Select(Label));
        Assert.NotNull(bed.Engine.Find("Speed Row Sign"));
        Assert.NotNull(bed.Engine.Find("Damage Row Sign"));
    }

    [Theory]
    [InlineData(2, CarResultReason.TooFewSpeedBoxes)]
    [InlineData(3, CarResultReason.TooFewRevs)]
    [InlineData(8, CarResultReason.TooFewRevs)]
    public void A_car_that_could_not_cross_the_gap_is_told_whether_boxes_or_revs_were_short(int speedBoxes, string reason)
    {
        var (bed, level) = CarLevelBed();
        using var _ = bed;
        var director = level.Race.Director;
        director.Speed = speedBoxes;
        // The speed is set before the counter is initialised, and the path flag is cleared by
        // hand, so the reason is worked out for a failed crossing without a race being run. Two
        // boxes blame the boxes; from three on, the revs are blamed.
        director.InitCounter(0);
        director.Car.CanHandleThePath = false;
        Assert.Equal(reason, CarResultReason.For(level.Run.CarChangers, won: false));
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(10, false)]
    public void The_first_car_level_teaches_both_rows_on_signs_before_the_boxes(int levelNumber, bool taught)
    {
        var runner = new HeadlessRunner(new EngineOptions { Files = new MemoryFileStore() });
        try
        {
            ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = levelNumber });
            Assert.True(runner.RunUntil(() => runner.Engine.FindObjectOfType<CarsHolder>() is not null, 5f));
            var lesson = runner.Engine.Find("Speed Row Lesson");
            // Both lesson signs must be there for a level to count as teaching; for level 10 one
            // of the two may be missing or both.
            Assert.Equal(taught, lesson is not null && runner.Engine.Find("Damage Row Lesson") is not null);
            if (!taught) return;
            float gates = runner.Engine.FindObjectOfType<ForgeRun.Game.Forge.SpeedGateController>()!.Transform.Position.Z;
            // The sign has to stand 40 to 100 units before the speed gates, so that it is passed
            // ahead of the boxes it explains.
            Assert.InRange(gates - lesson!.Transform.Position.Z, 40f, 100f);
        }
        finally
        {
            EventManager.ClearAll();
        }
    }

    [Fact]
    public void While_the_light_runs_the_overlay_says_tap_fast_every_tap_answers_and_the_dial_marks_the_gap()
    {
        var runner = new HeadlessRunner(new EngineOptions { Audio = new RecordingAudioBackend(), Haptics = new RecordingHapticService(), Files = new MemoryFileStore() });
        var sounds = new List<string>();
        try
        {
            ForgeRunGame.Start(runner.Engine, new GameLaunchOptions { Level = 5, Autoplay = true });
            Assert.True(runner.RunUntil(() => CarManager.Instance is { inputState: RaceInput.Clicking }, 80f), "the light never started");
            // The sound listener and the tap counter are both added once the light is running and
            // with no step between them, so they cover the same frames and their counts can be
            // compared below.
            EventManager.playSound.Add(sounds.Add);
            var director = CarManager.Instance!;
            var caption = runner.Engine.FindObjectOfType<CarOverlayCaption>()!;
            int taps = 0;
            director.TapAccepted += () => taps++;
            // The director's current counter is matched to its dial by the shared needle, as the
            // list holds more than one candidate to search.
            var engineDial = director.EngineSpeedCounterList.First(s => s.Needle == director.EngineSpeedCounter.Needle);
            float swell = 1f;
            Assert.True(runner.RunUntil(() =>
            {
                // The largest scale seen is kept frame by frame, because the dial may have shrunk
                // back by the time the third tap is counted.
                swell = MathF.Max(swell, engineDial.counterParent!.Transform.LocalScale.X);
                return taps >= 3;
            }, 3f), "the autoplay's taps were not accepted");
            runner.Step();

            Assert.Equal("TAP FAST!", caption.Caption!.Text);
            Assert.Equal(CarOverlayCaption.RevPastTheMark, caption.GapStatus!.Text);
            Assert.Equal(taps, sounds.Count(s => s == SoundNames.FillUpSpeed));
            Assert.True(swell > 1.02f, $"the dial did not swell (at most {swell})");
            // Level 5's guided line fills its speed row (8 boxes); on twelve numbers the dial runs 60 to 720, and the gap's 125 revs stand at 36.5 degrees.
            Assert.Equal((8, 60, 720), (director.Speed, director.EngineSpeedCounter.MinCounter, director.EngineSpeedCounter.MaxCounter));
            var mark = GapMark.Of(engineDial)!;
            Assert.True(mark.GameObject.ActiveInHierarchy);
            // Compared to one decimal place, so a small rounding difference in the angle passes.
            Assert.Equal(36.5f, mark.LocalEulerAngles.Z, 1);
        }
        finally
        {
            EventManager.ClearAll();
        }
    }
}
