using System.Reflection;
using System.Text;

namespace ForgeRun.Platform;

/// <summary>Built-in data loaded by name ("levels/level1.json"): embedded resources named "content/...".</summary>
public sealed class ContentLibrary
{
    private readonly List<Assembly> _assemblies = new();

    public void AddAssembly(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly)) _assemblies.Add(assembly);
    }

    public bool Exists(string name) => Find(name) is not null;

    /// <summary>The text of a built-in asset, or null when there is none of that name.</summary>
    public string? LoadText(string name)
    {
        var found = Find(name);
        if (found is null) return null;
        using var stream = found.Value.Assembly.GetManifestResourceStream(found.Value.Resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The names below a folder ("levels/"), sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        string prefix = "content/" + folder.TrimEnd('/') + "/";
        return _assemblies.SelectMany(a => a.GetManifestResourceNames())
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Select(n => n["content/".Length..])
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private (Assembly Assembly, string Resource)? Find(string name)
    {
        string resource = "content/" + name.Replace('\\', '/');
        foreach (var a in _assemblies)
            if (a.GetManifestResourceInfo(resource) is not null) return (a, resource);
        return null;
    }
}
