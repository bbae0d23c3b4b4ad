using System.Reflection;
using System.Text;

namespace ForgeRun.Platform;

/// <summary>
/// Built-in data loaded by name ("levels/level1.json"): embedded resources named "content/...". A folder
/// can be taken from disk instead, so data can be changed and tried without a build. Files on disk are
/// read by the data folder's rules: only plain files (a pipe, a device or a folder is refused without
/// being opened) of at most <see cref="MaxFileBytes"/>; whatever goes wrong is a line, never an exception.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>
    /// The largest file taken from a disk folder. A level at the top of every limit is about 32 KB written
    /// out with indentation, the shipped ones about 10 KB; 1 MiB leaves room for comments and hand layout
    /// thirty times over, and reading and checking a file that size takes milliseconds, where a file of
    /// gigabytes (or a device that never ends) would exhaust memory.
    /// </summary>
    public const long MaxFileBytes = 1024 * 1024;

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
    public string? LoadText(string name) => Load(name).Text;

    /// <summary>The text of an asset, or why there is none: "the file is missing", "… is not a plain file but a named pipe".</summary>
    public (string? Text, string? Problem) Load(string name)
    {
        if (OnDisk(name) is string path)
        {
            try
            {
                var bytes = RegularFile.ReadAll(path, MaxFileBytes);
                using var decoder = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return (decoder.ReadToEnd(), null);
            }
            catch (FileNotFoundException)
            {
                return (null, "the file is missing");
            }
            catch (DirectoryNotFoundException)
            {
                return (null, "the file is missing");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, e.Message);
            }
        }
        var found = Find(name);
        if (found is null) return (null, "the file is missing");
        using var stream = found.Value.Assembly.GetManifestResourceStream(found.Value.Resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return (reader.ReadToEnd(), null);
    }

    /// <summary>The most names listed from a disk folder: far more levels than a game has, and a folder of millions is not listed whole.</summary>
    public const int MaxListed = 10_000;

    /// <summary>The names below a folder ("levels/"), sorted.</summary>
    public IReadOnlyList<string> List(string folder) => List(folder, out _);

    /// <summary>The names below a folder, sorted; a disk folder that cannot be listed gives none and the reason.</summary>
    public IReadOnlyList<string> List(string folder, out string? problem)
    {
        problem = null;
        if (DirectoryOf(folder) is string directory)
        {
            try
            {
                if (!Directory.Exists(directory))
                {
                    problem = $"{directory} is not a folder";
                    return [];
                }
                var names = Directory.EnumerateFiles(directory).Take(MaxListed + 1).Select(f => folder.Trim('/') + "/" + Path.GetFileName(f)).ToList();
                if (names.Count > MaxListed)
                {
                    problem = $"{directory} holds more than {MaxListed:N0} files; only the first {MaxListed:N0} are looked at";
                    names.RemoveAt(MaxListed);
                }
                return names.Order(StringComparer.Ordinal).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{directory} cannot be listed ({e.Message})";
                return [];
            }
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
