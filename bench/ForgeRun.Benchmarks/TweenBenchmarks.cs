using System.Numerics;
using BenchmarkDotNet.Attributes;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>The cost of one tween pass with a thousand tweens running: moves, turns, scales, shakes and numbers.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 1000;
    private const float FrameTime = 1f / 60f;
    private HeadlessRunner _run = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner();
        var engine = _run.Engine;
        for (int i = 0; i < TweenCount; i++)
        {
            var t = engine.CreateObject($"box{i}").Transform;
            // Long enough never to finish while measured, so the pass stays in steady state.
            const float forever = 1e6f;
            switch (i % 5)
            {
                case 0: t.MoveTo(new Vector3(i, 1, 2), forever).SetEase(Ease.OutBounce); break;
                case 1: t.LocalRotateTo(new Vector3(0, 0, 252), forever, RotateMode.PlainDifference).SetEase(Ease.Linear); break;
                case 2: t.RotateTo(new Vector3(0, 90, 0), forever); break;
                case 3: t.ScaleTo(2f, forever).SetEase(Ease.InOutBounce); break;
                default: engine.Tweens.Float(0f, 1f, forever, v => _sink = v); break;
            }
        }
        _run.Step(2); // every tween started
    }

    /// <summary>One tween pass on its own.</summary>
    [Benchmark]
    public void AdvanceTweens() => _run.Engine.Tweens.Advance(FrameTime, FrameTime);

    /// <summary>A whole frame of the loop, with the tweens as its only work.</summary>
    [Benchmark]
    public void WholeFrame() => _run.Engine.Tick(FrameTime);

    [GlobalCleanup]
    public void Cleanup() => GC.KeepAlive(_sink);
}
