using System.Runtime.InteropServices;

namespace ForgeRun.Platform;

/// <summary>
/// The game's persistent data folder: $XDG_DATA_HOME/ForgeRun, or ~/.local/share/ForgeRun, or the platform's
/// equivalent. It never depends on the folder the game was started from: a relative or missing home is not
/// used, and with no usable home at all there is no data folder (the game then runs without saving).
/// </summary>
public static partial class DataFolder
{
    public const string AppName = "ForgeRun";

    /// <summary>Why there is no data folder, for the log and the screen.</summary>
    public const string NoHomeProblem = "there is no usable home folder (HOME is unset or not an absolute path)";

    /// <summary>The folder, or null when this account has no usable home folder.</summary>
    public static string? Default() => Default(Environment.GetEnvironmentVariable, AccountHome);

    /// <summary>
    /// The folder as the given environment makes it; a relative XDG_DATA_HOME or HOME is ignored (XDG asks
    /// for that, and a relative one would follow the starting folder). <paramref name="accountHome"/> gives
    /// the account's home from the system's user list, for when HOME is unusable.
    /// </summary>
    public static string? Default(Func<string, string?> environment, Func<string?> accountHome)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (Usable(xdg)) return Path.Combine(xdg!, AppName);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Usable(local) ? Path.Combine(local, AppName) : null;
        }
        string? home = environment("HOME");
        if (!Usable(home)) home = accountHome();
        if (!Usable(home) || home!.TrimEnd('/').Length == 0) return null;
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", AppName)
            : Path.Combine(home, ".local", "share", AppName);
    }

    private static bool Usable(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);

    /// <summary>The home of the account running the game, from /etc/passwd; null when it has none there.</summary>
    public static string? AccountHome()
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            string uid = GetUserId().ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (string line in File.ReadLines("/etc/passwd"))
            {
                var f = line.Split(':');
                if (f.Length >= 7 && f[2] == uid) return f[5];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUserId();
}
