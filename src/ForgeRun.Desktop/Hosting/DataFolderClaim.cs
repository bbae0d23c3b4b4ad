using System.Security.Cryptography;
using System.Text;
using ForgeRun.Platform;

namespace ForgeRun.Desktop.Hosting;

/// <summary>
/// Which data folder a run uses, and its hold on it. The player's own folder, unless --data-dir names
/// another; a run on a --levels folder keeps its progress in a folder of its own inside it ("Trials/NAME-HASH"),
/// so trying levels never moves the player's stored level. With no usable home there is no folder: the run
/// plays without saving and says so. A second copy of the game on a folder that is held is turned away
/// with a line that says which copy holds it.
/// </summary>
internal sealed class DataFolderClaim : IDisposable
{
    public const int FolderInUse = 3;
    public const string TrialsFolder = "Trials";
    public const string NoSavingNotice = "No home folder: progress is not kept";

    private readonly DataFolderLock? _lock;

    private DataFolderClaim(string? folder, DataFolderLock? held)
    {
        Folder = folder;
        _lock = held;
    }

    /// <summary>The folder of the save, the preferences and the log; null when the run plays without saving.</summary>
    public string? Folder { get; }

    /// <summary>The folder a run uses, the same from any starting folder; null when there is none.</summary>
    public static string? FolderOf(HostOptions options)
    {
        if (options.DataDir is string asked) return Path.GetFullPath(asked);
        if (DataFolder.Default() is not string player) return null;
        return options.LevelsFolder is string levels ? Path.Combine(player, TrialsFolder, TrialName(levels)) : Path.GetFullPath(player);
    }

    // Named after the level folder, with a hash of its full path so two folders of one name stay apart.
    private static string TrialName(string levels)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(levels));
        string name = new string(Path.GetFileName(full).Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(40).ToArray());
        string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(full)))[..10];
        return (name.Length > 0 ? name + "-" : "") + hash;
    }

    /// <summary>The kind of run, as the lock file names it to a second copy.</summary>
    public static string RunKind(HostOptions options) =>
        options.CheckLevels ? "level check" : options.Headless ? "headless run" : "window";

    /// <summary>
    /// Takes the run's folder. Null with <paramref name="refusedCode"/> set when another copy holds it (the line
    /// saying so is written to <paramref name="error"/>).
    /// </summary>
    public static DataFolderClaim? Take(HostOptions options, TextWriter error, out int refusedCode)
    {
        refusedCode = 0;
        string? folder = FolderOf(options);
        if (folder is null)
        {
            HostSession.Say(error, $"ForgeRun: {DataFolder.NoHomeProblem}; playing without saving (give --data-dir DIR to keep progress)");
            return new DataFolderClaim(null, null);
        }
        var taken = DataFolderLock.Take(folder, RunKind(options));
        if (taken.Refused)
        {
            HostSession.Say(error, $"ForgeRun: the data folder {folder} is in use by another copy of the game ({taken.HeldBy}); " +
                "close that one, or give this one its own --data-dir DIR");
            refusedCode = FolderInUse;
            return null;
        }
        if (taken.Problem is string problem)
            HostSession.Say(error, $"ForgeRun: the data folder {folder} cannot be locked ({problem}); nothing may be saved there");
        return new DataFolderClaim(folder, taken.Lock);
    }

    public void Dispose() => _lock?.Dispose();
}
