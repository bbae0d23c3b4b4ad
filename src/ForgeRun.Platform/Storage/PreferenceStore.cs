using System.Text.Json;

namespace ForgeRun.Platform;

/// <summary>
/// A small key-value store of whole numbers, kept as one JSON file beside the save file and written
/// (atomically) on every change. A value that is not a whole number costs only its own key, with a line in
/// the log. A file that is not a JSON object at all (or a folder, a pipe or a device in its place) reads as
/// empty and is kept aside as "Preferences.json.damaged", so nothing the player had is thrown away unseen.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "Preferences.json";

    private readonly IFileStore _files;
    private readonly Log _log;
    private Dictionary<string, int>? _values;

    private readonly bool _readOnly;

    /// <param name="readOnly">Only reads: a damaged file is left where it is, for the store that writes to deal with (and log).</param>
    public PreferenceStore(IFileStore files, Log log, bool readOnly = false)
    {
        _files = files;
        _log = log;
        _readOnly = readOnly;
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
            using var doc = JsonDocument.Parse(_files.ReadAllText(FileName), new JsonDocumentOptions { AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of keys");
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int value)) values[entry.Name] = value;
                else _log.Warning($"{FileName}: {Shown(entry.Name)} is {Shown(entry.Value.GetRawText())}, not a whole number; the key is left out");
            }
            return values;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            if (_readOnly) return new();
            _log.Warning($"{FileName} could not be read ({e.Message}); starting with no preferences");
            SetAside();
            return new();
        }
    }

    private static string Shown(string text)
    {
        string cut = text.Length > 40 ? text[..40] + "…" : text;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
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
