namespace ForgeRun.Game.Tests.Layout;

/// <summary>The game's source files, read from the repository the tests were built from.</summary>
public static class GameSources
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "ForgeRun.Game");
            if (File.Exists(Path.Combine(dir.FullName, "ForgeRun.sln")) && Directory.Exists(candidate)) return candidate;
        }
        throw new InvalidOperationException("no src/ForgeRun.Game above " + AppContext.BaseDirectory);
    }

    /// <summary>Every source file, by its path relative to the project, outside the build output.</summary>
    public static IReadOnlyList<string> Files()
    {
        string root = Root();
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("bin/", StringComparison.Ordinal) && !f.StartsWith("obj/", StringComparison.Ordinal))
            .ToList();
    }

    public static string Read(string relative) => File.ReadAllText(Path.Combine(Root(), relative));
}
