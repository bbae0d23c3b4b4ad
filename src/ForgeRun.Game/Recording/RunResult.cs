using System.Text.Json;

namespace ForgeRun.Game.Recording;

/// <summary>
/// How a run ended, as a recording's closing line keeps it and a replay must give it again: each level's
/// result in the order they came ("3 won", "4 lost"), the money in the save, the stored level and the
/// scene on screen at the end.
/// </summary>
public sealed record RunResult(IReadOnlyList<string> Levels, int Money, int StoredLevel, string Scene)
{
    /// <summary>The last level's result word ("won", "lost"), or "unfinished" when no level ended.</summary>
    public string LastOutcome => Levels.Count == 0 ? "unfinished" : Levels[^1][(Levels[^1].IndexOf(' ') + 1)..];

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray("results");
        foreach (var level in Levels) json.WriteStringValue(level);
        json.WriteEndArray();
        json.WriteNumber("money", Money);
        json.WriteNumber("storedLevel", StoredLevel);
        json.WriteString("scene", Scene);
    }

    /// <summary>The result a closing line keeps, or null for one cut short by the size cap (it has none).</summary>
    public static RunResult? Read(JsonElement footer)
    {
        try
        {
            if (!footer.TryGetProperty("results", out var results)) return null;
            return new RunResult(results.EnumerateArray().Select(r => r.GetString() ?? "").ToList(),
                footer.GetProperty("money").GetInt32(), footer.GetProperty("storedLevel").GetInt32(), footer.GetProperty("scene").GetString() ?? "");
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return null;
        }
    }

    public bool SameAs(RunResult other) =>
        Levels.SequenceEqual(other.Levels) && Money == other.Money && StoredLevel == other.StoredLevel && Scene == other.Scene;

    public override string ToString() =>
        $"{(Levels.Count == 0 ? "no level ended" : string.Join(", ", Levels))}; money {Money}, stored level {StoredLevel}, scene '{Scene}'";
}
