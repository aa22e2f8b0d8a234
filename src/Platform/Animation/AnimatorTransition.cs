namespace Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another once every condition holds and, with an exit
/// time, the source state's normalized time has reached it. The two states cross-fade over
/// <see cref="Duration"/> seconds. A transition needs a condition or an exit time; one with neither
/// never fires. Configure it fluently:
/// <code>controller.AddTransition("Idle", "Walk").When("Speed", AnimatorConditionMode.Greater, 0.1f).WithDuration(0.2f);</code>
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state. In a looping state an exit time under 1 is offered once per cycle, as the playhead crosses it.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds (0: switch at once).</summary>
    public float Duration { get; private set; }

    /// <summary>Adds a condition on a parameter already added to the controller.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        int index = _controller.ParameterIndex(parameter);
        if (index < 0) throw new ArgumentException($"Controller '{_controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        var type = _controller.Parameters[index].Type;
        bool fits = mode switch
        {
            AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
            AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            _ => type == AnimatorParameterType.Int,
        };
        if (!fits) throw new ArgumentException($"Condition {mode} does not apply to {type} parameter '{parameter}'.", nameof(mode));
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold) { ParameterIndex = index });
        _controller.Touch();
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time must be finite and >= 0.");
        HasExitTime = true;
        ExitTime = normalizedTime;
        _controller.Touch();
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A transition duration must be finite and >= 0.");
        Duration = seconds;
        _controller.Touch();
        return this;
    }

    /// <summary>Whether the conditions hold; the exit time is checked by the animator, which knows the playhead.</summary>
    internal bool ConditionsHold(float[] values)
    {
        var conditions = _conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Passes(values[conditions[i].ParameterIndex])) return false;
        return true;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
