/*
 * Decides when a component gets Awake, OnEnable, Start, OnDisable and OnDestroy. Additions, object
 * activation and the end of a construction lead to Activate, which wakes a component once and
 * passes it to Enable; that enters it in the per-frame lists and queues its Start for
 * RunPendingStarts. Flags on the component carry the state between calls, and since callbacks may
 * re-enter this class, Awoken, EnableCalled and Started are set before the callback they guard.
 */
namespace ForgeRun.Platform;

/// <summary>
/// Carries out the component lifecycle: creation while a scene or template is being built is held back
/// until the build ends, so that every reference the builder wires is in place before <c>Awake</c>.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Component> _awaitingConstruction = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private int _constructionDepth;

    public Lifecycle(Engine engine) => _engine = engine;

    public CallbackList FixedUpdates { get; } = new();
    public CallbackList Updates { get; } = new();
    public CallbackList LateUpdates { get; } = new();

    public bool Constructing => _constructionDepth > 0;

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        // Constructions nest: at a depth of 2 the inner end leaves 1 and returns, and only the
        // outermost end wakes the batch.
        if (--_constructionDepth > 0) return;
        // Components added by Awake or OnEnable of the batch join it.
        for (int i = 0; i < _awaitingConstruction.Count; i++) _awaitingConstruction[i].AwaitingConstruction = false;
        // Waits until every flag is cleared, so that an Awake which toggles another component of
        // the batch is not ignored by EnabledChanged; Activate skips what is already done by then.
        for (int i = 0; i < _awaitingConstruction.Count; i++)
        {
            var c = _awaitingConstruction[i];
            if (c.IsAlive && c.GameObject.ActiveInHierarchy) Activate(c);
        }
        _awaitingConstruction.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (Constructing)
        {
            c.AwaitingConstruction = true;
            _awaitingConstruction.Add(c);
            return;
        }
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    public void ObjectActivationChanged(GameObject obj, bool active)
    {
        using var components = obj.ComponentsSnapshot();
        foreach (var c in components.Items)
        {
            // A component still held back is left to EndConstruction, which goes by the active
            // state at that time.
            if (!c.IsAlive || c.AwaitingConstruction) continue;
            if (active) Activate(c);
            else if (c.EnableCalled) Disable(c);
        }
        if (!active) _engine.Routines.StopAll(obj);
    }

    public void EnabledChanged(Component c)
    {
        if (!c.IsAlive || c.AwaitingConstruction) return;
        if (c.Enabled && c.Awoken && c.GameObject.ActiveInHierarchy && !c.EnableCalled) Enable(c);
        else if (!c.Enabled && c.EnableCalled) Disable(c);
    }

    /// <summary>Runs <c>Start</c> for every component enabled since the last call, in the order they were enabled.</summary>
    public void RunPendingStarts()
    {
        // Start may enable more components; they land in _pendingStart, not in the batch being
        // walked, and this loop starts them within the same call.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                // A component disabled before its turn is dropped here, and its next Enable queues
                // it again. Enabled, disabled and enabled again before this call, it is queued
                // twice, and Started stops the second entry.
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                long mark = AllocationProbe.Enter();
                c.Start();
                AllocationProbe.Exit("start", c.GetType(), mark);
            }
            _startBatch.Clear();
        }
    }

    public bool HasStarted(Component c) => c.Started;

    /// <summary>Disables, then destroys, every component of the given objects (already deactivated by the caller).</summary>
    public void DestroyComponents(GameObject obj)
    {
        using var components = obj.ComponentsSnapshot();
        foreach (var c in components.Items) DestroyComponent(c, detach: false);
    }

    /// <summary>
    /// OnDestroy runs only if Awake was called. With detach false the object's component list is
    /// left as it is.
    /// </summary>
    public void DestroyComponent(Component c, bool detach)
    {
        if (!c.IsAlive) return;
        if (c.EnableCalled) Disable(c);
        _engine.Routines.StopAll(c);
        _engine.DelayedCalls.Cancel(c, null);
        c.MarkDestroyed();
        if (c.Awoken) c.OnDestroy();
        if (detach) c.GameObject.RemoveComponent(c);
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
            // Awake may have destroyed the component or deactivated its object; OnEnable must not
            // follow then.
            if (!c.IsAlive || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnableCalled = true;
        var info = c.TypeInfo;
        if (info.HasFixedUpdate) FixedUpdates.Add(c);
        if (info.HasUpdate) Updates.Add(c);
        if (info.HasLateUpdate) LateUpdates.Add(c);
        c.OnEnable();
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Disable(Component c)
    {
        c.EnableCalled = false;
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        c.OnDisable();
    }
}
