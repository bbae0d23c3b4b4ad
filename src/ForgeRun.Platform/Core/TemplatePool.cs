using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Copies of short-lived templates (a burst of sparks, a money popup) kept parked, inactive, once they are
/// done, and woken again for the next copy of the same template instead of building a new one: in play a
/// gate or a pickup shows one every few frames, and each fresh copy would be garbage. Parked copies belong
/// to their scene and go with it. A copy that is not parked (<see cref="Release"/> never called) is an
/// ordinary object.
/// </summary>
public sealed class TemplatePool
{
    private readonly Engine _engine;
    private readonly Dictionary<Template, Stack<GameObject>> _parked = new();
    // The objects of the copy being woken; Warm takes room for each warmed template's, so no wake grows it.
    private readonly List<GameObject> _subtree = new(16);

    internal TemplatePool(Engine engine)
    {
        _engine = engine;
        engine.SceneUnloaded += _parked.Clear;
    }

    /// <summary>Copies parked for the template now.</summary>
    public int ParkedCount(Template template) => _parked.TryGetValue(template, out var parked) ? parked.Count : 0;

    /// <summary>
    /// A copy of the template placed at the pose: a parked copy woken (its <see cref="IRespawned"/> parts told
    /// so, to start over), or a new one built.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (_parked.TryGetValue(template, out var parked))
            while (parked.Count > 0)
            {
                var copy = parked.Pop();
                if (!copy.IsAlive) continue;
                copy.Transform.Position = position;
                copy.Transform.Rotation = rotation;
                copy.SetActive(true);
                TellRespawned(copy);
                return copy;
            }
        var fresh = _engine.Instantiate(template, position, rotation);
        fresh.AddComponent<PooledCopy>().Template = template;
        return fresh;
    }

    /// <summary>Builds copies ahead and parks them, while the level is being built, so play finds them ready.</summary>
    public void Warm(Template template, int count)
    {
        var stack = StackOf(template);
        for (int i = stack.Count; i < count; i++)
        {
            var copy = _engine.Instantiate(template);
            copy.AddComponent<PooledCopy>().Template = template;
            copy.SetActive(false);
            stack.Push(copy);
        }
        if (stack.Count > 0)
        {
            stack.Peek().CollectSelfAndDescendants(_subtree);
            _subtree.Clear();
        }
    }

    /// <summary>Parks a copy that <see cref="Spawn"/> or <see cref="Warm"/> made; false (and nothing done) for any other object.</summary>
    public bool Release(GameObject copy)
    {
        if (!copy.IsAlive || copy.GetComponent<PooledCopy>() is not { } pooled) return false;
        if (!copy.ActiveSelf) return true;
        copy.SetActive(false);
        StackOf(pooled.Template!).Push(copy);
        return true;
    }

    private Stack<GameObject> StackOf(Template template)
    {
        if (!_parked.TryGetValue(template, out var stack)) _parked[template] = stack = new Stack<GameObject>();
        return stack;
    }

    private void TellRespawned(GameObject copy)
    {
        copy.CollectSelfAndDescendants(_subtree);
        try
        {
            foreach (var o in _subtree)
            {
                var components = o.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is IRespawned respawned && components[i].IsAlive) respawned.Respawned();
            }
        }
        finally
        {
            _subtree.Clear();
        }
    }
}
