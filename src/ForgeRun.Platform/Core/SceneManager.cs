namespace ForgeRun.Platform;

/// <summary>
/// The list of scenes, each built by code, by name and by index. A load asked for during a frame happens
/// at the end of that frame: every object not kept across scenes is disabled and destroyed, then the
/// builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Engine> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public int Count => _scenes.Count;

    /// <summary>The name of the scene now shown, or "" before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    public int ActiveIndex { get; private set; } = -1;

    /// <summary>How many scene loads have been carried out.</summary>
    public int LoadCount { get; private set; }

    public bool LoadPending => _pending is not null;

    /// <summary>Raised after a scene is built, with its name.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<Engine> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"a scene named '{name}' is registered already", nameof(name));
        _scenes.Add((name, build));
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string NameAt(int index) => _scenes[index].Name;

    public bool Contains(string name) => IndexOf(name) >= 0;

    /// <summary>Asks for a scene by name; false (and a warning) when there is none of that name.</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _engine.Log.Warning($"no scene named '{name}'");
            return false;
        }
        _pending = index;
        return true;
    }

    public bool Load(int index)
    {
        if (index < 0 || index >= _scenes.Count)
        {
            _engine.Log.Warning($"no scene at index {index}");
            return false;
        }
        _pending = index;
        return true;
    }

    /// <summary>Loads a scene at once: for start-up and tests, outside a frame.</summary>
    public void LoadNow(string name)
    {
        if (!Load(name)) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is not int index) return;
        _pending = null;
        _engine.UnloadSceneObjects();
        ActiveIndex = index;
        ActiveName = _scenes[index].Name;
        LoadCount++;
        using (_engine.Construct()) _scenes[index].Build(_engine);
        Loaded?.Invoke(ActiveName);
    }
}
