namespace ForgeRun.Platform;

/// <summary>
/// A factory for a fresh object tree, the game's prefab: <see cref="Engine.Instantiate"/> builds one copy,
/// places it, and only then lets its components wake.
/// </summary>
public sealed class Template
{
    private readonly Func<Engine, GameObject> _build;

    public Template(string name, Func<Engine, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(Engine engine) => _build(engine);

    public override string ToString() => Name;
}
