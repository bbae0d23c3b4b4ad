namespace ForgeRun.Platform;

/// <summary>
/// The shared definition of an animator: its parameters with their starting values, its states and the
/// transitions between them. The first state added is where an animator starts unless
/// <see cref="DefaultState"/> says otherwise. One controller can serve many animators; each keeps its
/// own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Initial)> _parameters = new();
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public string? DefaultState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    // The collection itself, whose enumerator is a struct, for the animator's own walks.
    internal Dictionary<string, AnimatorState>.ValueCollection StateValues => _states.Values;

    internal IReadOnlyDictionary<string, (AnimatorParameterType Type, float Initial)> Parameters => _parameters;

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorController AddBool(string name, bool initial = false) => AddParameter(name, AnimatorParameterType.Bool, initial ? 1f : 0f);

    public AnimatorController AddInt(string name, int initial = 0) => AddParameter(name, AnimatorParameterType.Int, initial);

    public AnimatorController AddFloat(string name, float initial = 0f) => AddParameter(name, AnimatorParameterType.Float, initial);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Adds a state playing <paramref name="clip"/>; the first state added is the default.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"the animator already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(name, state);
        DefaultState ??= name;
        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var state = GetState(from) ?? throw new ArgumentException($"the animator has no state '{from}'", nameof(from));
        if (GetState(to) is null) throw new ArgumentException($"the animator has no state '{to}'", nameof(to));
        var t = new AnimatorTransition(from, to);
        state.AddTransition(t);
        return t;
    }

    /// <summary>A transition that may fire from whatever state is playing; these are tried before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        if (GetState(to) is null) throw new ArgumentException($"the animator has no state '{to}'", nameof(to));
        var t = new AnimatorTransition(null, to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float initial)
    {
        _parameters[name] = (type, initial);
        return this;
    }
}
