using System.Globalization;
using System.Text.Json;
using ForgeRun.Game.Frame;
using ForgeRun.Platform;

namespace ForgeRun.Game.Recording;

/// <summary>
/// Follows a run for its recording: which levels were played (each one's file digest) and how each attempt
/// ended, read off the bus as the level-complete and fail panels are asked for. Made before the game starts
/// (to see the first scene load) and listening to the bus once it has (a session begins with an empty bus).
/// </summary>
public sealed class RunTracker
{
    private readonly Engine _engine;
    private readonly SortedSet<int> _levelsPlayed = new();
    private readonly List<string> _results = new();
    private int _level;
    private bool _ended;

    public RunTracker(Engine engine)
    {
        _engine = engine;
        engine.Scenes.Loaded += SceneLoaded;
    }

    /// <summary>Hooks the bus; call once the game has started its session.</summary>
    public void ListenToBus()
    {
        EventManager.showWinPanel.Add(() => End("won"));
        EventManager.TriggerWin.Add(() => End("won"));
        EventManager.showFailPanel.Add(() => End("lost"));
        EventManager.TriggerLose.Add(() => End("lost"));
    }

    public IReadOnlyCollection<int> LevelsPlayed => _levelsPlayed;

    public RunResult Result()
    {
        var save = Database.Registered;
        return new RunResult(_results.ToList(), save?.GetPlayerData().Money ?? 0, save?.GetLevelData().LevelValue ?? 0, _engine.Scenes.ActiveName);
    }

    /// <summary>The closing line's fields: the result and the digest of every level file played.</summary>
    public void WriteFooter(Utf8JsonWriter json)
    {
        Result().Write(json);
        json.WriteStartObject("levels");
        foreach (int level in _levelsPlayed)
            json.WriteString(level.ToString(CultureInfo.InvariantCulture), LevelDigest.Of(_engine.Content, level));
        json.WriteEndObject();
    }

    private void SceneLoaded(string name)
    {
        _ended = false;
        _level = name.StartsWith(LevelManager.LevelScenePrefix, StringComparison.Ordinal) &&
                 int.TryParse(name.AsSpan(LevelManager.LevelScenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int level) ? level : 0;
        if (_level > 0) _levelsPlayed.Add(_level);
    }

    private void End(string outcome)
    {
        if (_ended || _level == 0) return;
        _ended = true;
        _results.Add($"{_level} {outcome}");
    }
}
