using System.Collections;
using System.Numerics;

namespace ForgeRun.Platform;

/// <summary>
/// Game logic lives in components on scene objects. The engine calls them at fixed points, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active (after the scene or template that made it is built);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/> or <see cref="FixedUpdate"/>;</item>
/// <item><see cref="FixedUpdate"/>, <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="OnTriggerEnter"/> while enabled and active;</item>
/// <item><see cref="OnDisable"/> when it is disabled, its object deactivated, or before it is destroyed;</item>
/// <item><see cref="OnDestroy"/> once, last.</item>
/// </list>
/// Per-frame work is opt-in: only components whose type overrides a callback are put on its list, in
/// creation order. <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> reach every live component.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    private Engine? _engine;
    private GameTime? _time;

    internal long Sequence { get; private set; }
    internal bool Awoken { get; set; }
    private bool _started, _enableCalled;

    internal bool Started
    {
        get => _started;
        set { _started = value; Ticking = _started && _enableCalled; }
    }

    internal bool EnableCalled
    {
        get => _enableCalled;
        set { _enableCalled = value; Ticking = _started && _enableCalled; }
    }

    /// <summary>
    /// Gets per-frame callbacks now: started, and enabled on a live, active object. The lifecycle keeps
    /// <see cref="EnableCalled"/> true exactly while the component is enabled and its object active and
    /// alive, so this reads two fields of this object instead of walking to the object.
    /// </summary>
    internal bool Ticking { get; private set; }
    internal bool AwaitingConstruction { get; set; }
    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    internal GameObject? GameObjectOrNull => _gameObject;

    public GameObject GameObject => _gameObject ?? throw NotOnAnObject();
    public Transform Transform => GameObject.Transform;
    // Kept directly, not through the object: per-frame code reaches the engine's clock every frame.
    public Engine Engine => _engine ?? throw NotOnAnObject();
    public string Name => GameObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && _gameObject is { ActiveInHierarchy: true };

    // The clock is read by most per-frame code, every frame: it is held directly.
    protected GameTime Time => _time!;
    protected InputFrame Input => Engine.Input;
    protected GameRandom Random => Engine.Random;
    protected Log Log => Engine.Log;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a timed routine; it runs to its first wait at once. See <see cref="Wait"/> for what it may yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Starts <paramref name="body"/> in a routine of this component's that has ended, keeping the routine
    /// object, so a hint shown again and again in a run makes none; a routine still running, or another
    /// component's, is left alone and a new one is started, as <see cref="StartRoutine"/> would.
    /// </summary>
    public Routine RestartRoutine(Routine ended, IEnumerator body) => Engine.Routines.Restart(this, ended, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls one of this component's own parameterless operations by name after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay, repeatEvery: 0f);

    /// <summary>Readies a later <see cref="Invoke"/> of the operation now, while the level is built, so that call makes nothing in play.</summary>
    public void PrepareInvoke(string methodName) => Engine.DelayedCalls.Prepare(GetType(), methodName);

    public void InvokeRepeating(string methodName, float delay, float repeatEvery) =>
        Engine.DelayedCalls.Schedule(this, methodName, delay, repeatEvery);

    /// <summary>Cancels the pending delayed calls of one operation, or all of this component's when no name is given.</summary>
    public void CancelInvoke(string? methodName = null) => Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    protected GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    protected void Destroy(GameObject target, float delay = 0f) => Engine.Destroy(target, delay);

    // Built out of line, so the getters above stay small enough to inline.
    private InvalidOperationException NotOnAnObject() => new($"{GetType().Name} is not on an object");

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _engine = owner.Engine;
        _time = _engine.Time;
        Sequence = owner.Engine.NextComponentSequence();
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    internal void MarkDestroyed() => IsAlive = false;

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
