using ForgeRun.Platform;

namespace ForgeRun.Platform.Tests;

/// <summary>Writes every callback it gets into a shared list as "object.Callback".</summary>
internal class CallRecorder : Component
{
    public List<string> Calls { get; set; } = new();

    /// <summary>Runs inside Awake, to see what the component sees at that point.</summary>
    public Action<CallRecorder>? OnAwake { get; set; }

    private void Record(string callback) => Calls.Add($"{Name}.{callback}");

    protected internal override void Awake()
    {
        Record("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Record("OnEnable");
    protected internal override void Start() => Record("Start");
    protected internal override void FixedUpdate() => Record("FixedUpdate");
    protected internal override void Update() => Record("Update");
    protected internal override void LateUpdate() => Record("LateUpdate");
    protected internal override void OnDisable() => Record("OnDisable");
    protected internal override void OnDestroy() => Record("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Record(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Record("Quit");
}

/// <summary>Records only the callbacks that are not per-frame, for tests that step many frames.</summary>
internal sealed class LifecycleRecorder : Component
{
    public List<string> Calls { get; set; } = new();

    protected internal override void Awake() => Calls.Add($"{Name}.Awake");
    protected internal override void OnEnable() => Calls.Add($"{Name}.OnEnable");
    protected internal override void Start() => Calls.Add($"{Name}.Start");
    protected internal override void OnDisable() => Calls.Add($"{Name}.OnDisable");
    protected internal override void OnDestroy() => Calls.Add($"{Name}.OnDestroy");
}
