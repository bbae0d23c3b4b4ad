using System.Text;

namespace ForgeRun.Platform;

/// <summary>
/// Files in a folder on disk. A write goes to a temporary file, is flushed, then renamed over the old one.
/// Nothing is ever written through a link: the temporary file is made new (an old one, or a link of its
/// name, is removed first), and the rename replaces a link at the final name instead of following it.
/// </summary>
public sealed class DiskFileStore : IFileStore
{
    /// <summary>The largest file read: a save is a few kilobytes, so anything near this is not one of ours.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    public DiskFileStore(string folder)
    {
        Location = Path.GetFullPath(folder);
    }

    public string Location { get; }

    // Anything of the name counts, a pipe, a folder or a dangling link too, so that the game sets it aside
    // instead of writing a fresh file past it.
    public bool Exists(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) || Directory.Exists(path) || IsLink(path);
    }

    public string ReadAllText(string name)
    {
        var bytes = RegularFile.ReadAll(PathOf(name), MaxFileBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public void WriteAllText(string name, string text)
    {
        string path = PathOf(name);
        string temp = TemporaryNameFor(path);
        try
        {
            Directory.CreateDirectory(Location);
            RemoveEntry(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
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

    /// <summary>
    /// The temporary name of a write: the file's name and the process id, so two processes on one folder
    /// never share or remove each other's temporary file (a process writes one file at a time, on its main
    /// thread). One left by a dead process whose id came round again is removed like any other.
    /// </summary>
    public static string TemporaryNameFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    // A folder in a file's place is renamed like a file, so that it can be set aside too.
    public void Move(string from, string to)
    {
        try
        {
            string source = PathOf(from);
            if (Directory.Exists(source) && !IsLink(source)) Directory.Move(source, PathOf(to));
            else File.Move(source, PathOf(to), overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"cannot rename {PathOf(from)}: {e.Message}", e);
        }
    }

    public void Delete(string name) => File.Delete(PathOf(name));

    private string PathOf(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name))
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return Path.Combine(Location, name);
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (IOException) { return false; }
    }

    // Unlinks a file or a link (never what a link points to); a folder of that name stays and fails the write.
    private static void RemoveEntry(string path)
    {
        if (File.Exists(path) || IsLink(path)) File.Delete(path);
    }

    private static void TryDelete(string path)
    {
        try { if (!Directory.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
