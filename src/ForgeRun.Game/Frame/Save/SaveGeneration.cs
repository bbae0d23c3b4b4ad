using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using ForgeRun.Platform;

namespace ForgeRun.Game.Frame;

/// <summary>
/// One generation of the save as read from the data folder: the record it gives, which of its values
/// could be read (by path: "PlayerData.Money", and "CharacterItemData" for the list as a whole), the keys
/// the game does not know, and whether the text still matches the check sum written beside it. A byte
/// damaged on disk shows as a sum that no longer matches, even where the damaged value still reads.
/// </summary>
public sealed class SaveGeneration
{
    /// <summary>How the text stands against its check sum.</summary>
    public enum SumState { Matches, NoSum, Differs }

    /// <summary>The check sum file beside a save file: "Database.txt.sum".</summary>
    public static string SumNameOf(string file) => file + ".sum";

    /// <summary>Every value the save holds, by path, in the file's order.</summary>
    public static readonly IReadOnlyList<string> Paths = PathsOf();

    private SaveGeneration(string file) => File = file;

    public string File { get; }

    /// <summary>The record read, or null when the text is not a JSON object at all (or cannot be read).</summary>
    public DataList? Record { get; private set; }

    /// <summary>Why the text gave no record.</summary>
    public string? Failure { get; private set; }

    /// <summary>Values of the wrong kind, as "PlayerData.Money: expected a whole number, found …".</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Keys in the file that are no part of the save, as paths.</summary>
    public List<string> UnknownKeys { get; } = new();

    /// <summary>The paths whose values were read.</summary>
    public HashSet<string> Read { get; } = new(StringComparer.Ordinal);

    public SumState Sum { get; private set; } = SumState.NoSum;

    /// <summary>Every value is there and readable, and the text is as it was written.</summary>
    public bool Whole => Record is not null && Sum != SumState.Differs && Read.Count == Paths.Count;

    /// <summary>A record to take values from: read, and not changed since it was written (or never summed).</summary>
    public bool Trusted => Record is not null && Sum != SumState.Differs;

    /// <summary>Reads a generation; a file that cannot be read at all gives no record and a <see cref="Failure"/>.</summary>
    public static SaveGeneration Load(IFileStore files, string file)
    {
        var generation = new SaveGeneration(file);
        string text;
        try
        {
            text = files.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            generation.Failure = e.Message;
            return generation;
        }
        generation.Sum = SumOf(files, file, text, out generation._sumLines);
        try
        {
            var record = new DataList();
            var problems = new List<string>();
            JsonRecords.ReadOverKeeping(text, record, problems);
            generation.Record = record;
            foreach (var p in problems) generation.Problems.Add(WithoutRoot(p));
            generation.FindPaths(text);
            generation.FindIntact();
        }
        catch (JsonException e)
        {
            generation.Failure = e.Message;
            generation.Salvage(text);
        }
        return generation;
    }

    /// <summary>
    /// The check sum file written beside a save text: the sum of the whole text on the first line, then a
    /// short sum of each value ("PlayerData.Money 1a2b3c4d"), so that after damage the values it missed
    /// can still be told apart from the one it hit.
    /// </summary>
    public static string SumText(string text, DataList record)
    {
        var lines = new StringBuilder(Hash(text)).Append('\n');
        foreach (string path in Paths) lines.Append(path).Append(' ').Append(ValueSum(record, path)).Append('\n');
        return lines.ToString();
    }

    /// <summary>Values whose sums still match, in a file that as a whole no longer does.</summary>
    public HashSet<string> Intact { get; } = new(StringComparer.Ordinal);

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static string ValueSum(DataList record, string path)
    {
        var value = ValueAt(record, path);
        string shown = value is List<CharacterItemData> ? JsonRecords.Write(value, indented: false) : Shown(value);
        return Hash(path + "=" + shown)[..8];
    }

    private string[]? _sumLines;

    private static SumState SumOf(IFileStore files, string file, string text, out string[]? lines)
    {
        string sumFile = SumNameOf(file);
        lines = null;
        try
        {
            if (!files.Exists(sumFile)) return SumState.NoSum;
            lines = files.ReadAllText(sumFile).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return lines.Length > 0 && lines[0] == Hash(text) ? SumState.Matches : SumState.Differs;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SumState.Differs;
        }
    }

    private void FindIntact()
    {
        if (Sum != SumState.Differs || Record is null) return;
        var recorded = RecordedSums();
        foreach (string path in Read)
            if (recorded.TryGetValue(path, out var sum) && sum == ValueSum(Record, path)) Intact.Add(path);
    }

    private Dictionary<string, string> RecordedSums()
    {
        var recorded = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in (_sumLines ?? []).Skip(1))
        {
            int space = line.IndexOf(' ');
            if (space > 0) recorded.TryAdd(line[..space], line[(space + 1)..]);
        }
        return recorded;
    }

    /// <summary>
    /// Picks the values out of a text that no longer reads as JSON, one "Field":value at a time inside its
    /// section, and keeps each only where its recorded sum vouches for it; so a damaged brace or quote costs
    /// the values it touched and not the whole save. Without sums nothing is picked.
    /// </summary>
    private void Salvage(string text)
    {
        var recorded = RecordedSums();
        if (recorded.Count == 0) return;
        var record = new DataList();
        var sections = JsonRecords.FieldsOf(typeof(DataList)).Select(f => f.Name).ToList();
        foreach (string path in Paths)
        {
            if (!recorded.TryGetValue(path, out var sum)) continue;
            int dot = path.IndexOf('.');
            string section = dot < 0 ? path : path[..dot];
            int start = text.IndexOf($"\"{section}\":", StringComparison.Ordinal);
            if (start < 0) continue;
            start += section.Length + 3;
            int next = sections.IndexOf(section) + 1;
            int end = next < sections.Count ? text.IndexOf($"\"{sections[next]}\":", start, StringComparison.Ordinal) : -1;
            if (end < 0) end = text.Length;
            string? value = dot < 0 ? text[start..end].TrimEnd().TrimEnd(',') : ValueToken(text, $"\"{path[(dot + 1)..]}\":", start, end);
            if (value is null) continue;
            string snippet = dot < 0 ? $"{{\"{section}\":{value}}}" : $"{{\"{section}\":{{\"{path[(dot + 1)..]}\":{value}}}}}";
            var piece = new DataList();
            var problems = new List<string>();
            try { JsonRecords.ReadOverKeeping(snippet, piece, problems); }
            catch (JsonException) { continue; }
            if (problems.Count > 0 || ValueSum(piece, path) != sum) continue;
            SetValueAt(record, path, ValueAt(piece, path));
            Read.Add(path);
            Intact.Add(path);
        }
        if (Read.Count > 0) Record = record;
    }

    // The text of a number or a flag after its key, up to the next comma or brace.
    private static string? ValueToken(string text, string key, int start, int end)
    {
        int at = text.IndexOf(key, start, end - start, StringComparison.Ordinal);
        if (at < 0) return null;
        int from = at + key.Length, to = from;
        while (to < end && text[to] is not (',' or '}' or ']')) to++;
        return to > from ? text[from..to] : null;
    }

    // Which known values the text holds, and which of its keys are unknown; values with a problem do not count.
    private void FindPaths(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var bad = Problems.Select(p => PathOfProblem(p)).ToHashSet(StringComparer.Ordinal);
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            var field = Section(section.Name);
            if (field is null)
            {
                UnknownKeys.Add(section.Name);
                continue;
            }
            if (field.FieldType == typeof(List<CharacterItemData>))
            {
                if (!bad.Contains(field.Name) && !bad.Any(b => b.StartsWith(field.Name + "[", StringComparison.Ordinal))) Read.Add(field.Name);
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object || bad.Contains(field.Name)) continue;
            var inner = JsonRecords.FieldsOf(field.FieldType);
            foreach (var value in section.Value.EnumerateObject())
            {
                string path = $"{field.Name}.{value.Name}";
                if (Array.Find(inner, f => f.Name == value.Name) is null) UnknownKeys.Add(path);
                else if (!bad.Contains(path)) Read.Add(path);
            }
        }
    }

    /// <summary>The value path a problem line is about: "PlayerData.Money", or "CharacterItemData" for anything in the list.</summary>
    private static string PathOfProblem(string problem)
    {
        string path = problem[..Math.Max(0, problem.IndexOf(':'))];
        int bracket = path.IndexOf('[');
        return bracket >= 0 ? path[..bracket] : path;
    }

    private static string WithoutRoot(string problem) =>
        problem.StartsWith(nameof(DataList) + ".", StringComparison.Ordinal) ? problem[(nameof(DataList).Length + 1)..] : problem;

    private static FieldInfo? Section(string name) => Array.Find(JsonRecords.FieldsOf(typeof(DataList)), f => f.Name == name);

    private static List<string> PathsOf()
    {
        var paths = new List<string>();
        foreach (var section in JsonRecords.FieldsOf(typeof(DataList)))
        {
            if (section.FieldType == typeof(List<CharacterItemData>)) paths.Add(section.Name);
            else paths.AddRange(JsonRecords.FieldsOf(section.FieldType).Select(f => $"{section.Name}.{f.Name}"));
        }
        return paths;
    }

    /// <summary>The value at a path of a record.</summary>
    public static object? ValueAt(DataList record, string path)
    {
        var (section, field) = FieldsAt(path);
        var sectionValue = section.GetValue(record);
        return field is null ? sectionValue : field.GetValue(sectionValue);
    }

    /// <summary>Sets the value at a path of a record; a list is copied, so two records never share one.</summary>
    public static void SetValueAt(DataList record, string path, object? value)
    {
        var (section, field) = FieldsAt(path);
        if (field is null)
        {
            var items = (List<CharacterItemData>)value!;
            section.SetValue(record, items.Select(i => new CharacterItemData { ID = i.ID, IsBuy = i.IsBuy, IsSelect = i.IsSelect }).ToList());
            return;
        }
        field.SetValue(section.GetValue(record), value);
    }

    /// <summary>A value as the file writes it, for log lines.</summary>
    public static string Shown(object? value) => value switch
    {
        null => "null",
        List<CharacterItemData> items => $"{items.Count} characters",
        _ => JsonRecords.Write(value, indented: false),
    };

    private static (FieldInfo Section, FieldInfo? Field) FieldsAt(string path)
    {
        int dot = path.IndexOf('.');
        var section = Section(dot < 0 ? path : path[..dot]) ?? throw new ArgumentException($"no save value {path}", nameof(path));
        if (dot < 0) return (section, null);
        var field = Array.Find(JsonRecords.FieldsOf(section.FieldType), f => f.Name == path[(dot + 1)..]) ?? throw new ArgumentException($"no save value {path}", nameof(path));
        return (section, field);
    }
}
