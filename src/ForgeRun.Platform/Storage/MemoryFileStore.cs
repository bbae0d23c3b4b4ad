namespace ForgeRun.Platform;

/// <summary>Files kept in memory, for tests; can be told to fail writes the way a full disk does.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, string> _files = new();

    public string Location => "memory";

    /// <summary>While true, every write throws and leaves the stored text as it was.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Files written; a check sum written beside its file (a name ending ".sum") is part of that write and not counted.</summary>
    public int WriteCount { get; private set; }

    public IReadOnlyDictionary<string, string> Files => _files;

    public bool Exists(string name) => _files.ContainsKey(name);

    public string ReadAllText(string name) =>
        _files.TryGetValue(name, out var text) ? text : throw new FileNotFoundException($"no file {name}", name);

    public void WriteAllText(string name, string text)
    {
        if (FailWrites) throw new IOException($"writing {name} failed: no space left on device");
        _files[name] = text;
        if (!name.EndsWith(".sum", StringComparison.Ordinal)) WriteCount++;
    }

    public void Move(string from, string to)
    {
        _files[to] = ReadAllText(from);
        _files.Remove(from);
    }

    public void Delete(string name) => _files.Remove(name);
}
