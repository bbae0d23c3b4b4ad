using BenchmarkDotNet.Attributes;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// One engine tick of a scene of 1,000 objects, each with one per-frame component, against a bare loop
/// making the same virtual calls on the same components over an array. The engine should cost at most
/// twice the bare loop and allocate nothing per tick once warmed up. For scale, a loop over 1,000 small
/// hand-made objects that sit side by side in memory and are handed the frame time.
/// </summary>
[MemoryDiagnoser]
public class EngineTickBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private Engine _engine = null!;
    private Component[] _components = null!;
    private BareSpinner[] _bare = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (int i = 0; i < Objects; i++) _engine.CreateObject($"spinner {i}").AddComponent<Spinner>();
        _components = _engine.FindObjectsOfType<Spinner>();
        _bare = Enumerable.Range(0, Objects).Select(_ => (BareSpinner)new BareSpinnerImpl()).ToArray();
        // Past the first frames, where components wake and start.
        for (int i = 0; i < 10; i++) _engine.Tick(FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void BareLoop()
    {
        var items = _components;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark]
    public void HandMadeObjects()
    {
        var items = _bare;
        for (int i = 0; i < items.Length; i++) items[i].Update(FrameTime);
    }

    [Benchmark]
    public void EngineTick() => _engine.Tick(FrameTime);

    internal sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update() => _angle += 90f * Time.DeltaTime;
    }

    internal abstract class BareSpinner
    {
        public abstract void Update(float deltaTime);
    }

    internal sealed class BareSpinnerImpl : BareSpinner
    {
        private float _angle;

        public override void Update(float deltaTime) => _angle += 90f * deltaTime;
    }
}
