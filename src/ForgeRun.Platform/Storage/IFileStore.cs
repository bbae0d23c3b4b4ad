namespace ForgeRun.Platform;

/// <summary>
/// Whole-file text storage in the game's data folder. Writes are atomic: after a failed write the old
/// file is still there, whole. Failures are <see cref="IOException"/>s.
/// </summary>
public interface IFileStore
{
    /// <summary>Where the files live, for messages.</summary>
    string Location { get; }

    bool Exists(string name);

    string ReadAllText(string name);

    void WriteAllText(string name, string text);

    /// <summary>Renames a file, replacing any file of the new name.</summary>
    void Move(string from, string to);

    void Delete(string name);
}
