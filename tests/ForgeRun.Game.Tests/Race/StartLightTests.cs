/*
 * Checks the time from the start of the light to the launch, and what is chosen when a race is set
 * up. The countdown tests start the light through the director, step to known times and read
 * lamps, input state and speed. The tap tests send presses through the scripted input and count
 * the ones that reach the engine gauge, either by its needle tween or by its value reports. The
 * remaining tests store an index in the preferences before the track is built, because the
 * director reads it, picks an end and writes the next index in its first frame.
 */
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;
using InputState = ForgeRun.Game.Race.InputState;

namespace ForgeRun.Game.Tests.Race;

/// <summary>The start light's countdown, the window in which taps rev the engine, and the choice of end set-up at start-up.</summary>
public sealed class StartLightTests
{
    /// <summary>
    /// Lamp n, counted from zero, lights at 0.5 + 0.7 * n seconds, and green takes the slot after
    /// the last one. Three lamps light at 0.5, 1.2 and 1.9 s, with green at 2.6 s; with none, green
    /// comes at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_green_lamp_lights_and_the_car_launches_half_a_second_plus_a_lamp_step_per_red_lamp_after_the_start(int redLamps)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { RedLamps = redLamps }).Director;
        var light = director.lightHolder;
        director.StartLightCoroutine();
        Assert.Equal(InputState.Clicking, director.inputState);
        float green = 0.5f + 0.7f * redLamps;
        float start = bed.Engine.Time.Elapsed;

        for (int lamp = 0; lamp < redLamps; lamp++)
        {
            // Runs to a point measured from the start rather than by a fixed amount, so rounding
            // to whole frames does not add up over the lamps. Looking 0.05 s late leaves room for
            // the frame in which the lamp changes.
            bed.RunSeconds(start + 0.5f + 0.7f * lamp + 0.05f - bed.Engine.Time.Elapsed);
            Assert.Equal(lamp + 1, light.RedLights.Count(r => r.Color == LightHolder.Red));
        }
        // Just before green the car must still stand and taps must still count; 0.1 s later the
        // lamp, input state, speed and heating must all have changed.
        bed.RunSeconds(start + green - 0.05f - bed.Engine.Time.Elapsed);
        Assert.NotEqual(LightHolder.Green, light.GreenLight!.Color);
        Assert.Equal(0f, bed.Follower.FollowSpeed);
        Assert.Equal(InputState.Clicking, director.inputState);

        bed.RunSeconds(0.1f);
        Assert.Equal(LightHolder.Green, light.GreenLight.Color);
        Assert.All(light.RedLights, r => Assert.Equal(LightHolder.Red, r.Color));
        Assert.Equal(InputState.Watching, director.inputState);
        Assert.True(bed.Follower.FollowSpeed > 0f);
        Assert.False(director.Car.IsHeating);
    }

    /// <summary>
    /// Handlers are fixed when the light starts. One added after the routine is running must not be
    /// called, even though green is still half a second away.
    /// </summary>
    [Fact]
    public void The_countdown_runs_the_green_handlers_it_had_when_the_light_started_and_no_later_ones()
    {
        using var bed = new RaceTestBed();
        var light = new LightHolder();
        var heard = new List<string>();
        light.OnLightComplete.Add(() => heard.Add("early"));
        using (bed.Engine.Construct())
        {
            // The light is no component and needs one to run its routine. The stickman serves only
            // as that host.
            var host = bed.Engine.CreateObject("Host").AddComponent<ForgeRun.Game.Race.ObstacleStickmen>();
            light.LightStart();
            host.StartRoutine(light.LightCourotine());
        }
        light.OnLightComplete.Add(() => heard.Add("late"));
        bed.RunSeconds(0.6f);
        Assert.Equal(["early"], heard);
    }

    [Fact]
    public void Taps_count_only_while_the_light_counts_down()
    {
        using var bed = new RaceTestBed();
        // Spacing 0 turns off the limit between taps, so only the state of the light can decide
        // which ones count.
        var director = bed.BuildTrack(new RaceTrackSetup { RedLamps = 2, TapSpacing = 0f }).Director;
        var taps = new TapCounter(director.EngineSpeedCounter);
        Tap(bed, taps);
        Assert.Equal(0, taps.Count);

        director.StartLightCoroutine();
        Tap(bed, taps);
        Tap(bed, taps);
        Assert.Equal(2, taps.Count);
        Assert.True(bed.Runner.RunUntil(() => director.inputState == InputState.Watching, 3f));

        // The light is green now and the director is Watching, so these two must leave the count
        // where it was.
        Tap(bed, taps);
        Tap(bed, taps);
        Assert.Equal(2, taps.Count);
    }

    /// <summary>
    /// Presses come two frames apart, in which the spacing runs down by 0.04. With 0.03 every
    /// second press gets through (1, 3, 5, 7), with 0.09 every third (1, 4, 7), and with 0 all
    /// eight. A dropped press that was kept for later would raise these counts.
    /// </summary>
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(0.03f, 4)]
    [InlineData(0.09f, 3)]
    public void A_tap_while_the_spacing_runs_is_dropped_not_kept_for_later(float spacing, int accepted)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { TapSpacing = spacing, RedLamps = 5 }).Director;
        var taps = new TapCounter(director.EngineSpeedCounter);
        director.StartLightCoroutine();
        // A fresh press every other frame; the spacing counts down by the physics step (0.02 s) once a frame.
        for (int i = 0; i < 8; i++) Tap(bed, taps);
        Assert.Equal(accepted, taps.Count);
    }

    /// <summary>
    /// Several taps can arrive between two frames, but the director may rev only once for them. The
    /// first tap has no spacing to wait for, so the result is 1 with or without one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(0f, 2, 1)]
    [InlineData(0f, 4, 1)]
    [InlineData(0.08f, 1, 1)]
    [InlineData(0.08f, 2, 1)]
    [InlineData(0.08f, 4, 1)]
    public void Quick_taps_that_come_and_go_between_two_frames_rev_once_a_frame_at_most(float spacing, int tapsInOneFrame, int revs)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { TapSpacing = spacing, RedLamps = 3 }).Director;
        var reported = new List<long>();
        director.EngineSpeedCounter.OnValueChanged.Add(_ => reported.Add(bed.Engine.Time.FrameCount));
        director.StartLightCoroutine();
        bed.Step();
        // Drops what the gauge reported while the light was starting, so that only the frame with
        // the taps is examined.
        reported.Clear();

        for (int i = 0; i < tapsInOneFrame; i++) bed.Input.Tap(new System.Numerics.Vector2(100f + 10f * i, 100f));
        bed.Step();

        // Each accepted tap reports the rev it asks for at once, in the frame of the tap.
        Assert.Equal(revs, reported.Count(f => f == bed.Engine.Time.FrameCount));
        // The extra taps must not have changed the configured spacing.
        Assert.Equal(spacing, director.ClickRate);
    }

    [Theory]
    [InlineData(Key.Enter, 1)]
    [InlineData(Key.Up, 1)]
    [InlineData(Key.PadSouth, 1)]
    [InlineData(Key.Space, 0)]
    [InlineData(Key.Left, 0)]
    public void The_rev_keys_rev_like_a_tap_and_the_light_key_does_not(Key key, int revs)
    {
        using var bed = new RaceTestBed();
        var director = bed.BuildTrack(new RaceTrackSetup { TapSpacing = 0f, RedLamps = 3 }).Director;
        var taps = new TapCounter(director.EngineSpeedCounter);
        director.StartLightCoroutine();
        // Lets one frame pass and the counter has its starting point, so the single look after the
        // key press sees only what the key did.
        bed.Step();

        bed.Input.PressKey(key);
        bed.Step();
        taps.Look();

        Assert.Equal(revs, taps.Count);
    }

    /// <summary>Counts accepted taps: each one starts a needle move of its own.</summary>
    private sealed class TapCounter(CounterHolder gauge)
    {
        /// <summary>
        /// Starts from the gauge's present tween, so a move made before counting began is not taken
        /// for a tap.
        /// </summary>
        private Tween? _last = gauge.needleTween;
        private int _lastPlays = gauge.needleTween?.Plays ?? 0;
        public int Count { get; private set; }

        // A tap starts the needle's rise anew: a new tween, or the kept one played again.
        public void Look()
        {
            // Comparing references is not enough, since a reused tween stays the same object; its
            // play count shows the restart. One look adds at most one, so it has to be called
            // after each frame that might hold a tap.
            if (gauge.needleTween is { } t && (!ReferenceEquals(t, _last) || t.Plays != _lastPlays)) Count++;
            _last = gauge.needleTween;
            _lastPlays = _last?.Plays ?? 0;
        }
    }

    private static void Tap(RaceTestBed bed, TapCounter taps)
    {
        // Releases first because the previous call leaves the pointer down, and a pointer that is
        // still held would not be a new press.
        bed.Input.Release();
        bed.Step();
        taps.Look();
        bed.Input.Hold(new System.Numerics.Vector2(100f, 100f));
        bed.Step();
        taps.Look();
    }

    /// <summary>
    /// The stored number wraps into 0 to 4: 7 loads end 2. A negative one wraps upwards, so -3 also
    /// loads 2, where the plain % operator would give -3. Normally the stored number grows by one,
    /// 7 to 8. For -3 and for int.MaxValue, which cannot be increased without overflowing, it
    /// restarts from the loaded index plus one, giving 3.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(7, 2, 8)]
    [InlineData(-3, 2, 3)]
    [InlineData(int.MaxValue, 2, 3)]
    public void Each_race_loads_the_next_of_the_five_end_set_ups_and_counts_itself(int? stored, int loaded, int storedAfter)
    {
        using var bed = new RaceTestBed(stored is int s ? [(CarManager.LoadEndIndexKey, s)] : null);
        var track = bed.BuildTrack();
        // The fallback of -99 matches none of the expected values, so a counter that was not
        // written would show up here.
        Assert.Equal(storedAfter, bed.Engine.Preferences.GetInt(CarManager.LoadEndIndexKey, -99));
        var end = track.Director.Car.endLoader.endReferences[loaded];
        Assert.Same(end.Spline, bed.Follower.Spline);
        Assert.Same(end.ScorePlatformManager, track.Director.Car.scorePlatformManager);
        // Just one end may be active, with all its parts: two active ends would put two roads and
        // two sets of stickmen in the scene.
        for (int i = 0; i < 5; i++)
        {
            var e = track.Director.Car.endLoader.endReferences[i];
            Assert.Equal(i == loaded, e.Spline!.GameObject.ActiveSelf);
            Assert.Equal(i == loaded, e.splineMesh!.ActiveSelf);
            Assert.Equal(i == loaded, e.stickmenHolder!.ActiveSelf);
            Assert.Equal(i == loaded, e.ScorePlatformManager!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Six_races_in_a_row_go_through_the_set_ups_in_turn_and_start_again()
    {
        // Shared by all six beds, as this is what carries the counter from one race to the next; a
        // new store per bed would load end 0 each time.
        var files = new MemoryFileStore();
        var loaded = new List<int>();
        for (int race = 0; race < 6; race++)
        {
            // Declared inside the loop, so the bed is disposed before the next race begins and its
            // handlers are cleared from the static event bus.
            using var bed = new RaceTestBed(files: files);
            var track = bed.BuildTrack();
            loaded.Add(Array.IndexOf(track.Director.Car.endLoader.endReferences.Select(e => e.Spline).ToArray(), bed.Follower.Spline));
        }
        Assert.Equal([0, 1, 2, 3, 4, 0], loaded);
    }

    /// <summary>
    /// Index 4 points past the two ends that exist, so the follower is left without a spline. The
    /// counter still moves on to 5, which wraps to end 0, so the next race finds an end again.
    /// </summary>
    [Fact]
    public void A_track_with_too_few_set_ups_loads_none_and_says_so_instead_of_failing()
    {
        using var bed = new RaceTestBed([(CarManager.LoadEndIndexKey, 4)]);
        var track = bed.BuildTrack(new RaceTrackSetup { Ends = RaceEndLayout.Defaults.Take(2).ToList() });
        Assert.Null(bed.Follower.Spline);
        Assert.Equal(5, bed.Engine.Preferences.GetInt(CarManager.LoadEndIndexKey));
    }
}
