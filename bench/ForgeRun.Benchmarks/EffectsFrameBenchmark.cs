using System.Numerics;
using BenchmarkDotNet.Attributes;
using ForgeRun.Platform;

namespace ForgeRun.Benchmarks;

/// <summary>
/// One frame of a busy effects scene: 20 smoke streams (about 60 particles each), 20 trails on moving
/// objects and a camera brain blending between two damped, shaking follow views. Goal: no allocation
/// per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBenchmark
{
    private HeadlessRunner _runner = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner(new EngineOptions { Seed = 3 });
        var engine = _runner.Engine;

        var main = engine.CreateObject("Main Camera");
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();

        for (int i = 0; i < 20; i++)
        {
            var obj = engine.CreateObject($"emitter {i}");
            obj.Transform.Position = new Vector3(i - 10f, 0f, i * 0.5f);
            obj.AddComponent<CircleMover>().Phase = i;
            var smoke = obj.AddComponent<ParticleSystem>();
            smoke.RateOverTime = 60f;
            smoke.StartLifetime = 1f;
            smoke.Gravity = new Vector3(0f, 1f, 0f);
            var trail = obj.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.8f;
        }

        var target = engine.Objects[1].Transform;
        var near = engine.CreateObject("near").AddComponent<VirtualCamera>();
        near.Follow = target;
        near.LookAt = target;
        near.FollowDamping = new Vector3(0.3f);
        near.NoiseAmplitudeGain = 2f;
        var far = engine.CreateObject("far").AddComponent<VirtualCamera>();
        far.Follow = target;
        far.LookAt = target;
        far.FollowOffset = new Vector3(0f, 12f, -20f);
        main.AddComponent<ViewSwitcher>().Views = new[] { near, far };

        _runner.RunSeconds(3f);
    }

    [Benchmark]
    public void OneFrame() => _runner.Step();

    private sealed class CircleMover : Component
    {
        public float Phase { get; set; }

        protected internal override void Update()
        {
            float t = Time.Elapsed + Phase;
            Transform.Position = new Vector3(MathF.Cos(t) * 3f, 0.5f, MathF.Sin(t) * 3f + Phase);
        }
    }

    /// <summary>Swaps the live view every 1.5 s, so a blend is nearly always running.</summary>
    private sealed class ViewSwitcher : Component
    {
        public VirtualCamera[] Views { get; set; } = Array.Empty<VirtualCamera>();

        protected internal override void Update()
        {
            int live = (int)(Time.Elapsed / 1.5f) % Views.Length;
            for (int i = 0; i < Views.Length; i++) Views[i].Priority = i == live ? 20 : 10;
        }
    }
}
