namespace Platform.Core;

/// <summary>
/// The world's clocks. The host hands each frame's real length to <see cref="World.Step"/>; the world
/// clamps it to <see cref="MaximumDeltaTime"/>, scales it by <see cref="TimeScale"/> and advances the
/// clocks here. Clocks are kept in double so that tiny time scales still move them.
/// </summary>
public sealed class TimeState
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;
    private float _maximumDeltaTime = 1f / 3f;

    /// <summary>Game-time length of the current frame (the fixed step inside a physics step).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real length of the current frame, after the cap.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game-time clock at the start of this frame (the fixed clock inside a physics step).</summary>
    public float GameTime => (float)GameClock;
    public double GameClock { get; internal set; }

    public float UnscaledTime => (float)UnscaledClock;
    public double UnscaledClock { get; internal set; }

    public float FixedTime => (float)FixedClock;
    public double FixedClock { get; internal set; }

    /// <summary>Real seconds since the world started, uncapped.</summary>
    public float RealtimeSinceStartup => (float)RealClock;
    public double RealClock { get; internal set; }

    public int FrameCount { get; internal set; }

    /// <summary>True while physics-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplier from real to game time; any value >= 0 (0 stops game time and physics steps).</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be >= 0.");
            _timeScale = value;
        }
    }

    /// <summary>Game-time length of one physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be > 0.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Longest real frame length the world accepts; longer frames are cut to this.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The frame cap must be > 0.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>At most this many physics steps run in one frame; the backlog beyond is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    internal double FixedAccumulator;
}

/// <summary>The current world's clocks, for game code.</summary>
public static class Time
{
    private static TimeState State => World.Require().Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float GameTime => State.GameTime;
    public static float UnscaledTime => State.UnscaledTime;
    public static float FixedTime => State.FixedTime;
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;
    public static int FrameCount => State.FrameCount;
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }
    public static float MaximumDeltaTime { get => State.MaximumDeltaTime; set => State.MaximumDeltaTime = value; }
}
