namespace ForgeRun.Platform;

/// <summary>
/// Whole-file text storage in the game's data folder. Writes are atomic: after a failed write the old
/// file is still there, whole. Failures are <see cref="IOException"/>s. Only plain files of a sane size
/// are read: a pipe, a device, a folder or a huge file in a file's place is an <see cref="IOException"/>
/// too, and <see cref="Exists"/> counts it, so that the game can set it aside.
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
