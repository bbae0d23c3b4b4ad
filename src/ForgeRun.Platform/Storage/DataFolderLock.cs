using System.Globalization;
using System.Text;

namespace ForgeRun.Platform;

/// <summary>
/// One copy of the game per data folder. The copy that starts first holds an operating-system lock on
/// "ForgeRun.lock" for as long as it runs; the system lets go of it when the process ends in any way, a
/// crash or a kill included, so a stale lock never keeps the player out. The file says who holds it (the
/// process id, the kind of run and when it began), so a second copy can tell the player which one to close.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ForgeRun.lock";

    /// <summary>The most of the lock file read back: a line of text.</summary>
    private const long MaxHolderBytes = 4096;

    private FileStream? _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>What a try to take the lock gave.</summary>
    public sealed record Outcome(DataFolderLock? Lock, string? HeldBy, string? Problem)
    {
        /// <summary>True when another copy of the game holds the folder.</summary>
        public bool Refused => HeldBy is not null;
    }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> for a run of the given kind ("window", "headless run",
    /// "level check"). Another copy holding it gives <see cref="Outcome.HeldBy"/>, its own description. A folder
    /// where no lock can be made at all (read-only, not a folder) gives a <see cref="Outcome.Problem"/> and no
    /// lock: nothing can be saved there either, so two copies there cannot overwrite each other's save.
    /// </summary>
    public static Outcome Take(string folder, string runKind)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // FileShare.None is an exclusive, non-blocking flock on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                var line = string.Create(CultureInfo.InvariantCulture,
                    $"pid {Environment.ProcessId}, {runKind} since {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC\n");
                stream.SetLength(0);
                stream.Write(Encoding.UTF8.GetBytes(line));
                stream.Flush(flushToDisk: false);
                return new Outcome(new DataFolderLock(stream), null, null);
            }
            catch
            {
                stream.Dispose();
                throw;
            }
        }
        catch (IOException e) when (IsHeld(e, path))
        {
            return new Outcome(null, Describe(HolderOf(path)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Outcome(null, null, e.Message);
        }
    }

    // A held lock is a plain IOException on a file that is there; a missing folder, a bad path or a
    // permission problem are other exceptions.
    private static bool IsHeld(IOException e, string path) => e.GetType() == typeof(IOException) && File.Exists(path);

    /// <summary>The line the holder of a folder wrote ("pid 4711, window since …"), read without taking the lock; null when there is none.</summary>
    public static string? Holder(string folder) => HolderOf(Path.Combine(Path.GetFullPath(folder), FileName));

    private static string? HolderOf(string path)
    {
        try
        {
            string text = Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxHolderBytes)).Trim();
            var clean = new string(text.Where(c => !char.IsControl(c)).Take(200).ToArray());
            return clean.Length > 0 ? clean : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Describe(string? holder) => holder ?? "a copy that is just starting, or whose lock file cannot be read";

    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        try { stream?.Dispose(); }
        catch (IOException) { }
    }
}
