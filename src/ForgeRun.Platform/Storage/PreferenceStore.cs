using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// A small key-value store of whole numbers, kept as one JSON file beside the save file and written
/// (atomically) on every change. A damaged file reads as empty and is kept aside as "Preferences.json.damaged",
/// so nothing the player had is thrown away unseen.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "Preferences.json";

    private readonly IFileStore _files;
    private readonly Log _log;
    private Dictionary<string, int>? _values;

    public PreferenceStore(IFileStore files, Log log)
    {
        _files = files;
        _log = log;
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out int v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        Values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    private Dictionary<string, int> Values => _values ??= Load();

    private Dictionary<string, int> Load()
    {
        try
        {
            if (!_files.Exists(FileName)) return new();
            return JsonSerializer.Deserialize<Dictionary<string, int>>(_files.ReadAllText(FileName)) ?? new();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            _log.Warning($"{FileName} could not be read ({e.Message}); starting with no preferences");
            SetAside();
            return new();
        }
    }

    public const string DamagedSuffix = ".damaged";

    private void SetAside()
    {
        try
        {
            if (_files.Exists(FileName)) _files.Move(FileName, FileName + DamagedSuffix);
        }
        catch (IOException e)
        {
            _log.Warning($"{FileName} could not be set aside ({e.Message})");
        }
    }

    private bool _failing;

    // A disk that stays full fails every write; one warning says so, not one per change.
    private void Save()
    {
        try
        {
            _files.WriteAllText(FileName, JsonSerializer.Serialize(_values));
            _failing = false;
        }
        catch (IOException e)
        {
            if (!_failing) _log.Warning($"{FileName} could not be written ({e.Message}); the old file is kept");
            _failing = true;
        }
    }
}
