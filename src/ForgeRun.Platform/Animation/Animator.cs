using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace ForgeRun.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and children, once per frame
/// after the tweens, in game time scaled by <see cref="Speed"/>. Each frame it first takes at most one
/// transition whose conditions hold, then plays the current clip on, firing the animation events it
/// passes. Parameters unknown to the controller are reported in the log and otherwise ignored.
/// </summary>
public sealed class Animator : Component
{
    private static readonly ConcurrentDictionary<(Type, string), EventReceiver?> MethodCache = new();

    // Event arguments boxed once: a call through reflection takes them as objects.
    private static readonly object[] BoxedArguments = Enumerable.Range(0, 256).Select(static i => (object)i).ToArray();

    private readonly Dictionary<string, float> _values = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private (ClipCurve Curve, Transform? Target)[]? _bindings;
    // Each clip's curves bound to their targets once, not on every entry of its state.
    private readonly Dictionary<AnimationClip, (ClipCurve Curve, Transform? Target)[]> _boundClips = new();
    private float? _eventsFrom;

    /// <summary>The state machine played. Setting it resets the parameters and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values.Clear();
            if (value is not null)
                foreach (var (name, p) in value.Parameters) _values[name] = p.Initial;
            _state = null;
            _boundClips.Clear();
            // Bound now too, as the level is built: an object woken first in play (a gate's sign) then finds its clips bound.
            BindAll();
            if (value?.DefaultState is string start) Enter(value.GetState(start));
        }
    }

    /// <summary>Playback speed of the whole animator (1 normal, 0 frozen).</summary>
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds played in the current state (clip time, speeds applied).</summary>
    public float StateTime { get; private set; }

    /// <summary>How many times through its clip the current state has played (0.5 = halfway through the first pass).</summary>
    public float NormalizedTime => _state?.Clip is { Length: > 0f } clip ? StateTime / clip.Length : 1f;

    public bool IsInState(string name) => _state?.Name == name;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Jumps to a state by name, at a fraction of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.GetState(stateName);
        if (state is null)
        {
            Warn($"Animator on '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(state);
        if (state.Clip is { } clip && normalizedTime > 0f && float.IsFinite(normalizedTime))
        {
            StateTime = normalizedTime * clip.Length;
            _eventsFrom = StateTime;
        }
    }

    // Every clip is bound when the object wakes, so that a state first entered in play (a pickup) binds nothing then.
    protected internal override void Awake() => BindAll();

    private void BindAll()
    {
        if (_controller is null || GameObjectOrNull is null) return;
        foreach (var state in _controller.StateValues)
            if (state.Clip is { } clip) Bind(clip);
    }

    protected internal override void OnEnable() => Engine.AnimatorEnabled(this);

    protected internal override void OnDisable() => Engine.AnimatorDisabled(this);

    /// <summary>One frame: a transition if one is due, then the clip plays on by <paramref name="deltaTime"/>.</summary>
    internal void Advance(float deltaTime)
    {
        if (_controller is null || _state is null) return;
        TryTransition();
        if (_state is null || !IsActiveAndEnabled) return;
        float step = deltaTime * Speed * _state.Speed;
        if (step < 0f || !float.IsFinite(step)) step = 0f;

        var state = _state;
        float from = _eventsFrom ?? StateTime;
        bool fresh = _eventsFrom is not null;
        _eventsFrom = null;
        if (step == 0f && !fresh) return;
        _bindings ??= state.Clip is { } c ? Bind(c) : [];
        StateTime += step;
        if (state.Clip is not { } clip) return;
        FireEvents(clip, from, StateTime);
        if (_state == state) ApplyPose();
    }

    private (ClipCurve Curve, Transform? Target)[] Bind(AnimationClip clip)
    {
        if (_boundClips.TryGetValue(clip, out var bound) && StillBound(bound)) return bound;
        bound = clip.Curves.Select(k => (k, k.Path.Length == 0 ? Transform : Transform.Find(k.Path))).ToArray();
        _boundClips[clip] = bound;
        return bound;
    }

    // A target that was missing, is gone or has moved out from under this object is looked for again, as a fresh binding would.
    private bool StillBound((ClipCurve Curve, Transform? Target)[] bound)
    {
        foreach (var (_, target) in bound)
            if (target is not { GameObject.IsAlive: true } || (target != Transform && !target.IsChildOf(Transform))) return false;
        return true;
    }

    private void TryTransition()
    {
        // Indexed loops: enumerating the read-only lists would allocate on every frame of every animator.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state!.Name || t.CanTransitionToSelf) && Fire(t)) return;
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Fire(own[i])) return;
    }

    private bool Fire(AnimatorTransition t)
    {
        if (t.ExitTime is float exit)
        {
            if (NormalizedTime < exit - 1e-5f) return false;
        }
        else if (t.Conditions.Count == 0) return false;

        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (_controller!.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0f;
        }
        Enter(_controller!.GetState(t.To));
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (!_values.TryGetValue(c.Parameter, out float v)) return false;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    /// <summary>Enters a state at its start; its pose and any events at time 0 come with the next frame's play.</summary>
    private void Enter(AnimatorState? state)
    {
        _state = state;
        StateTime = 0f;
        _eventsFrom = -1f;
        _bindings = null;
    }

    /// <summary>Fires the events in (from, to] of clip time, walking round the loop as often as the step covers.</summary>
    private void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0) return;
        var state = _state;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            FireRange(clip, from, MathF.Min(to, length), state);
            return;
        }
        // Clip time of each pass: events of pass k sit at k * length + t.
        int firstPass = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        int lastPass = (int)MathF.Floor(to / length);
        for (int pass = firstPass; pass <= lastPass && _state == state; pass++)
        {
            float offset = pass * length;
            FireRange(clip, from - offset, to - offset, state);
        }
    }

    private void FireRange(AnimationClip clip, float from, float to, AnimatorState? state)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            if (_state != state || !IsAlive) return;
            var e = events[i];
            if (e.Time > from && e.Time <= to) Call(e);
        }
    }

    private void Call(AnimationEvent e)
    {
        using var components = GameObject.ComponentsSnapshot();
        foreach (var c in components.Items)
        {
            if (!c.IsAlive) continue;
            if (FindMethod(c.GetType(), e.Method) is not { } receiver) continue;
            if (!receiver.TakesArgument) receiver.Invoker.Invoke(c);
            else receiver.Invoker.Invoke(c, e.Argument is >= 0 and < 256 ? BoxedArguments[e.Argument] : e.Argument);
            return;
        }
        Warn($"Animation event '{e.Method}' on '{Name}' has no receiver");
    }

    private static EventReceiver? FindMethod(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var method = type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 1 && m.GetParameters()[0].ParameterType == typeof(int))
                     ?? type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 0);
        var receiver = method is null ? null : new EventReceiver(MethodInvoker.Create(method), method.GetParameters().Length == 1);
        MethodCache[(type, name)] = receiver;
        return receiver;
    }

    /// <summary>A method an animation event calls, with its invoker made once (a reflected call through it makes no garbage).</summary>
    private sealed record EventReceiver(MethodInvoker Invoker, bool TakesArgument);

    private void ApplyPose()
    {
        var clip = _state?.Clip;
        if (clip is null) return;
        float t = StateTime;
        if (clip.Loop && clip.Length > 0f) t %= clip.Length;
        else t = MathF.Min(t, clip.Length);
        foreach (var (curve, target) in _bindings ?? [])
        {
            if (target is null || !target.GameObject.IsAlive) continue;
            var (a, b, f) = curve.Sample(t);
            switch (curve.Property)
            {
                case ClipProperty.LocalPosition: target.LocalPosition = Vector3.Lerp(a.Value, b.Value, f); break;
                case ClipProperty.LocalScale: target.LocalScale = Vector3.Lerp(a.Value, b.Value, f); break;
                case ClipProperty.LocalRotation:
                    target.LocalRotation = Quaternion.Slerp(Angles.Euler(a.Value), Angles.Euler(b.Value), f);
                    break;
                case ClipProperty.Color:
                    var colour = Color.Lerp(a.Colour, b.Colour, f);
                    if (target.GameObject.GetComponent<MeshRenderer>() is { } mesh) mesh.Color = colour;
                    if (target.GameObject.GetComponent<Graphic>() is { } graphic) graphic.Color = colour;
                    break;
                case ClipProperty.Active:
                    target.GameObject.SetActive((f >= 1f ? b : a).Value.X > 0.5f);
                    break;
            }
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (!Known(name, type)) return;
        _values[name] = value;
    }

    private float Get(string name, AnimatorParameterType type) => Known(name, type) ? _values[name] : 0f;

    private bool Known(string name, AnimatorParameterType type)
    {
        if (_controller is not null && _controller.Parameters.TryGetValue(name, out var p) && p.Type == type) return true;
        Warn($"Animator on '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'");
        return false;
    }

    private void Warn(string message)
    {
        if (_warned.Add(message)) Log.Warning(message);
    }
}
