namespace Platform.Core;

/// <summary>
/// The one owner of the game's time scale. Callers never write the scale themselves: they hold a
/// pause (menus, outcome panels, a frozen briefing, the reload bar) or ask for slow motion (the rifle,
/// the shot probes, the bullet camera). The rule, in one place: while any pause is held the lowest
/// pause scale is the time scale; otherwise the slow-motion scale is. The physics step follows the
/// resulting scale so a slowed bullet still moves in small steps, and recovery toward normal speed
/// only ever moves slow motion, never a pause.
/// </summary>
public sealed class TimeControl
{
    /// <summary>Smallest physics step; a scale of 0 simply runs no steps.</summary>
    public const float MinimumFixedStep = 1e-7f;

    private readonly TimeState _time;
    private readonly List<(object Holder, float Scale)> _pauses = new(4);
    private float _slowMotion = 1f;
    private float _requestedSlowMotion = 1f;
    private float _recoverySeconds = DefaultRecoverySeconds;
    private float _baseFixedStep;

    /// <summary>Seconds of real time slow motion takes to recover one unit of scale, until a request says otherwise.</summary>
    public const float DefaultRecoverySeconds = 2f;

    internal TimeControl(TimeState time)
    {
        _time = time;
        _baseFixedStep = time.FixedDeltaTime;
    }

    /// <summary>Physics-step length at normal speed (game-time seconds).</summary>
    public float BaseFixedStep
    {
        get => _baseFixedStep;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be > 0.");
            _baseFixedStep = value;
            Apply();
        }
    }

    /// <summary>The combined scale in force (the engine's time scale).</summary>
    public float Scale => _time.TimeScale;

    /// <summary>The slow-motion scale, whatever a pause holds on top of it.</summary>
    public float SlowMotionScale => _slowMotion;

    public bool IsPaused => _pauses.Count > 0;

    /// <summary>Whether <paramref name="holder"/> holds a pause.</summary>
    public bool Holds(object holder) => IndexOf(holder) >= 0;

    /// <summary>Holds (or changes) a pause at <paramref name="scale"/> until the same holder resumes.</summary>
    public void Pause(object holder, float scale)
    {
        ArgumentNullException.ThrowIfNull(holder);
        scale = Checked(scale);
        int i = IndexOf(holder);
        if (i >= 0) _pauses[i] = (holder, scale);
        else _pauses.Add((holder, scale));
        Apply();
    }

    /// <summary>Drops the holder's pause; nothing happens when it holds none.</summary>
    public void Resume(object holder)
    {
        int i = IndexOf(holder);
        if (i < 0) return;
        _pauses.RemoveAt(i);
        Apply();
    }

    /// <summary>Drops every pause (a scene that starts fresh, a menu that must run at normal speed).</summary>
    public void ResumeAll()
    {
        if (_pauses.Count == 0) return;
        _pauses.Clear();
        Apply();
    }

    /// <summary>The scale slow motion was last asked for (before any recovery).</summary>
    public float RequestedSlowMotion => _requestedSlowMotion;

    /// <summary>Real seconds per unit of scale that <see cref="Recover(float)"/> takes, as the last request set it.</summary>
    public float RecoverySeconds => _recoverySeconds;

    /// <summary>Sets the slow-motion scale (1 is normal speed); held pauses still win.</summary>
    public void SlowMotion(float scale)
    {
        _slowMotion = _requestedSlowMotion = Checked(scale);
        Apply();
    }

    /// <summary>Sets the slow-motion scale and how fast <see cref="Recover(float)"/> brings it back (real seconds per unit).</summary>
    public void SlowMotion(float scale, float recoverySeconds)
    {
        _recoverySeconds = recoverySeconds;
        SlowMotion(scale);
    }

    /// <summary>Recovery at the rate the last request set.</summary>
    public void Recover(float realSeconds) => Recover(realSeconds, _recoverySeconds);

    /// <summary>Back to normal speed (pauses still win).</summary>
    public void EndSlowMotion() => SlowMotion(1f);

    /// <summary>
    /// Moves slow motion toward normal speed by one unit per <paramref name="secondsPerUnit"/> of the
    /// <paramref name="realSeconds"/> that passed; does nothing while a pause is held, so the recovery
    /// resumes where it stood when the pause ends. A length of 0 or less recovers at once.
    /// </summary>
    public void Recover(float realSeconds, float secondsPerUnit)
    {
        if (IsPaused || _slowMotion >= 1f) return;
        float grown = secondsPerUnit > 0f ? _slowMotion + Math.Max(realSeconds, 0f) / secondsPerUnit : 1f;
        _slowMotion = Math.Min(grown, 1f);
        Apply();
    }

    /// <summary>A new world state without pauses or slow motion (tests, a fresh run).</summary>
    public void Reset()
    {
        _pauses.Clear();
        _slowMotion = _requestedSlowMotion = 1f;
        _recoverySeconds = DefaultRecoverySeconds;
        Apply();
    }

    private void Apply()
    {
        float scale = _slowMotion;
        if (_pauses.Count > 0)
        {
            scale = _pauses[0].Scale;
            for (int i = 1; i < _pauses.Count; i++) scale = Math.Min(scale, _pauses[i].Scale);
        }
        _time.TimeScale = scale;
        _time.FixedDeltaTime = Math.Max(scale * _baseFixedStep, MinimumFixedStep);
    }

    private int IndexOf(object holder)
    {
        for (int i = 0; i < _pauses.Count; i++)
            if (ReferenceEquals(_pauses[i].Holder, holder)) return i;
        return -1;
    }

    private static float Checked(float scale)
    {
        if (float.IsNaN(scale) || scale < 0f) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale must be >= 0.");
        return Math.Min(scale, 1f);
    }
}
