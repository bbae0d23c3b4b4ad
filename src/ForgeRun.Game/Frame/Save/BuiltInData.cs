using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>The game's built-in records, loaded by name from content/data/.</summary>
public static class BuiltInData
{
    /// <summary>The initial record of a new player.</summary>
    public const string InitialRecord = "Data";

    /// <summary>The record template of this game version.</summary>
    public const string UpdaterRecord = "updaterData";

    public static string ContentName(string record) => $"data/{record}.json";

    /// <summary>A built-in record; a fresh record with the defaults (and a warning) when it is missing or broken.</summary>
    public static DataList Load(Engine engine, string record)
    {
        string name = ContentName(record);
        string? text = engine.Content.LoadText(name);
        if (text is null)
        {
            engine.Log.Warning($"built-in record {name} is missing; using the defaults");
            return new DataList();
        }
        try
        {
            return JsonRecords.Read<DataList>(text);
        }
        catch (JsonException e)
        {
            engine.Log.Warning($"built-in record {name} is broken ({e.Message}); using the defaults");
            return new DataList();
        }
    }
}
