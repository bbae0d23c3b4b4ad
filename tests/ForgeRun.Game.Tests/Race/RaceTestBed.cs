using System.Numerics;
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Race;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Race;

/// <summary>
/// A headless engine with a fresh game session and a trace of every bus raise, for driving the drag race:
/// a whole track from <see cref="RaceTrackBuilder"/>, or a lone gauge on a needle.
/// </summary>
public sealed class RaceTestBed : IDisposable
{
    private readonly StringWriter _trace = new();

    public RaceTestBed(IEnumerable<(string Key, int Value)>? preferences = null, IFileStore? files = null)
    {
        Runner = new HeadlessRunner(new EngineOptions { Files = files });
        GameSession.Begin(Engine);
        EventTrace.Open(Engine, _trace);
        foreach (var (key, value) in preferences ?? []) Engine.Preferences.SetInt(key, value);
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public ScriptedInput Input => Runner.Input;

    public RaceTrack? Track { get; private set; }
    public CarManager Director => Track!.Director;
    public Car Car => Director.Car;
    public SplineFollower Follower => Car.Follower!;

    public List<(string Slot, float Time)> Raises
    {
        get
        {
            var list = new List<(string, float)>();
            foreach (var line in _trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var doc = JsonDocument.Parse(line);
                if (!doc.RootElement.TryGetProperty("slot", out var slot)) continue;
                float time = doc.RootElement.TryGetProperty("time", out var t) ? t.GetSingle() : 0f;
                list.Add((slot.GetString()!, time));
            }
            return list;
        }
    }

    public int Count(string slot) => Raises.Count(r => r.Slot == slot);

    /// <summary>
    /// Builds a track and runs one frame, so the director has started and loaded its end set-up; the first
    /// gauge set is bound, as the car finale would before the light.
    /// </summary>
    public RaceTrack BuildTrack(RaceTrackSetup? setup = null, bool mainCamera = true, bool bindGauges = true)
    {
        Track = RaceTrackBuilder.Build(Engine, (setup ?? new RaceTrackSetup()) with { MainCamera = mainCamera, RaceCameraLive = true });
        Step();
        if (bindGauges) Track.Director.InitCounter(0);
        return Track;
    }

    /// <summary>A lone gauge: a needle at rest and <paramref name="labels"/> labels, scaled from <paramref name="rating"/>.</summary>
    public CounterHolder Gauge(int rating = 10, int labels = 8, bool isRPM = false)
    {
        using (Engine.Construct())
        {
            var canvas = Engine.CreateCanvas("Gauge");
            var needle = Engine.CreateElement("Needle", canvas.Transform);
            needle.Transform.LocalEulerAngles = new Vector3(0f, 0f, CounterHolder.MinAngle);
            var texts = Enumerable.Range(0, labels).Select(i => Engine.CreateLabel($"Label {i}", canvas.Transform)).ToArray();
            var gauge = new CounterHolder { Needle = needle.GameObject, CounterText = texts, counterParent = canvas.GameObject };
            gauge.SetText(rating, isRPM);
            return gauge;
        }
    }

    public static float NeedleAngle(CounterHolder gauge) => gauge.Needle!.Transform.LocalEulerAngles.Z;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>The pointer goes down in the next frame (and is let go in the one after).</summary>
    public void Tap()
    {
        Input.Hold(new Vector2(270f, 480f));
        Step();
        Input.Release();
        Step();
    }

    public void Dispose()
    {
        EventTrace.Close();
        EventManager.ClearAll();
    }
}
