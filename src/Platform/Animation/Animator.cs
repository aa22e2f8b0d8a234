using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: starts in its default state, follows the first transition
/// whose conditions (and exit time) hold each frame, cross-fading between the two states over the
/// transition's duration. Parameters live per animator. A trigger stays set until a transition that
/// tests it fires, which clears it. While a cross-fade runs no other transition starts.
/// </summary>
public sealed class Animator : Component, IAnimationPlayer
{
    private AnimatorController? _controller;
    private int _builtVersion = -1;
    private float[] _values = [];
    private PoseMixer _mixer = new();
    private OnceLog _problems = new();

    private AnimatorState? _current;
    private float _currentTime;
    private bool _currentAdvanced;
    private AnimatorState? _next;
    private float _nextTime;
    private bool _nextAdvanced;
    private float _transitionElapsed;
    private float _transitionDuration;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _builtVersion = -1;
        }
    }

    /// <summary>Multiplies every state's speed and the cross-fades.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => EnsureRuntime() ? _current : null;

    /// <summary>Normalized time of the current state: 0 at its start, 1 after one cycle (it keeps growing).</summary>
    public float NormalizedTime => EnsureRuntime() ? _currentTime / _current!.CycleLength : 0f;

    public bool IsInTransition => EnsureRuntime() && _next != null;

    /// <summary>The current state's name; "" without a controller.</summary>
    public string GetCurrentStateName() => EnsureRuntime() ? _current!.Name : "";

    /// <summary>The state a cross-fade in progress leads to, or null.</summary>
    public string? GetNextStateName() => EnsureRuntime() ? _next?.Name : null;

    public bool IsInState(string name) => EnsureRuntime() && _current!.Name == name;

    // ---- parameters --------------------------------------------------------------------------------
    public void SetFloat(string name, float value) => Write(name, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(name, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Write(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>A bool's value, or whether a trigger is still set.</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0f;

    public void SetTrigger(string name) => Write(name, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Write(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>Jumps to a state at once (ending any cross-fade), at <paramref name="normalizedTime"/> of its cycle.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureRuntime())
        {
            ReportOnce("#play", $"Animator on '{Name}': Play(\"{stateName}\") without a controller with states.");
            return false;
        }
        var state = _controller!.FindState(stateName);
        if (state == null)
        {
            ReportOnce("#state:" + stateName, $"Animator on '{Name}': controller '{_controller.Name}' has no state '{stateName}'.");
            return false;
        }
        Enter(state, normalizedTime * state.CycleLength);
        return true;
    }

    void IAnimationPlayer.Advance(float deltaTime)
    {
        if (!EnsureRuntime()) return;
        float step = deltaTime * Speed;
        var current = _current!;
        // A state entered since the last frame counts as coming from just before 0, so an exit time of 0 is crossed.
        float previous = _currentAdvanced ? _currentTime / current.CycleLength : -1e-6f;
        AdvanceState(current, ref _currentTime, ref _currentAdvanced, step);

        if (_next != null)
        {
            AdvanceState(_next, ref _nextTime, ref _nextAdvanced, step);
            _transitionElapsed += MathF.Abs(step);
            if (_next != null && _transitionElapsed >= _transitionDuration)
            {
                _current = _next;
                _currentTime = _nextTime;
                _currentAdvanced = _nextAdvanced;
                _next = null;
            }
        }
        else if (_current == current)
        {
            // An animation event may have changed the state; only a state that ran this frame picks a transition.
            var transition = PickTransition(previous, _currentTime / current.CycleLength);
            if (transition != null) Begin(transition);
        }
        WritePose();
    }

    private void AdvanceState(AnimatorState state, ref float time, ref bool advanced, float step)
    {
        float from = time;
        time = from + step * state.Speed;
        bool first = !advanced;
        advanced = true;
        if (state.Clip != null) ClipPlayback.FireEvents(state.Clip, state.WrapMode, from, time, first, GameObject);
    }

    private AnimatorTransition? PickTransition(float previous, float now)
    {
        var current = _current!;
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].Destination != current && CanFire(any[i], current, previous, now)) return any[i];
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (CanFire(own[i], current, previous, now)) return own[i];
        return null;
    }

    private bool CanFire(AnimatorTransition t, AnimatorState current, float previous, float now)
    {
        if (t.HasExitTime)
        {
            if (!ExitTimeReached(t.ExitTime, current.Loop, previous, now)) return false;
        }
        else if (t.Conditions.Count == 0)
        {
            return false;
        }
        return t.ConditionsHold(_values);
    }

    private static bool ExitTimeReached(float exitTime, bool loop, float previous, float now)
    {
        if (!loop || exitTime >= 1f) return now >= exitTime;
        // A looping state offers an exit under 1 once per cycle, on the frame the playhead crosses it.
        return MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime);
    }

    private void Begin(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (_controller!.Parameters[p].Type == AnimatorParameterType.Trigger) _values[p] = 0f;
        }
        if (t.Duration <= 0f)
        {
            Enter(t.Destination, 0f);
            return;
        }
        _next = t.Destination;
        _nextTime = 0f;
        _nextAdvanced = false;
        _transitionElapsed = 0f;
        _transitionDuration = t.Duration;
    }

    private void Enter(AnimatorState state, float time)
    {
        _current = state;
        _currentTime = time;
        _currentAdvanced = false;
        _next = null;
    }

    private void WritePose()
    {
        var current = _current!;
        _mixer.EnsureBound(Transform, World.Logger);
        _mixer.BeginPose();
        float sample = ClipPlayback.Wrap(_currentTime, current.CycleLength, current.WrapMode);
        if (_next == null)
        {
            _mixer.Accumulate(current.Index, sample, 1f);
        }
        else
        {
            float w = MathUtil.Clamp01(_transitionElapsed / _transitionDuration);
            _mixer.Accumulate(current.Index, sample, 1f - w);
            _mixer.Accumulate(_next.Index, ClipPlayback.Wrap(_nextTime, _next.CycleLength, _next.WrapMode), w);
        }
        _mixer.ApplyPose();
    }

    /// <summary>Builds the per-animator runtime for the controller (again after it changed); false without a usable controller.</summary>
    private bool EnsureRuntime()
    {
        var c = _controller;
        if (c == null || c.States.Count == 0) return false;
        if (c.Version == _builtVersion) return true;
        _builtVersion = c.Version;
        _values = new float[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = c.Parameters[i].DefaultValue;
        _mixer = new PoseMixer();
        foreach (var s in c.States) _mixer.AddClip(s.Clip);
        Enter(c.DefaultState!, 0f);
        foreach (var s in c.States)
            foreach (var t in s.Transitions)
                if (!t.HasExitTime && t.Conditions.Count == 0)
                    ReportOnce("#t:" + t, $"Animator on '{Name}': transition {t} of controller '{c.Name}' has neither a condition nor an exit time; it never fires.");
        return true;
    }

    private void Write(string name, float value, AnimatorParameterType type)
    {
        int index = Resolve(name, type);
        if (index >= 0) _values[index] = value;
    }

    private float Read(string name, AnimatorParameterType type)
    {
        int index = Resolve(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int Resolve(string name, AnimatorParameterType type)
    {
        if (!EnsureRuntime())
        {
            ReportOnce("#nocontroller", $"Animator on '{Name}': parameter '{name}' used without a controller with states.");
            return -1;
        }
        int index = _controller!.ParameterIndex(name);
        if (index < 0)
        {
            ReportOnce(name, $"Animator on '{Name}': controller '{_controller.Name}' has no parameter '{name}'.");
            return -1;
        }
        var actual = _controller.Parameters[index].Type;
        // A trigger reads like a bool: set or not.
        if (actual != type && !(type == AnimatorParameterType.Bool && actual == AnimatorParameterType.Trigger))
        {
            ReportOnce(name, $"Animator on '{Name}': parameter '{name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private void ReportOnce(string key, string message) => _problems.Error(_gameObject?.World?.Logger, key, message);

    protected internal override void EngineEnable() => World.Animation.Register(this);

    protected internal override void EngineDisable() => World.Animation.Unregister(this);

    protected internal override void AfterCopied()
    {
        // Parameter values were copied; the bindings must point into the copy's own hierarchy.
        _mixer = _mixer.CloneUnbound();
        _problems = new OnceLog();
    }
}
