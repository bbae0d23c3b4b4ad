using System.Reflection;

namespace ForgeRun.Game;

/// <summary>Names the game shows and stores.</summary>
public static class GameInfo
{
    public const string Title = "ForgeRun";

    /// <summary>The game's one version number, which Directory.Build.props gives every assembly.</summary>
    public static string Version { get; } =
        typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
