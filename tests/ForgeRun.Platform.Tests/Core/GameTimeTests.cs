/*
 * Checks how the engine turns raw frame times into game time, fixed steps and frame counts. Some
 * tests feed frame times straight to Engine.Tick, which allows bad or stalled frames; others let
 * HeadlessRunner supply regular frames of 1/60 s. The components at the bottom watch time from
 * inside the callbacks: StepCounter logs the DeltaTime that FixedUpdate and Update see, and
 * TimeStopper freezes the game by setting TimeScale to 0.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class GameTimeTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 1f)]
    [InlineData(1f / 60f, 0.5f, 60, 0.5f)]
    [InlineData(1f / 60f, 0f, 60, 0f)]
    [InlineData(1f, 1f, 3, 1f)]                // a stalled frame counts for at most a third of a second
    [InlineData(float.NaN, 1f, 10, 0f)]
    [InlineData(-1f, 1f, 10, 0f)]
    public void Elapsed_AddsUpScaledFrameTimes_ClampingBadFrames(float frameTime, float timeScale, int frames, float expected)
    {
        var engine = new Engine();
        engine.Time.TimeScale = timeScale;

        for (int i = 0; i < frames; i++) engine.Tick(frameTime);

        Assert.Equal(expected, engine.Time.Elapsed, 5);
        // Frames with a NaN or negative time add nothing to Elapsed, yet they still count as
        // frames.
        Assert.Equal(frames, engine.Time.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(3f, 3f)]
    public void TimeScale_RefusesValuesThatAreNoSpeed(float asked, float expected)
    {
        var time = new Engine().Time;

        // On a new engine, NaN and infinity end as normal speed, while a negative scale becomes 0.
        time.TimeScale = asked;

        Assert.Equal(expected, time.TimeScale);
    }

    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0f, GameTime.MinFixedDeltaTime)]
    [InlineData(-1f, GameTime.MinFixedDeltaTime)]
    [InlineData(float.NaN, 0.02f)]
    public void FixedStep_IsNeverZeroNegativeOrNaN(float asked, float expected)
    {
        var time = new Engine().Time;

        time.FixedDeltaTime = asked;

        Assert.Equal(expected, time.FixedDeltaTime);
    }

    [Fact]
    public void FixedSteps_RunAsOftenAsTheAccumulatedTimeAsks_AndSeeTheFixedStepAsDeltaTime()
    {
        var runner = new HeadlessRunner();
        var counter = runner.Engine.CreateObject("counter").AddComponent<StepCounter>();

        runner.RunSeconds(1f);

        Assert.Equal(50, counter.FixedSteps);   // 1 s of 0.02 s steps
        Assert.Equal(60, counter.Frames);
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.All(counter.FrameDeltas, d => Assert.Equal(1f / 60f, d, 6));
    }

    /// <summary>
    /// The second tick of 1/60 s is shorter than a step, so it runs one only if time was carried
    /// over. For 0.19 s, eight steps use 0.16 s; keeping just the 0.01 s beyond the ninth step
    /// would make 0.0267 s next frame and so a step, which means the whole rest must go.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5, 0)]      // five steps asked, five run
    [InlineData(0.16f, 8, 0)]     // eight asked: the most a frame runs
    [InlineData(0.18f, 8, 0)]     // nine asked: eight run, and the one owed is dropped, not run next frame
    [InlineData(1f / 3f, 8, 0)]   // a stalled frame: sixteen asked
    [InlineData(0.19f, 8, 0)]
    public void A_frame_runs_at_most_eight_fixed_steps_and_drops_the_time_it_still_owes(float frameTime, int stepsThen, int stepsNext)
    {
        var engine = new Engine();
        engine.Time.FixedDeltaTime = 0.02f;
        var counter = engine.CreateObject("counter").AddComponent<StepCounter>();

        engine.Tick(frameTime);
        int first = counter.FixedSteps;
        engine.Tick(1f / 60f);

        Assert.Equal(stepsThen, first);
        Assert.Equal(stepsNext, counter.FixedSteps - first);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 30)]   // stopped half way: the rest runs as real time
    [InlineData(0f, 1f, 0f, 60)]       // stopped from the start
    [InlineData(1f, 2f, 1f, 0)]        // never stopped
    public void Running_for_a_while_ends_even_when_game_time_stands_still(float scaleBefore, float stopAfter, float gameSeconds, int stillFrames)
    {
        var runner = new HeadlessRunner();
        runner.Engine.Time.TimeScale = scaleBefore;
        var stopper = runner.Engine.CreateObject("stopper").AddComponent<TimeStopper>();
        stopper.StopAt = stopAfter;

        // In the first row game time reaches 0.5 s after 30 frames and then stands still, so the
        // other 30 frames have to be counted in real time or the run would not end.
        runner.RunSeconds(1f);
        Assert.Equal(gameSeconds, runner.Engine.Time.Elapsed, 3);
        Assert.Equal(stillFrames, stopper.StillFrames);

        Assert.False(runner.RunUntil(() => false, maxSeconds: 0.5f));
    }

    private sealed class TimeStopper : Component
    {
        public float StopAt;
        public int StillFrames;

        protected internal override void Update()
        {
            if (Time.DeltaTime == 0f) StillFrames++;
            // The margin absorbs float error from adding 1/60 s thirty times. The new scale shows
            // in DeltaTime from the next frame on, so the stopping frame is not itself a still
            // one.
            if (Time.Elapsed >= StopAt - 1e-4f) Time.TimeScale = 0f;
        }
    }

    private sealed class StepCounter : Component
    {
        public int FixedSteps, Frames;
        public List<float> FixedDeltas { get; } = new();
        public List<float> FrameDeltas { get; } = new();

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            FixedDeltas.Add(Time.DeltaTime);
        }

        protected internal override void Update()
        {
            Frames++;
            FrameDeltas.Add(Time.DeltaTime);
        }
    }
}
