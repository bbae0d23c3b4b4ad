/*
 * Checks how scenes are registered, loaded and replaced, and what outlives a change of scene. The
 * constructor registers two scenes whose build functions each create one object with a recorder,
 * and both recorders write into the shared _calls list. Load asks for a change that happens at the
 * end of the frame, so it needs a step to take effect, whereas LoadNow has switched by the time it
 * returns.
 */
using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests.Core;

public sealed class SceneTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = new();
    private Engine Engine => _runner.Engine;

    public SceneTests()
    {
        // The order of registration sets the index: "first" is 0 and "second" is 1. Tests look the
        // objects up as the scene name followed by " object".
        Engine.Scenes.Register("first", e => e.CreateObject("first object").AddComponent(new LifecycleRecorder { Calls = _calls }));
        Engine.Scenes.Register("second", e => e.CreateObject("second object").AddComponent(new LifecycleRecorder { Calls = _calls }));
    }

    [Fact]
    public void Load_HappensAtTheEndOfTheFrame_DestroyingTheOldSceneBeforeBuildingTheNew()
    {
        Engine.Scenes.LoadNow("first");
        _runner.Step();
        _calls.Clear();

        Assert.True(Engine.Scenes.Load("second"));
        // Until the step runs, the old scene stays active and its objects can be found.
        Assert.Equal("first", Engine.Scenes.ActiveName);
        Assert.NotNull(Engine.Find("first object"));
        _runner.Step();

        Assert.Equal(["first object.OnDisable", "first object.OnDestroy", "second object.Awake", "second object.OnEnable"], _calls);
        Assert.Equal("second", Engine.Scenes.ActiveName);
        Assert.Equal(1, Engine.Scenes.ActiveIndex);
        Assert.Null(Engine.Find("first object"));
    }

    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "second")]
    public void Load_ByIndex_OpensTheSceneRegisteredAtThatPlace(int index, string name)
    {
        Assert.True(Engine.Scenes.Load(index));
        _runner.Step();

        Assert.Equal(name, Engine.Scenes.ActiveName);
        Assert.NotNull(Engine.Find($"{name} object"));
    }

    [Fact]
    public void Load_KeepsOnlyTheObjectsMarkedToSurvive_WithTheirChildren()
    {
        Engine.Scenes.LoadNow("first");
        var kept = Engine.CreateObject("kept");
        var keptChild = Engine.CreateObject("kept child", kept.Transform);
        kept.KeepAcrossScenes();
        var moved = Engine.CreateObject("moved to the root", Engine.Find("first object")!.Transform);
        // This object hangs below one that the load destroys. Marking it detaches it to the root,
        // which is what lets it survive its parent.
        moved.KeepAcrossScenes();
        var plain = Engine.CreateObject("plain");

        Engine.Scenes.LoadNow("second");

        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.True(moved.IsAlive);
        Assert.Null(moved.Transform.Parent);
        Assert.False(plain.IsAlive);
        // Survivors keep their creation order, and the objects of the new scene come after them.
        Assert.Equal(["kept", "kept child", "moved to the root", "second object"], Engine.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Load_CancelsPendingDestroysOfTheOldScene_AndDelayedDestroysOfSurvivorsStillHappen()
    {
        Engine.Scenes.LoadNow("first");
        var kept = Engine.CreateObject("kept");
        kept.KeepAcrossScenes();
        Engine.Destroy(kept, 0.1f);
        Engine.Destroy(Engine.Find("first object")!, 0.1f);

        Engine.Scenes.Load("second");
        _runner.Step();
        // One frame of 1/60 s is less than the 0.1 s delay, so "kept" is still alive; the further
        // 0.1 s below takes it past its due time in the new scene.
        Assert.True(kept.IsAlive);
        _runner.RunSeconds(0.1f);

        Assert.False(kept.IsAlive);
        Assert.NotNull(Engine.Find("second object"));
    }

    [Theory]
    [InlineData("third")]
    [InlineData("")]
    public void Load_OfAnUnknownName_IsRefusedWithAWarning_AndTheSceneStays(string name)
    {
        Engine.Scenes.LoadNow("first");

        Assert.False(Engine.Scenes.Load(name));
        // Two scenes are registered, so index 5 is out of range and is refused just as an unknown
        // name is.
        Assert.False(Engine.Scenes.Load(5));
        _runner.Step();

        Assert.Equal("first", Engine.Scenes.ActiveName);
        Assert.True(Engine.Log.Contains($"no scene named '{name}'"));
    }

    [Fact]
    public void Register_TwiceUnderOneName_IsRefused()
    {
        // A duplicate name throws, unlike a failed Load, which returns false.
        Assert.Throws<ArgumentException>(() => Engine.Scenes.Register("first", _ => { }));
    }

    [Fact]
    public void Routines_OfTheOldScene_StopWithIt()
    {
        Engine.Scenes.LoadNow("first");
        // Created outside the build function and not marked to survive, the ticker still goes with
        // the scene that was active.
        var ticker = Engine.CreateObject("ticker").AddComponent<RoutineTests.Ticker>();
        ticker.Begin();
        _runner.Step(2);
        int ticks = ticker.Ticks;

        Engine.Scenes.LoadNow("second");
        _runner.Step(5);

        Assert.Equal(ticks, ticker.Ticks);
        // The scheduler must hold no leftover entry, which an unchanged tick count alone would not
        // show.
        Assert.Equal(0, Engine.Routines.Count);
    }
}
