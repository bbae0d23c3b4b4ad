/*
 * Checks the engine's routines and its delayed calls by name, stepping a headless runner and
 * comparing what was noted with the expected times or frames. Ticker runs an endless routine for
 * the tests of stopping, and Waiter notes its steps as text for the tests of waiting, invoking and
 * restarting. A routine's body runs up to its first yield inside the call that starts it, and many
 * expected values count on that.
 */
using System.Collections;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class RoutineTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine Engine => _runner.Engine;

    /// <summary>Counts one tick per frame while its routine runs.</summary>
    public sealed class Ticker : Component
    {
        public int Ticks { get; private set; }
        public Routine? Running { get; private set; }

        /// <summary>
        /// The first tick happens inside StartRoutine, before Running is assigned, so Ticks is
        /// already 1 when Begin returns on an active object.
        /// </summary>
        public void Begin() => Running = StartRoutine(Tick());

        private IEnumerator Tick()
        {
            // Never ends by itself, so if Ticks stands still something outside has stopped the
            // routine.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>Notes the game time at each step of a scripted routine.</summary>
    private sealed class Waiter : Component
    {
        public List<string> Steps { get; } = new();
        public bool Gate { get; set; }

        public Routine Run(IEnumerator body) => StartRoutine(body);

        /// <summary>
        /// The second wait counts from the frame in which the first one resumed. Times are noted to
        /// three decimals, so one frame of a sixtieth reads 0.017 and two read 0.033.
        /// </summary>
        public IEnumerator WaitSecondsTwice(float seconds)
        {
            Steps.Add($"begin {Time.Elapsed:0.###}");
            yield return Wait.Seconds(seconds);
            Steps.Add($"after first {Time.Elapsed:0.###}");
            yield return Wait.Seconds(seconds);
            Steps.Add($"after second {Time.Elapsed:0.###}");
        }

        public IEnumerator WaitForGateThenNested()
        {
            yield return Wait.Until(() => Gate);
            Steps.Add($"gate open {Time.FrameCount}");
            // Yielding another enumerator runs it to its end first; this body then goes on in the
            // same frame.
            yield return Inner();
            Steps.Add($"inner done {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Steps.Add($"inner {Time.FrameCount}");
        }

        public int Ticks { get; private set; }

        /// <summary>
        /// Only adds to a number. Ping and Pong build strings, which would spoil the test that
        /// counts allocated bytes.
        /// </summary>
        public void Tick() => Ticks++;

        public void Ping() => Steps.Add($"ping {Time.Elapsed:0.###}");
        public void Pong() => Steps.Add($"pong {Time.Elapsed:0.###}");
    }

    private Waiter NewWaiter() => Engine.CreateObject("waiter").AddComponent<Waiter>();

    [Theory]
    [InlineData(1f, 0.25f, new[] { "begin 0", "after first 0.25", "after second 0.5" })]
    [InlineData(0.5f, 0.25f, new[] { "begin 0", "after first 0.25", "after second 0.5" })]   // game time, so slowed time stretches the real wait
    [InlineData(1f, 0f, new[] { "begin 0", "after first 0.017", "after second 0.033" })]      // a zero wait is one frame
    public void WaitSeconds_ResumesOnTheFirstFrameAtOrPastThatGameTime(float timeScale, float seconds, string[] expected)
    {
        Engine.Time.TimeScale = timeScale;
        var waiter = NewWaiter();
        waiter.Run(waiter.WaitSecondsTwice(seconds));

        // Sixty frames. At half speed they make just 0.5 seconds of game time, which the second
        // wait of that row needs in full, so longer waits there need a longer run.
        _runner.RunSeconds(1f);

        Assert.Equal(expected, waiter.Steps);
    }

    [Fact]
    public void WaitUntil_AndNestedRoutines_ResumeInTheFrameTheyAreDone()
    {
        var waiter = NewWaiter();
        var routine = waiter.Run(waiter.WaitForGateThenNested());
        _runner.Step(3);
        waiter.Gate = true;
        _runner.Step(3);

        // Three frames pass with the gate shut, and the fourth sees it open. Inner starts in that
        // frame and yields, so it finishes in frame 5, and the outer body with it.
        Assert.Equal(["gate open 4", "inner 5", "inner done 5"], waiter.Steps);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// Pairs a way of stopping with its description, which is used only in the failure message. A
    /// new way to stop a routine needs just a new row.
    /// </summary>
    public static TheoryData<string, Action<Ticker>> Stoppers => new()
    {
        { "deactivating the object", t => t.GameObject.SetActive(false) },
        { "deactivating a parent", t => t.Transform.Parent!.GameObject.SetActive(false) },
        { "destroying the object", t => t.Engine.DestroyImmediate(t.GameObject) },
        { "destroying the component", t => t.Engine.Destroy(t) },
        { "stopping it", t => t.StopRoutine(t.Running) },
        { "stopping all", t => t.StopAllRoutines() },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routine_Stops_On(string what, Action<Ticker> stop)
    {
        var parent = Engine.CreateObject("parent");
        var ticker = Engine.CreateObject("ticker", parent.Transform).AddComponent<Ticker>();
        ticker.Begin();
        _runner.Step(2);

        stop(ticker);
        // Read after the stop, so ticks made before it do not count against it.
        int ticks = ticker.Ticks;
        _runner.Step(3);

        Assert.True(ticks == ticker.Ticks, $"{what}: the routine went on ticking");
        Assert.False(ticker.Running!.IsRunning);
        // Reactivating does not bring a stopped routine back.
        parent.SetActive(true);
        // Needed for the row that deactivated the ticker itself, as the line above is for the
        // parent's row. The check on IsAlive leaves out a ticker that was destroyed.
        if (ticker.IsAlive) ticker.GameObject.SetActive(true);
        _runner.Step();
        Assert.Equal(ticks, ticker.Ticks);
    }

    [Fact]
    public void DisablingTheComponentAlone_LeavesItsRoutinesRunning()
    {
        var ticker = Engine.CreateObject("ticker").AddComponent<Ticker>();
        ticker.Begin();
        ticker.Enabled = false;
        int ticks = ticker.Ticks;

        _runner.Step(3);

        // One tick for each of the three frames: Enabled does not govern routines, while
        // deactivating the object does.
        Assert.Equal(ticks + 3, ticker.Ticks);
    }

    [Fact]
    public void StartRoutine_OnAnInactiveObject_DoesNotRun()
    {
        var ticker = Engine.CreateObject("ticker").AddComponent<Ticker>();
        ticker.GameObject.SetActive(false);

        ticker.Begin();
        _runner.Step(2);

        Assert.Equal(0, ticker.Ticks);
        // StartRoutine still returns a routine here, but one that is not running, and not even the
        // part before the first yield has run.
        Assert.False(ticker.Running!.IsRunning);
    }

    [Fact]
    public void Invoke_CallsTheOperationByNameAfterTheDelay_InDueOrder()
    {
        var waiter = NewWaiter();
        // The later call is made first, so the expected order can come only from the due times.
        waiter.Invoke(nameof(Waiter.Pong), 0.2f);
        waiter.Invoke(nameof(Waiter.Ping), 0.1f);

        _runner.RunSeconds(0.5f);

        Assert.Equal(["ping 0.1", "pong 0.2"], waiter.Steps);
        Assert.False(waiter.IsInvoking(nameof(Waiter.Ping)));
    }

    [Fact]
    public void InvokeRepeating_GoesOnUntilCancelled_AndCancelStopsOnlyThatName()
    {
        var waiter = NewWaiter();
        waiter.InvokeRepeating(nameof(Waiter.Ping), 0.1f, 0.25f);
        waiter.Invoke(nameof(Waiter.Pong), 0.5f);
        // Pings fall at 0.1 and 0.35 and the next would come at 0.6. Cancelling at 0.45 lies
        // between them and before Pong at 0.5, which must survive.
        _runner.RunSeconds(0.45f);
        Assert.True(waiter.IsInvoking(nameof(Waiter.Ping)));

        waiter.CancelInvoke(nameof(Waiter.Ping));
        _runner.RunSeconds(1f);

        Assert.Equal(["ping 0.1", "ping 0.35", "pong 0.5"], waiter.Steps);
    }

    [Fact]
    public void Invoke_OfAnUnknownName_LogsAWarningAndCallsNothing()
    {
        var waiter = NewWaiter();

        waiter.Invoke("NoSuchOperation", 0f);
        _runner.Step();

        Assert.True(Engine.Log.Contains("no operation named 'NoSuchOperation'"));
        Assert.Empty(waiter.Steps);
    }

    [Fact]
    public void A_prepared_delayed_call_makes_no_garbage_when_it_is_made_and_when_it_comes()
    {
        var waiter = NewWaiter();
        // Done with one frame before measuring, so that work needed once for this operation is not
        // counted as garbage of the call.
        waiter.PrepareInvoke(nameof(Waiter.Tick));
        _runner.Step();

        long made, bytes;
        string report;
        AllocationProbe.Enabled = true;
        try
        {
            // Counts bytes allocated by this thread, so the difference belongs to the Invoke call
            // alone. The frames that follow are measured by the probe.
            long before = GC.GetAllocatedBytesForCurrentThread();
            waiter.Invoke(nameof(Waiter.Tick), 0.25f);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            // The call is due at 0.25: after 0.2 seconds it must not have come, and the next 0.1
            // carries it past its time while the probe is on.
            _runner.RunSeconds(0.2f);
            Assert.Equal(0, waiter.Ticks);
            _runner.RunSeconds(0.1f);
            bytes = AllocationProbe.FrameBytes;
            report = AllocationProbe.Report();
        }
        finally
        {
            // The probe is static, so it is switched off even when the check above throws;
            // otherwise it would stay on for later tests.
            AllocationProbe.Enabled = false;
        }

        Assert.Equal(0, made);
        Assert.True(bytes == 0, report);
        Assert.Equal(1, waiter.Ticks);
    }

    [Fact]
    public void Preparing_an_operation_the_component_lacks_says_so()
    {
        var waiter = NewWaiter();
        waiter.PrepareInvoke("NoSuchOperation");
        // The warning comes from preparing itself, with no Invoke and no frame stepped.
        Assert.True(Engine.Log.Contains("no operation named 'NoSuchOperation'"));
    }

    [Fact]
    public void Invoke_OnADestroyedComponent_NeverCalls()
    {
        var waiter = NewWaiter();
        waiter.Invoke(nameof(Waiter.Ping), 0.1f);

        Engine.Destroy(waiter.GameObject);
        _runner.RunSeconds(0.5f);

        Assert.Empty(waiter.Steps);
        // The pending call must be gone from the engine's queue, not merely passed over when due.
        Assert.Equal(0, Engine.DelayedCalls.Count);
    }

    private static IEnumerator OpenWaitClose(List<string> log, string name, float seconds)
    {
        log.Add("open " + name);
        yield return Wait.Seconds(seconds);
        log.Add("close " + name);
    }

    [Fact]
    public void An_ended_routine_restarted_keeps_its_object_and_runs_the_new_body_from_its_start()
    {
        var owner = Engine.CreateObject("hint").AddComponent<Waiter>();
        var log = new List<string>();
        var first = owner.Run(OpenWaitClose(log, "a", 0.5f));
        _runner.RunSeconds(0.6f);
        Assert.False(first.IsRunning);

        var again = owner.RestartRoutine(first, OpenWaitClose(log, "b", 0.5f));

        // The same Routine object serves again, and "open b" is in the log before any frame is
        // stepped.
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        Assert.Equal(["open a", "close a", "open b"], log);
        // The second body starts at 0.6 and waits 0.5, so it closes at about 1.1. The checks at
        // 1.05 and 1.15 stand on either side.
        _runner.RunSeconds(0.45f);
        Assert.Equal(3, log.Count);
        _runner.RunSeconds(0.1f);
        Assert.Equal(["open a", "close a", "open b", "close b"], log);
    }

    [Fact]
    public void A_routine_still_running_or_another_components_is_not_taken_over_but_a_new_one_started()
    {
        var owner = Engine.CreateObject("hint").AddComponent<Waiter>();
        var other = Engine.CreateObject("other").AddComponent<Waiter>();
        var log = new List<string>();
        var running = owner.Run(OpenWaitClose(log, "a", 1f));

        var second = owner.RestartRoutine(running, OpenWaitClose(log, "b", 1f));
        Assert.NotSame(running, second);
        _runner.RunSeconds(1.1f);
        Assert.Equal(["open a", "open b", "close a", "close b"], log);

        // By now the routine has ended, so what keeps it from being reused is that it belongs to
        // another component. It must also stay ended.
        var elsewhere = other.RestartRoutine(running, OpenWaitClose(log, "c", 1f));
        Assert.NotSame(running, elsewhere);
        Assert.False(running.IsRunning);
    }

    [Fact]
    public void A_stopped_routine_not_yet_swept_is_not_run_twice_when_restarted()
    {
        var owner = Engine.CreateObject("hint").AddComponent<Waiter>();
        var log = new List<string>();
        var stopped = owner.Run(OpenWaitClose(log, "a", 1f));
        owner.StopRoutine(stopped);

        // No frame has passed since the stop, so the engine may still hold the stopped routine.
        // Reusing the object could list it twice, which is why a new one is expected.
        var again = owner.RestartRoutine(stopped, OpenWaitClose(log, "b", 0.5f));
        _runner.RunSeconds(0.6f);

        Assert.NotSame(stopped, again);
        // "close a" must be missing, since that body was stopped during its wait. The count of 0
        // shows that neither routine is left behind.
        Assert.Equal(["open a", "open b", "close b"], log);
        Assert.Equal(0, Engine.Routines.Count);
    }
}
