/*
 * Writes the given levels as level1.json, level2.json and so on, in argument order, into a new
 * uniquely named temporary folder, so that a test can play them by number, and deletes it all on
 * Dispose.
 */
using ForgeRun.Game.Levels;

namespace ForgeRun.Game.Tests.Autoplay;

/// <summary>A folder of level files on disk for one test, removed afterwards.</summary>
internal sealed class LevelFolder : IDisposable
{
    public LevelFolder(params LevelFile[] levels)
    {
        Directory.CreateDirectory(Path);
        for (int i = 0; i < levels.Length; i++) File.WriteAllText(System.IO.Path.Combine(Path, $"level{i + 1}.json"), LevelFileLoader.Write(levels[i]));
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs the path to create the
    /// folder.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "forgerun-levels-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
