using System.Numerics;
using BenchmarkDotNet.Attributes;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// One fixed physics step of a busy run: 200 trigger volumes moved by code every step (a long line of
/// molds weaving sideways) past 40 fixed trigger gates, with pairs beginning and ending all the time.
/// At <see cref="Scale"/> 10 the track is ten times as long with ten times of each at the same density,
/// so a step that scales should take about ten times as long (the ratio of the two is the figure to watch).
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmark
{
    private const float Step = 0.02f;

    [Params(1, 10)]
    public int Scale { get; set; } = 1;

    private int MovedCount => 200 * Scale;
    private int GateCount => 40 * Scale;

    private Engine _engine = null!;
    private Transform[] _moved = null!;
    private int _stepIndex;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions());
        _moved = new Transform[MovedCount];
        for (int i = 0; i < MovedCount; i++)
        {
            var mold = _engine.CreateObject($"mold{i}");
            mold.Transform.Position = new Vector3(0, 0, 2.75f * i);
            var box = mold.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1f, 0.5f, 1.5f);
            _moved[i] = mold.Transform;
        }
        for (int g = 0; g < GateCount; g++)
        {
            var gate = _engine.CreateObject($"gate{g}");
            gate.Transform.Position = new Vector3(g % 2 == 0 ? -2f : 2f, 0, 14f * g);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3f, 3f, 1f);
        }
        // Warm up so that every pair set, list and tree node has reached its steady size.
        for (int i = 0; i < 500; i++) MoveAndStep();
    }

    [Benchmark]
    public void MoveAndStep()
    {
        _stepIndex++;
        float sway = MathF.Sin(_stepIndex * 0.05f) * 3f;
        for (int i = 0; i < _moved.Length; i++)
        {
            var t = _moved[i];
            var p = t.Position;
            t.Position = new Vector3(sway * MathF.Sin(i * 0.3f), p.Y, p.Z);
        }
        _engine.Physics.Step(Step);
    }
}
