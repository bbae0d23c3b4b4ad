/*
 * Checks when objects really go away, how templates build and place new trees, and what the
 * searches by tag, type and hierarchy return. The tests run on a headless engine at 1/60 s a
 * frame, and the order of callbacks is read from one list that several components write into.
 * Destroy takes effect at the end of a frame, so those tests step the engine, while searches,
 * templates and DestroyImmediate are checked without a step.
 */
using System.Numerics;
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class DestroyAndTemplateTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = new();
    private Engine Engine => _runner.Engine;

    [Fact]
    public void Destroy_WaitsForTheEndOfTheFrame_ThenTheObjectAndItsChildrenAreGone()
    {
        var parent = Engine.CreateObject("parent");
        var child = Engine.CreateObject("child", parent.Transform);
        // The initializer fills Calls before the component is handed to the engine. Awake already
        // writes to the list, so setting it afterwards would lose the first entries.
        child.AddComponent(new LifecycleRecorder { Calls = _calls });
        var killer = Engine.CreateObject("killer").AddComponent(new DestroyInUpdate { Target = parent, Calls = _calls });
        _runner.Step();

        // Update asks for the destruction, yet LateUpdate of the same frame still finds the target
        // alive. OnDisable and OnDestroy come only after that, and they reach the child although
        // only the parent was named.
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "destroy asked", "still alive: True", "child.OnDisable", "child.OnDestroy"], _calls);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(parent, Engine.Objects);
        Assert.DoesNotContain(child, Engine.Objects);
        Assert.Null(Engine.Find("child"));
        Assert.True(killer.IsAlive);
    }

    [Theory]
    [InlineData(0.5f, 29, 30)]   // 0.5 s at 1/60 s a frame: gone at the end of frame 30
    [InlineData(1f, 59, 60)]
    public void DelayedDestroy_HappensAfterThatMuchGameTime(float delay, int aliveAfter, int goneAfter)
    {
        var obj = Engine.CreateObject("doomed");
        Engine.Destroy(obj, delay);

        _runner.Step(aliveAfter);
        Assert.True(obj.IsAlive);
        // A single frame more, so the pair of checks pins the destruction to one exact frame.
        _runner.Step(goneAfter - aliveAfter);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DelayedDestroy_FollowsScaledGameTime()
    {
        var obj = Engine.CreateObject("doomed");
        // At half speed a frame adds 1/120 s of game time, so a delay of 0.5 s takes 60 frames
        // where it would take 30 at full speed.
        Engine.Time.TimeScale = 0.5f;
        Engine.Destroy(obj, 0.5f);

        _runner.Step(59);
        Assert.True(obj.IsAlive);
        _runner.Step();
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void DestroyedObject_CannotBeReactivatedOrGiven_Components()
    {
        var obj = Engine.CreateObject("gone");
        Engine.DestroyImmediate(obj);

        // Activating a destroyed object is ignored without an exception, while giving it a
        // component throws.
        obj.SetActive(true);

        Assert.False(obj.IsAlive);
        Assert.False(obj.ActiveInHierarchy);
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent(new LifecycleRecorder()));
    }

    [Fact]
    public void Template_BuildsAFreshTreeEachTime_PlacedBeforeItsComponentsWake()
    {
        Vector3? positionInAwake = null;
        var template = new Template("crate", engine =>
        {
            var root = engine.CreateObject("crate");
            engine.CreateObject("lid", root.Transform).Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            // The ??= keeps the position seen by the first instance. The second one, which wakes
            // at the origin, does not overwrite it.
            root.AddComponent(new CallRecorder { Calls = _calls, OnAwake = c => positionInAwake ??= c.Transform.Position });
            return root;
        });
        var holder = Engine.CreateObject("holder");
        holder.Transform.Position = new Vector3(100f, 0f, 0f);

        // The position is in world space: under a parent at x = 100 the crate still stands at x =
        // 1. The builder adds the component before the crate is placed, so Awake has to wait until
        // the placing is done for it to see (1, 2, 3).
        var first = Engine.Instantiate(template, new Vector3(1f, 2f, 3f), Angles.Euler(0f, 90f, 0f), holder.Transform);
        var second = Engine.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        // The lid sits one unit above the root, and a turn about the vertical axis does not move
        // it, so only Y differs from the crate.
        Assert.Equal(new Vector3(1f, 3f, 3f), first.Transform.Find("lid")!.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), positionInAwake);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
        Assert.Equal(2, Engine.Objects.Count(o => o.Name == "lid"));
    }

    [Fact]
    public void FindByTagAndType_SeeOnlyActiveObjects_UnlessAskedToLookAtInactiveOnes()
    {
        var player = Engine.CreateObject("player");
        player.Tag = "Player";
        var sleeping = Engine.CreateObject("sleeping");
        sleeping.Tag = "Player";
        var sleepingRecorder = sleeping.AddComponent(new LifecycleRecorder());
        sleeping.SetActive(false);
        var playerRecorder = player.AddComponent(new LifecycleRecorder());
        var disabled = Engine.CreateObject("disabled").AddComponent(new LifecycleRecorder());
        disabled.Enabled = false;

        Assert.Same(player, Engine.FindWithTag("Player"));
        Assert.Equal([player], Engine.FindObjectsWithTag("Player"));
        Assert.Same(playerRecorder, Engine.FindObjectOfType<LifecycleRecorder>());
        Assert.Equal([playerRecorder], Engine.FindObjectsOfType<LifecycleRecorder>());
        // Results come in the order the objects were created, not the order the components were
        // added: the player's recorder was added after the sleeping one's but is listed first.
        Assert.Equal([playerRecorder, sleepingRecorder, disabled], Engine.FindObjectsOfType<LifecycleRecorder>(includeInactive: true));
        Assert.Null(Engine.FindWithTag("Finish"));
    }

    [Fact]
    public void GetComponentInChildren_SearchesTheSubtree_SkippingInactiveBranches()
    {
        var root = Engine.CreateObject("root");
        var off = Engine.CreateObject("off", root.Transform);
        // This object is active itself but hangs under one that gets switched off, and that is
        // enough for the default search to skip it.
        var offRecorder = Engine.CreateObject("deep", off.Transform).AddComponent(new LifecycleRecorder());
        off.SetActive(false);
        var onRecorder = Engine.CreateObject("on", root.Transform).AddComponent(new LifecycleRecorder());

        Assert.Same(onRecorder, root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(offRecorder, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        Assert.Equal([offRecorder, onRecorder], root.GetComponentsInChildren<LifecycleRecorder>(includeInactive: true));
        // The search upwards starts at the object itself, so a component on that same object is
        // found before its parents are looked at.
        Assert.Same(onRecorder, onRecorder.GameObject.GetComponentInParent<LifecycleRecorder>());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_OutsideZeroTo31_IsRefused(int layer)
    {
        var obj = Engine.CreateObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Layer = layer);
        obj.Layer = 31;
        // Bit 31 is the sign bit of an int, so this value is negative. Test layer masks with != 0,
        // not > 0.
        Assert.Equal(1 << 31, obj.LayerBit);
    }

    /// <summary>
    /// Asks for the destruction of its target once, from inside a frame, and then notes whether the
    /// target is still alive later in that same frame.
    /// </summary>
    private sealed class DestroyInUpdate : Component
    {
        public GameObject Target { get; init; } = null!;
        public List<string> Calls { get; init; } = new();
        private bool _done;

        protected internal override void Update()
        {
            // Update runs every frame, and without this flag a test that steps further would ask
            // again for a target that is already gone.
            if (_done) return;
            _done = true;
            Engine.Destroy(Target);
            Calls.Add("destroy asked");
        }

        protected internal override void LateUpdate()
        {
            // The shared list itself serves as the flag: once a line starting with "still" is in
            // it, no other is added.
            if (Calls.Count(c => c.StartsWith("still")) == 0) Calls.Add($"still alive: {Target.IsAlive}");
        }
    }
}
