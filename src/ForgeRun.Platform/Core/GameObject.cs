namespace ForgeRun.Platform;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and the components on it.
/// Objects belong to one <see cref="Engine"/>; make them with <see cref="Engine.CreateObject"/> or
/// <see cref="Engine.Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal GameObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    internal long Id { get; }

    /// <summary>The layer, 0 to 31; masks test <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
    }

    public int LayerBit => 1 << _layer;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active, and the object is alive.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True for an object marked to survive scene loads (with its children).</summary>
    public bool KeepsAcrossScenes { get; private set; }

    internal bool DestroyQueued { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Marks a root object to survive scene loads; a child is moved to the root first.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        KeepsAcrossScenes = true;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsAlive) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added");
        if (component.GameObjectOrNull is not null) throw new InvalidOperationException("a component belongs to one object only");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => c.IsAlive).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) into.Add(t);
        foreach (var child in Transform.ChildList)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>Every object in this subtree, this one first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        var all = new List<GameObject>();
        CollectSelfAndDescendants(all);
        return all;
    }

    /// <summary>Adds this object and every object under it to <paramref name="into"/>, this one first, depth first.</summary>
    internal void CollectSelfAndDescendants(List<GameObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.CollectSelfAndDescendants(into);
    }

    internal void ParentChanged() => RefreshActive();

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Works out the active-in-hierarchy flag again and tells components that flipped.</summary>
    internal void RefreshActive()
    {
        bool now = IsAlive && _activeSelf && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        Engine.Lifecycle.ObjectActivationChanged(this, now);
        using var children = PooledSnapshot<Transform>.Of(Transform.ChildList);
        foreach (var child in children.Items) child.GameObject.RefreshActive();
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
    }

    /// <summary>The components as of now, to walk while callbacks may add or remove some; dispose it after.</summary>
    internal PooledSnapshot<Component> ComponentsSnapshot() => PooledSnapshot<Component>.Of(_components);

    public override string ToString() => Name;
}
