using System.Text.Json;
using System.Text.Json.Serialization;
using ForgeRun.Game.Autoplay;
using ForgeRun.Game.Recording;
using ForgeRun.Platform;

namespace ForgeRun.Game;

/// <summary>
/// The list of runs a folder of kept recordings is made from: for each file, the level, the player (guided,
/// sloppy with a skill and a seed, careless), the race ending's turn and how the run must end. Re-recording
/// plays every entry again and writes its file anew, the same bytes for the same game and levels.
/// </summary>
public sealed class RecordingManifest
{
    public const string FileName = "manifest.json";

    public List<Entry> Runs { get; init; } = new();

    public sealed record Entry
    {
        public string File { get; init; } = "";
        public int Level { get; init; }
        /// <summary>"guided", "sloppy", "careless", or "speed-gate" / "damage-gate" (the guided line with every sword sent to one gate).</summary>
        public string Player { get; init; } = "guided";
        public float Skill { get; init; } = AutoplayPlayer.DefaultSkill;
        public int Seed { get; init; } = 1;
        public int RaceEnd { get; init; }
        /// <summary>"won" or "lost": how the level must end for the run to be worth keeping.</summary>
        public string Expect { get; init; } = "won";
        /// <summary>What the run shows, for the reader.</summary>
        public string Why { get; init; } = "";

        public AutoplayPlayer ToPlayer() => Player switch
        {
            "sloppy" => AutoplayPlayer.Sloppy(Seed, Skill),
            "careless" => AutoplayPlayer.Careless with { Seed = Seed },
            "speed-gate" => AutoplayPlayer.OneGate(EndGateChoice.Speed) with { Seed = Seed },
            "damage-gate" => AutoplayPlayer.OneGate(EndGateChoice.Damage) with { Seed = Seed },
            _ => AutoplayPlayer.Guided with { Seed = Seed },
        };
    }

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static RecordingManifest Read(string folder) =>
        JsonSerializer.Deserialize<RecordingManifest>(File.ReadAllText(Path.Combine(folder, FileName)), Json) ?? new();

    /// <summary>
    /// Records every run of a folder's manifest again. Prints one line per run; returns false when a run
    /// could not be written or no longer ends as its entry expects (then the entry needs another player).
    /// </summary>
    public static bool Rerecord(string folder, string? levelsFolder, TextWriter output)
    {
        var manifest = Read(folder);
        bool allGood = true;
        foreach (var entry in manifest.Runs)
        {
            var log = new Log();
            string path = Path.Combine(folder, entry.File);
            var result = RecordedTrial.Record(path, entry.Level, entry.ToPlayer(), entry.RaceEnd, levelsFolder, log, out string? problem);
            if (result is null)
            {
                output.WriteLine($"{entry.File}: {problem}");
                allGood = false;
                continue;
            }
            bool asExpected = result.LastOutcome == entry.Expect;
            allGood &= asExpected;
            output.WriteLine($"{entry.File}: level {entry.Level}, {entry.Player}: {result}{(asExpected ? "" : $"; expected the level {entry.Expect}: pick another player or seed for it")}");
        }
        return allGood;
    }
}
