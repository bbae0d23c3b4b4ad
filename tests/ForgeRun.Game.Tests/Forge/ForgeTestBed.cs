using System.Numerics;
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Game.Levels;
using ForgeRun.Game.Scenes;
using ForgeRun.Platform;

namespace ForgeRun.Game.Tests.Forge;

/// <summary>
/// A headless engine with a fresh game session and a trace of every bus raise, for driving forge
/// pieces and whole forge levels frame by frame.
/// </summary>
public sealed class ForgeTestBed : IDisposable
{
    private readonly StringWriter _trace = new();

    public ForgeTestBed(float frameTime = HeadlessRunner.DefaultFrameTime)
    {
        // Audio and Haptics are set by their property initialisers, which run before the
        // constructor body, so they exist by now.
        Runner = new HeadlessRunner(new EngineOptions { Audio = Audio, Haptics = Haptics }, frameTime);
        GameSession.Begin(Engine);
        EventTrace.Open(Engine, _trace);
        Database.Open(Engine);
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public ScriptedInput Input => Runner.Input;
    public RecordingAudioBackend Audio { get; } = new();
    public RecordingHapticService Haptics { get; } = new();
    public PlayerData Player => Database.Instance.GetPlayerData();
    public LevelData LevelData => Database.Instance.GetLevelData();

    /// <summary>Every bus raise so far: slot name and its arguments as written in the trace.</summary>
    public List<(string Slot, string[] Args)> Raises
    {
        // Parses the whole trace again on each read, so the list is a snapshot that later raises
        // do not change. Lines without a slot are skipped.
        get
        {
            var list = new List<(string, string[])>();
            foreach (var line in _trace.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var doc = JsonDocument.Parse(line);
                if (!doc.RootElement.TryGetProperty("slot", out var slot)) continue;
                // Strings lose their quotes and other values keep their raw JSON text, so the
                // number 0 comes back as "0". A raise without arguments gives an empty array.
                var args = doc.RootElement.TryGetProperty("args", out var a)
                    ? a.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText()).ToArray()
                    : [];
                list.Add((slot.GetString()!, args));
            }
            return list;
        }
    }

    public int Count(string slot) => Raises.Count(r => r.Slot == slot);

    public IEnumerable<string[]> ArgsOf(string slot) => Raises.Where(r => r.Slot == slot).Select(r => r.Args);

    /// <summary>Forgets the trace so far, to look at what follows only.</summary>
    public void ClearTrace() => _trace.GetStringBuilder().Clear();

    public ForgeLevel BuildLevel(LevelFile level, bool autoplay = false, bool startOnTap = false) =>
        ForgeLevelBuilder.Build(Engine, level, new ForgeLevelOptions { Autoplay = autoplay, StartOnTap = startOnTap });

    /// <summary>
    /// Runs the callback inside the engine's construction scope, which closes before the result
    /// reaches the caller, and also closes if the callback throws.
    /// </summary>
    public T Build<T>(Func<Engine, T> build)
    {
        using (Engine.Construct()) return build(Engine);
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(float seconds) => Runner.RunSeconds(seconds);

    /// <summary>
    /// Raises only startMovement, not startGame, and steps one frame so that its effects can be
    /// seen.
    /// </summary>
    public void Start()
    {
        EventManager.startMovement.Raise();
        Step();
    }

    public void Dispose()
    {
        EventTrace.Close();
        // Also drops handlers that a test added itself, so none carry over to the next bed.
        EventManager.ClearAll();
    }

    /// <summary>A line of six molds, three apart, that reaches one lava gate at z = 60 and is paid there mold by mold.</summary>
    public static LevelFile LineOfSixBeforeAGate() => Fixture(
        molds: Enumerable.Range(0, 6).Select(i => new LevelMold { Z = 5f + 3f * i }).ToArray(),
        tools: [new LevelTool { Kind = toolTypes.molding.ToString(), Z = 60f, Width = 2.4f }]);

    /// <summary>A small level: a straight road, the given molds and gates, the two end gates at z = 200.</summary>
    public static LevelFile Fixture(IEnumerable<LevelMold>? molds = null, IEnumerable<LevelTool>? tools = null,
        IEnumerable<LevelObstacle>? obstacles = null, float gatesZ = 200f, float guideX = 0f)
    {
        // Eight names, one for each box of a gate; the rewards below come on top, making ten hilts
        // and nine blades.
        string[] names = ["A", "B", "C", "D", "E", "F", "G", "H"];
        // The other distances follow the gates: at z 200 the track is 230 long and the choosing
        // area lies at 180. Leaving out the molds gives one at z 20, whereas an empty list gives
        // none.
        return new LevelFile
        {
            Name = "Fixture",
            Track = new LevelTrack { Length = gatesZ + 30f, HalfWidth = 5f, Bounds = 4f },
            Molds = molds?.ToList() ?? [new LevelMold { Z = 20f }],
            Tools = tools?.ToList() ?? [],
            Obstacles = obstacles?.ToList() ?? [],
            ChoosingArea = new LevelChoosingArea { Z = gatesZ - 20f, Depth = 2f },
            EndGates = new LevelEndGates { Z = gatesZ, Hilts = names.ToList(), Blades = names.ToList(), HiltRewards = ["R1", "R2"], BladeRewards = ["S1"] },
            EndObjects = [new LevelEndObject { Kind = "pedestal" }],
            Guide = [new LevelGuidePoint { Z = 0f, X = guideX }],
        };
    }
}
