using System.Text;

namespace ForgeRun.Platform;

/// <summary>Files in a folder on disk. A write goes to a temporary file, is flushed, then renamed over the old one.</summary>
public sealed class DiskFileStore : IFileStore
{
    public DiskFileStore(string folder)
    {
        Location = Path.GetFullPath(folder);
    }

    public string Location { get; }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name), Encoding.UTF8);

    public void WriteAllText(string name, string text)
    {
        string path = PathOf(name);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Location);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException($"cannot write {path}: {e.Message}", e);
        }
        catch (IOException)
        {
            TryDelete(temp);
            throw;
        }
    }

    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: true);

    public void Delete(string name) => File.Delete(PathOf(name));

    private string PathOf(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name))
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return Path.Combine(Location, name);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
