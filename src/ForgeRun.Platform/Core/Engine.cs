using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Owns the scene objects and runs the game loop. One <see cref="Tick"/> is one frame:
/// <list type="number">
/// <item>input is sampled;</item>
/// <item>as many fixed steps as the accumulated time asks: fixed-step callbacks, physics, trigger enters;</item>
/// <item>per-frame callbacks, in creation order (a component made during this frame waits for its Start, next frame);</item>
/// <item>timed routines, delayed calls, tweens and animators advance;</item>
/// <item>late per-frame callbacks, then cameras and effects;</item>
/// <item>objects destroyed this frame leave, and a scene load asked for this frame happens.</item>
/// </list>
/// Drawing is the host's business, after the tick. Services such as physics and tweens live in
/// partial files of their own and are made the first time they are used.
/// </summary>
public sealed partial class Engine
{
    /// <summary>The most fixed steps one frame may run, so a slow frame cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _endOfFrameDestroys = new();
    private readonly List<GameObject> _destroyingNow = new();
    private readonly Stack<List<GameObject>> _doomedLists = new();
    private readonly List<(GameObject Target, float Due)> _timedDestroys = new();
    private readonly IInputSource? _inputSource;
    private float _fixedAccumulator;
    private long _nextObjectId;
    private long _nextComponentSequence;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        _inputSource = options.Input;
        Log = options.Log ?? new Log();
        Files = options.Files ?? new MemoryFileStore();
        Random = new GameRandom(options.Seed);
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Time, Log);
        DelayedCalls = new DelayedCalls(Time, Log);
        Scenes = new SceneManager(this);
        Preferences = new PreferenceStore(Files, Log);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; } = new();
    /// <summary>This frame's input as the game sees it: empty while <see cref="InputWithheld"/> is on.</summary>
    public InputFrame Input => InputWithheld ? _withheldInput : LiveInput;

    /// <summary>This frame's input as sampled, whatever is withheld; the interface's buttons read this.</summary>
    public InputFrame LiveInput { get; } = new();

    /// <summary>
    /// While on, the game sees no touches, presses, keys or stick (a pause panel over a frozen game):
    /// only the interface's buttons and whoever reads <see cref="LiveInput"/> still hear the player.
    /// </summary>
    public bool InputWithheld { get; set; }

    private readonly InputFrame _withheldInput = new();
    public GameRandom Random { get; }
    public ScreenInfo Screen { get; }
    public Log Log { get; }
    public IFileStore Files { get; }
    public PreferenceStore Preferences { get; }
    public ContentLibrary Content { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>True from the application's pause until its resume.</summary>
    public bool Paused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Raised when an object is being destroyed, before its components are told.</summary>
    internal event Action<GameObject>? ObjectDestroying;

    /// <summary>Raised when a scene's objects have gone and before the next scene is built.</summary>
    internal event Action? SceneUnloaded;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>
    /// Holds back creation callbacks until the returned scope ends, so that a builder can wire every
    /// reference before any component wakes. Scopes nest.
    /// </summary>
    public ConstructionScope Construct()
    {
        Lifecycle.BeginConstruction();
        return new ConstructionScope(Lifecycle);
    }

    /// <summary>Builds a copy of a template, placed and parented as asked, then wakes its components.</summary>
    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        long mark = AllocationProbe.Enter();
        try
        {
            using (Construct())
            {
                var root = template.Build(this);
                if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
                if (position is Vector3 p) root.Transform.Position = p;
                if (rotation is Quaternion r) root.Transform.Rotation = r;
                return root;
            }
        }
        finally
        {
            AllocationProbe.Exit(template.Name, typeof(Template), mark);
        }
    }

    /// <summary>Destroys an object with its children at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (!target.IsAlive) return;
        if (delay > 0f) _timedDestroys.Add((target, Time.Elapsed + delay));
        else if (!target.DestroyQueued)
        {
            target.DestroyQueued = true;
            _endOfFrameDestroys.Add(target);
        }
    }

    /// <summary>Removes one component at once: it is disabled, then destroyed.</summary>
    public void Destroy(Component component) => Lifecycle.DestroyComponent(component, detach: true);

    /// <summary>Destroys an object and its children at once: components are disabled, then destroyed.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (!target.IsAlive) return;
        long mark = AllocationProbe.Enter();
        // A destroy that an OnDestroy starts takes the next list; lists come back emptied, for the next destroy.
        var doomed = _doomedLists.Count > 0 ? _doomedLists.Pop() : new List<GameObject>();
        target.CollectSelfAndDescendants(doomed);
        foreach (var o in doomed) ObjectDestroying?.Invoke(o);
        foreach (var o in doomed) o.MarkDestroyed();
        foreach (var o in doomed) o.RefreshActive();
        foreach (var o in doomed) Lifecycle.DestroyComponents(o);
        target.Transform.DetachForDestroy();
        foreach (var o in doomed) _objects.Remove(o);
        doomed.Clear();
        _doomedLists.Push(doomed);
        AllocationProbe.Exit("destroy", null, mark);
    }

    public GameObject? Find(string name) => _objects.Find(o => o.Name == name && o.ActiveInHierarchy);

    public GameObject? FindWithTag(string tag) => _objects.Find(o => o.Tag == tag && o.ActiveInHierarchy);

    public GameObject[] FindObjectsWithTag(string tag) => _objects.Where(o => o.Tag == tag && o.ActiveInHierarchy).ToArray();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null && (includeInactive || c is not Component { Enabled: false })) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectObjectsOfType(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the live components of type <typeparamref name="T"/>,
    /// in creation order: only enabled ones on active objects unless <paramref name="includeInactive"/>.
    /// Allocates nothing once the list has grown, so renderers may ask every frame.
    /// </summary>
    public void CollectObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (int o = 0; o < _objects.Count; o++)
        {
            var obj = _objects[o];
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T t && component.IsAlive && (includeInactive || component.Enabled)) into.Add(t);
            }
        }
    }

    /// <summary>Runs one frame of the game loop; <paramref name="frameTime"/> is real seconds since the last.</summary>
    public void Tick(float frameTime)
    {
        long frameMark = AllocationProbe.BeginFrame();
        Time.BeginFrame(frameTime);

        long mark = AllocationProbe.Enter();
        LiveInput.BeginFrame();
        _inputSource?.Sample(LiveInput);
        AllocationProbe.Exit("input", null, mark);
        mark = AllocationProbe.Enter();
        DispatchCanvasInput();
        AllocationProbe.Exit("canvas input", null, mark);

        RunPendingStarts();
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            foreach (var c in Lifecycle.FixedUpdates.Snapshot())
                if (c.Ticking)
                {
                    mark = AllocationProbe.Enter();
                    c.FixedUpdate();
                    AllocationProbe.Exit("fixed update", c.GetType(), mark);
                }
            mark = AllocationProbe.Enter();
            StepPhysics(Time.FixedDeltaTime);
            AllocationProbe.Exit("physics", null, mark);
            Time.InFixedStep = false;
            RunPendingStarts();
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0f;

        RunPendingStarts();
        foreach (var c in Lifecycle.Updates.Snapshot())
            if (c.Ticking)
            {
                mark = AllocationProbe.Enter();
                c.Update();
                AllocationProbe.Exit("update", c.GetType(), mark);
            }

        mark = AllocationProbe.Enter();
        Routines.Advance();
        AllocationProbe.Exit("routines", null, mark);
        mark = AllocationProbe.Enter();
        DelayedCalls.Advance();
        AllocationProbe.Exit("delayed calls", null, mark);
        mark = AllocationProbe.Enter();
        AdvanceTweens(Time.DeltaTime);
        AllocationProbe.Exit("tweens", null, mark);
        mark = AllocationProbe.Enter();
        AdvanceAnimation(Time.DeltaTime);
        AllocationProbe.Exit("animation", null, mark);

        foreach (var c in Lifecycle.LateUpdates.Snapshot())
            if (c.Ticking)
            {
                mark = AllocationProbe.Enter();
                c.LateUpdate();
                AllocationProbe.Exit("late update", c.GetType(), mark);
            }
        mark = AllocationProbe.Enter();
        UpdateCameras(Time.DeltaTime);
        AllocationProbe.Exit("cameras", null, mark);
        mark = AllocationProbe.Enter();
        AdvanceEffects(Time.DeltaTime);
        AllocationProbe.Exit("effects", null, mark);
        mark = AllocationProbe.Enter();
        EndFrame();
        AllocationProbe.Exit("end of frame", null, mark);
        AllocationProbe.EndFrame(frameMark);
    }

    private void RunPendingStarts()
    {
        long mark = AllocationProbe.Enter();
        Lifecycle.RunPendingStarts();
        AllocationProbe.Exit("pending starts", null, mark);
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        foreach (var c in LiveComponents(static i => i.HasPause)) c.OnApplicationPause(paused);
    }

    /// <summary>Tells every live component that the application is quitting.</summary>
    public void ApplicationQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var c in LiveComponents(static i => i.HasQuit)) c.OnApplicationQuit();
    }

    /// <summary>Calls <c>OnTriggerEnter</c> on every enabled component of an object that listens for it.</summary>
    internal void DispatchTriggerEnter(GameObject target, Collider other)
    {
        if (!target.IsAlive) return;
        using var components = target.ComponentsSnapshot();
        foreach (var c in components.Items)
            if (c.TypeInfo.HasTriggerEnter && c.IsActiveAndEnabled)
            {
                long mark = AllocationProbe.Enter();
                c.OnTriggerEnter(other);
                AllocationProbe.Exit("trigger enter", c.GetType(), mark);
            }
    }

    internal long NextObjectId() => ++_nextObjectId;
    internal long NextComponentSequence() => ++_nextComponentSequence;

    internal void UnloadSceneObjects()
    {
        foreach (var root in _objects.Where(o => o.Transform.Parent is null && !o.KeepsAcrossScenes).ToList())
            DestroyImmediate(root);
        _endOfFrameDestroys.Clear();
        _timedDestroys.RemoveAll(d => !d.Target.IsAlive);
        SceneUnloaded?.Invoke();
    }

    private void EndFrame()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (!target.IsAlive) _timedDestroys.RemoveAt(i);
            else if (due <= Time.Elapsed)
            {
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        if (_endOfFrameDestroys.Count > 0)
        {
            // Destroys that these destroys ask for wait for the next frame, as before.
            _destroyingNow.AddRange(_endOfFrameDestroys);
            _endOfFrameDestroys.Clear();
            try
            {
                foreach (var o in _destroyingNow) DestroyImmediate(o);
            }
            finally
            {
                _destroyingNow.Clear();
            }
        }
        Scenes.ApplyPending();
    }

    private List<Component> LiveComponents(Func<ComponentTypeInfo, bool> listens) =>
        _objects.Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components)
            .Where(c => c.IsAlive && c.Awoken && listens(c.TypeInfo))
            .OrderBy(c => c.Sequence)
            .ToList();

    // Services hook in here from their own partial files; a hook without a body costs nothing.
    partial void DispatchCanvasInput();
    partial void StepPhysics(float fixedDeltaTime);
    partial void AdvanceTweens(float deltaTime);
    partial void AdvanceAnimation(float deltaTime);
    partial void UpdateCameras(float deltaTime);
    partial void AdvanceEffects(float deltaTime);
}
