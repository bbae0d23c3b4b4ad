using System.Text.Json;
using ForgeRun.Game.Autoplay;
using ForgeRun.Platform;

namespace ForgeRun.Game.Recording;

/// <summary>
/// How a recorded run started: the game's version, what the command line asked for, the seed, the save
/// and preference files as they were (their exact text), and the game view's size. A replay starts from
/// exactly this. Nothing in it comes from the clock.
/// </summary>
public sealed record RunHeader
{
    /// <summary>The game's version (the host fills it in).</summary>
    public string Game { get; init; } = "";
    public float FrameTime { get; init; } = HeadlessRunner.DefaultFrameTime;
    public int Seed { get; init; } = 1;
    public int? Level { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public AutoplayPlayer Player { get; init; } = AutoplayPlayer.Guided;
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>"window" or "headless": where the run was played.</summary>
    public string Host { get; init; } = "headless";

    /// <summary>The picture quality of a window run (it changes nothing in play; kept for the bug report).</summary>
    public string? Quality { get; init; }

    /// <summary>The window's size in pixels, for a window run.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>The level files came from a folder on disk instead of the built-in set.</summary>
    public bool LevelsFromFolder { get; init; }

    /// <summary>The save file's text at the start, or null when there was none.</summary>
    public string? Save { get; init; }

    /// <summary>The preference file's text at the start (race endings' turn, picture quality), or null.</summary>
    public string? Preferences { get; init; }

    /// <summary>
    /// The save's check sum, its backup and the backup's sum at the start, or null for each that was not there:
    /// a save the game mends from its backup as it loads starts the replay mended the same way.
    /// </summary>
    public string? SaveSum { get; init; }
    public string? Backup { get; init; }
    public string? BackupSum { get; init; }

    private static readonly string SaveSumName = Frame.SaveGeneration.SumNameOf(Frame.Database.FileName);
    private static readonly string BackupSumName = Frame.SaveGeneration.SumNameOf(Frame.Database.BackupName);

    /// <summary>The start state as the data folder holds it now.</summary>
    public static RunHeader FromFiles(IFileStore files) => new()
    {
        Save = TextOf(files, Frame.Database.FileName),
        Preferences = TextOf(files, PreferenceStore.FileName),
        SaveSum = TextOf(files, SaveSumName),
        Backup = TextOf(files, Frame.Database.BackupName),
        BackupSum = TextOf(files, BackupSumName),
    };

    /// <summary>Writes the files this header starts from into a store, and removes those it had none of.</summary>
    public void SeedFiles(IFileStore files)
    {
        Put(files, Frame.Database.FileName, Save);
        Put(files, PreferenceStore.FileName, Preferences);
        Put(files, SaveSumName, SaveSum);
        Put(files, Frame.Database.BackupName, Backup);
        Put(files, BackupSumName, BackupSum);
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteString("format", RunRecording.FormatName);
        json.WriteNumber("formatVersion", RunRecording.FormatVersion);
        json.WriteString("game", Game);
        json.WriteString("host", Host);
        json.WriteNumber("frameTime", FrameTime);
        json.WriteNumber("seed", Seed);
        if (Level is int level) json.WriteNumber("level", level);
        if (Scene is string scene) json.WriteString("scene", scene);
        json.WriteBoolean("autoplay", Autoplay);
        if (Autoplay)
        {
            json.WriteStartObject("player");
            json.WriteString("style", Player.Style.ToString());
            json.WriteNumber("skill", Player.Skill);
            json.WriteNumber("seed", Player.Seed);
            json.WriteEndObject();
        }
        json.WriteStartArray("screen");
        json.WriteNumberValue(ScreenWidth);
        json.WriteNumberValue(ScreenHeight);
        json.WriteEndArray();
        if (Quality is string quality) json.WriteString("quality", quality);
        if (Window is (int w, int h))
        {
            json.WriteStartArray("window");
            json.WriteNumberValue(w);
            json.WriteNumberValue(h);
            json.WriteEndArray();
        }
        if (LevelsFromFolder) json.WriteBoolean("levelsFromFolder", true);
        json.WriteString("save", Save);
        json.WriteString("preferences", Preferences);
        if (SaveSum is not null) json.WriteString("saveSum", SaveSum);
        if (Backup is not null) json.WriteString("backup", Backup);
        if (BackupSum is not null) json.WriteString("backupSum", BackupSum);
    }

    /// <summary>Reads a header; null with the reason when a field is damaged.</summary>
    public static RunHeader? Read(JsonElement json, out string problem)
    {
        problem = "";
        try
        {
            var player = AutoplayPlayer.Guided;
            if (json.TryGetProperty("player", out var p))
            {
                if (!Enum.TryParse<AutoplayStyle>(p.GetProperty("style").GetString(), out var style) || !Enum.IsDefined(style))
                    return Damaged("an unknown player", out problem);
                player = new AutoplayPlayer { Style = style, Skill = p.GetProperty("skill").GetSingle(), Seed = p.GetProperty("seed").GetInt32() };
            }
            var screen = json.GetProperty("screen");
            int width = screen[0].GetInt32(), height = screen[1].GetInt32();
            if (width is < 1 or > 16384 || height is < 1 or > 16384) return Damaged("a view size out of range", out problem);
            int? level = json.TryGetProperty("level", out var l) ? l.GetInt32() : null;
            if (level is < 1) return Damaged("a level below 1", out problem);
            return new RunHeader
            {
                Game = json.GetProperty("game").GetString() ?? "",
                Host = json.TryGetProperty("host", out var host) ? host.GetString() ?? "" : "",
                FrameTime = json.GetProperty("frameTime").GetSingle(),
                Seed = json.GetProperty("seed").GetInt32(),
                Level = level,
                Scene = json.TryGetProperty("scene", out var s) ? s.GetString() : null,
                Autoplay = json.GetProperty("autoplay").GetBoolean(),
                Player = player,
                ScreenWidth = width,
                ScreenHeight = height,
                Quality = json.TryGetProperty("quality", out var q) ? q.GetString() : null,
                Window = json.TryGetProperty("window", out var win) ? (win[0].GetInt32(), win[1].GetInt32()) : null,
                LevelsFromFolder = json.TryGetProperty("levelsFromFolder", out var lf) && lf.GetBoolean(),
                Save = TextOrNull(json, "save"),
                Preferences = TextOrNull(json, "preferences"),
                SaveSum = OptionalText(json, "saveSum"),
                Backup = OptionalText(json, "backup"),
                BackupSum = OptionalText(json, "backupSum"),
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            return Damaged("a field missing or of the wrong kind", out problem);
        }
    }

    private static string? OptionalText(JsonElement json, string name) => json.TryGetProperty(name, out _) ? TextOrNull(json, name) : null;

    private static string? TextOrNull(JsonElement json, string name)
    {
        var value = json.GetProperty(name);
        return value.ValueKind == JsonValueKind.Null ? null : value.GetString();
    }

    private static RunHeader? Damaged(string why, out string problem)
    {
        problem = $"is damaged: its header has {why}";
        return null;
    }

    private static string? TextOf(IFileStore files, string name)
    {
        try
        {
            return files.Exists(name) ? files.ReadAllText(name) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Put(IFileStore files, string name, string? text)
    {
        if (text is not null) files.WriteAllText(name, text);
        else if (files.Exists(name)) files.Delete(name);
    }
}
