/*
 * Checks which lifecycle callbacks components get, and in what order, as objects are created,
 * toggled, destroyed, paused and stepped through frames. The recorders in a test write
 * "name.Callback" entries into the one shared _calls list, so the order across different objects
 * can be compared too. A typical test builds objects, steps the runner past their first frame,
 * clears the list, acts, and compares what was added. Clearing matters: without it the Awake,
 * OnEnable and Start entries of the set-up would be in the comparison.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class LifecycleTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = new();
    private Engine Engine => _runner.Engine;

    // Most tests here look at per-frame callbacks; a one-second physics step keeps fixed steps out of them.
    public LifecycleTests() => Engine.Time.FixedDeltaTime = 1f;

    private GameObject ObjectWithRecorder(string name, Transform? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.AddComponent(new CallRecorder { Calls = _calls });
        return obj;
    }

    [Fact]
    public void FirstFrame_RunsAwakeEnableStartThenFixedUpdateLate_InThatOrder()
    {
        // Replaces the one-second step set by the constructor; with that step no FixedUpdate would
        // come within these two frames.
        Engine.Time.FixedDeltaTime = 0.02f;
        ObjectWithRecorder("a");

        _runner.Step(); // 1/60 s is less than one 0.02 s fixed step
        _runner.Step(); // the accumulated 2/60 s holds one fixed step

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate"], _calls);
    }

    [Fact]
    public void PerFrameCallbacks_RunInCreationOrder_NotInTheOrderTheyWereEnabled()
    {
        var first = ObjectWithRecorder("first");
        ObjectWithRecorder("second");
        _runner.Step();
        // Toggling makes "first" the object enabled last. If the engine ordered callbacks by
        // enabling, "second" would now lead.
        first.SetActive(false);
        first.SetActive(true);
        _calls.Clear();

        _runner.Step();

        // The Update pass finishes for both objects before the LateUpdate pass begins.
        Assert.Equal(["first.Update", "second.Update", "first.LateUpdate", "second.LateUpdate"], _calls);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the action, and the exact calls it must
    /// cause. Destroying a parent disables the whole subtree before the first OnDestroy, so no
    /// component is destroyed while another in the subtree is still enabled. Removing a component
    /// leaves the child's recorder alone.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject>, string[]> Transitions => new()
    {
        { "disable the component", (parent, _) => parent.GetComponent<CallRecorder>()!.Enabled = false, ["parent.OnDisable"] },
        { "deactivate the parent", (parent, _) => parent.SetActive(false), ["parent.OnDisable", "child.OnDisable"] },
        { "deactivate the child", (_, child) => child.SetActive(false), ["child.OnDisable"] },
        { "destroy the parent now", (parent, _) => parent.Engine.DestroyImmediate(parent), ["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"] },
        { "destroy the child now", (_, child) => child.Engine.DestroyImmediate(child), ["child.OnDisable", "child.OnDestroy"] },
        { "remove the component", (parent, _) => parent.Engine.Destroy(parent.GetComponent<CallRecorder>()!), ["parent.OnDisable", "parent.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Transition_CallsDisableBeforeDestroy_AndOnlyOnTheComponentsItReaches(string what, Action<GameObject, GameObject> act, string[] expected)
    {
        var parent = ObjectWithRecorder("parent");
        var child = ObjectWithRecorder("child", parent.Transform);
        _runner.Step();
        _calls.Clear();

        // No frame is stepped after the action, so the expected calls have to happen before it
        // returns.
        act(parent, child);

        Assert.True(expected.SequenceEqual(_calls), $"{what}: got {string.Join(", ", _calls)}");
    }

    [Fact]
    public void ReEnabling_CallsOnEnableAgain_ButNeverAwakeOrStartAgain()
    {
        var obj = ObjectWithRecorder("a");
        _runner.Step();
        obj.SetActive(false);
        obj.SetActive(true);
        _calls.Clear();

        _runner.Step();

        Assert.Equal(["a.Update", "a.LateUpdate"], _calls);
        obj.SetActive(false);
        obj.SetActive(true);
        // The toggle alone records OnDisable and OnEnable, without waiting for a frame.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable"], _calls);
    }

    [Fact]
    public void ComponentOnAnInactiveObject_SleepsUntilTheObjectIsActivated()
    {
        var obj = Engine.CreateObject("a");
        // The object is made inactive before the component is added, so even Awake has to wait for
        // activation.
        obj.SetActive(false);
        obj.AddComponent(new CallRecorder { Calls = _calls });
        _runner.Step(3);
        Assert.Empty(_calls);

        obj.SetActive(true);
        _runner.Step();

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], _calls);
    }

    [Fact]
    public void ComponentsBuiltInOneScope_AwakeOnlyAfterTheBuilderHasWiredThem()
    {
        CallRecorder? seenPartner = null;
        using (Engine.Construct())
        {
            var a = ObjectWithRecorder("a").GetComponent<CallRecorder>()!;
            var b = ObjectWithRecorder("b").GetComponent<CallRecorder>()!;
            // The hook looks up "b", which was created after "a". It finds a recorder there only
            // if a's Awake is held back until the scope is disposed.
            a.OnAwake = self => seenPartner = self.Engine.Find("b")?.GetComponent<CallRecorder>();
            Assert.Empty(_calls);
            b.Enabled = true;
        }

        Assert.NotNull(seenPartner);
        // Held-back components wake one at a time: "a" gets both Awake and OnEnable before "b"
        // gets its Awake. Setting Enabled inside the scope adds no second OnEnable.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], _calls);
    }

    [Fact]
    public void PauseResumeAndQuit_ReachEveryLiveComponent_OncePerChange()
    {
        ObjectWithRecorder("a");
        ObjectWithRecorder("b");
        _runner.Step();
        _calls.Clear();

        Engine.ApplicationPause(true);
        Engine.ApplicationPause(true);
        Engine.ApplicationPause(false);
        Engine.ApplicationQuit();
        Engine.ApplicationQuit();

        Assert.Equal(["a.Pause", "b.Pause", "a.Resume", "b.Resume", "a.Quit", "b.Quit"], _calls);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_GetsNoPerFrameCallbackBeforeItsStart()
    {
        var spawner = Engine.CreateObject("spawner");
        spawner.AddComponent(new Spawner { Calls = _calls });
        _runner.Step();
        // The new component wakes within the spawning frame but gets no LateUpdate in it, because
        // its Start comes in the next frame.
        Assert.Equal(["spawned.Awake", "spawned.OnEnable"], _calls);

        _runner.Step();

        Assert.Equal(["spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate"], _calls);
    }

    private sealed class Spawner : Component
    {
        public List<string> Calls { get; init; } = new();
        private bool _done;

        protected internal override void Update()
        {
            // Limits the spawning to one object; otherwise the second step would add another set
            // of calls to the list.
            if (_done) return;
            _done = true;
            Engine.CreateObject("spawned").AddComponent(new CallRecorder { Calls = Calls });
        }
    }
}
