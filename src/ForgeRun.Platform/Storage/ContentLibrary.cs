using System.Reflection;
using System.Text;

namespace ForgeRun.Platform;

/// <summary>
/// Built-in data loaded by name ("levels/level1.json"): embedded resources named "content/...". A folder
/// can be taken from disk instead, so data can be changed and tried without a build.
/// </summary>
public sealed class ContentLibrary
{
    private readonly List<Assembly> _assemblies = new();
    private readonly Dictionary<string, string> _diskFolders = new(StringComparer.Ordinal);

    /// <summary>From now on the names below <paramref name="folder"/> are the files in <paramref name="directory"/>, and the built-in ones there are hidden.</summary>
    public void MapFolder(string folder, string directory) => _diskFolders[folder.Trim('/')] = Path.GetFullPath(directory);

    /// <summary>The disk directory a folder is taken from, or null when it is built in.</summary>
    public string? DirectoryOf(string folder) => _diskFolders.GetValueOrDefault(folder.Trim('/'));

    public void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly)) _assemblies.Add(assembly);
    }

    public bool Exists(string name) => OnDisk(name) is string path ? File.Exists(path) : Find(name) is not null;

    /// <summary>The text of an asset, or null when there is none of that name (or its file cannot be read).</summary>
    public string? LoadText(string name)
    {
        if (OnDisk(name) is string path)
        {
            try
            {
                return File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        var found = Find(name);
        if (found is null) return null;
        using var stream = found.Value.Assembly.GetManifestResourceStream(found.Value.Resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The names below a folder ("levels/"), sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        if (DirectoryOf(folder) is string directory)
        {
            if (!Directory.Exists(directory)) return [];
            return Directory.EnumerateFiles(directory).Select(f => folder.Trim('/') + "/" + Path.GetFileName(f))
                .Order(StringComparer.Ordinal).ToList();
        }
        string prefix = "content/" + folder.TrimEnd('/') + "/";
        return _assemblies.SelectMany(a => a.GetManifestResourceNames())
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Select(n => n["content/".Length..])
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private string? OnDisk(string name)
    {
        string normal = name.Replace('\\', '/');
        int cut = normal.LastIndexOf('/');
        if (cut <= 0 || DirectoryOf(normal[..cut]) is not string directory) return null;
        string file = normal[(cut + 1)..];
        return file.Length == 0 || file is "." or ".." ? null : Path.Combine(directory, file);
    }

    private (Assembly Assembly, string Resource)? Find(string name)
    {
        string resource = "content/" + name.Replace('\\', '/');
        foreach (var a in _assemblies)
            if (a.GetManifestResourceInfo(resource) is not null) return (a, resource);
        return null;
    }
}
