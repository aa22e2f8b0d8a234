namespace Platform.Animation;

/// <summary>
/// A state machine asset shared by any number of <see cref="Animator"/>s: parameters, states and the
/// transitions between them. Built in code; an animator restarts from the default state when the
/// controller is changed after it started.
/// <code>
/// var c = new AnimatorController("Deer");
/// c.AddParameter("Speed", AnimatorParameterType.Float);
/// c.AddParameter("Startle", AnimatorParameterType.Trigger);
/// c.AddState("Graze", graze);
/// c.AddState("Walk", walk);
/// c.AddState("Flee", run);
/// c.AddTransition("Graze", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f).WithDuration(0.25f);
/// c.AddAnyStateTransition("Flee").When("Startle", AnimatorConditionMode.If);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions tested from whatever state is current, before that state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Where an animator starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            if (value != null && !_states.Contains(value)) throw new ArgumentException($"State '{value.Name}' is not in controller '{Name}'.", nameof(value));
            _defaultState = value;
            Touch();
        }
    }

    /// <summary>Bumped by every change, so animators notice a controller edited after they started.</summary>
    public int Version { get; private set; }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A parameter needs a name.", nameof(name));
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        if (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger) defaultValue = defaultValue != 0f ? 1f : 0f;
        else if (type == AnimatorParameterType.Int) defaultValue = MathF.Round(defaultValue);
        var parameter = new AnimatorParameter(name, type, defaultValue);
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(parameter);
        Touch();
        return parameter;
    }

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int index) ? index : -1;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool loop = true)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        if (float.IsNaN(speed) || float.IsInfinity(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state speed must be finite.");
        var state = new AnimatorState(name, clip, speed, loop, _states.Count);
        _states.Add(state);
        Touch();
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to) => AddTransition(RequireState(from), RequireState(to));

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        CheckOwned(from);
        CheckOwned(to);
        var transition = new AnimatorTransition(this, from, to);
        from._transitions.Add(transition);
        Touch();
        return transition;
    }

    /// <summary>A transition tested from every state; it does not fire while its destination is already current.</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(RequireState(to));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        CheckOwned(to);
        var transition = new AnimatorTransition(this, null, to);
        _anyState.Add(transition);
        Touch();
        return transition;
    }

    internal void Touch() => Version++;

    private AnimatorState RequireState(string name)
        => FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    private void CheckOwned(AnimatorState state)
    {
        if (state.Index >= _states.Count || _states[state.Index] != state)
            throw new ArgumentException($"State '{state.Name}' is not in controller '{Name}'.", nameof(state));
    }

    public override string ToString() => $"{Name} ({_states.Count} states)";
}
