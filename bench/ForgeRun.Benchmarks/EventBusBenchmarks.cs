using BenchmarkDotNet.Attributes;
using ForgeRun.Game.Frame;

namespace ForgeRun.Benchmarks;

/// <summary>
/// One raise of the start-of-run notification with its four listeners, through the bus and through a
/// plain multicast delegate holding the same four. Tracing is off, as in play.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    private sealed class Listener
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    private readonly Listener[] _listeners = [new(), new(), new(), new()];
    private Action? _plain;

    [GlobalSetup]
    public void SetUp()
    {
        EventManager.ClearAll();
        foreach (var l in _listeners)
        {
            EventManager.startMovement.Add(l.Hear);
            _plain += l.Hear;
        }
    }

    [GlobalCleanup]
    public void TearDown() => EventManager.ClearAll();

    [Benchmark(Baseline = true)]
    public void PlainDelegate() => _plain!();

    [Benchmark]
    public void BusRaise() => EventManager.startMovement.Raise();
}
