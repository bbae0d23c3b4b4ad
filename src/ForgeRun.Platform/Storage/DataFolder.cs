namespace ForgeRun.Platform;

/// <summary>The game's persistent data folder: $XDG_DATA_HOME/ForgeRun, or the platform's equivalent.</summary>
public static class DataFolder
{
    public const string AppName = "ForgeRun";

    public static string Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>The folder as the given environment makes it; a relative XDG_DATA_HOME is ignored, as XDG asks.</summary>
    public static string Default(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        if (OperatingSystem.IsLinux())
        {
            string home = environment("HOME") is { Length: > 0 } h && Path.IsPathRooted(h)
                ? h
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }
}
