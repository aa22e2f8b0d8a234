namespace Platform.Audio;

/// <summary>
/// One sound playing: a source's clip or one of its one-shots. The audio system advances
/// <see cref="Position"/> in real time (pitch × real seconds) and ends the voice at the clip's end
/// unless it loops. Backends render it; tests and the headless host read it. A voice that has ended is
/// used again for a later sound, so the hunt's calls and shots allocate nothing: keep one only while
/// <see cref="HasEnded"/> is false.
/// </summary>
public sealed class Voice
{
    internal Voice() { }

    /// <summary>Starts this voice afresh for a new sound, every field reset.</summary>
    internal void Begin(int id, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, double startedAt)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        StartedAt = startedAt;
        LastClock = startedAt;
        Position = 0f;
        Pitch = 1f;
        Volume = 0f;
        Pan = 0f;
        Loop = false;
        IsPaused = false;
        IsHeld = false;
        HasEnded = false;
        IgnoresListenerPause = false;
    }

    public int Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/> (never loops, may overlap others).</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's own volume factor (1 for a source's main clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Real-time clock (seconds since the world started) when the voice started.</summary>
    public double StartedAt { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    public float Pitch { get; internal set; }

    /// <summary>Source volume × one-shot scale × global volume × the distance gain of a positioned source, 0 when muted.</summary>
    public float Volume { get; internal set; }

    /// <summary>Where a positioned source is heard: -1 fully left, 0 centred, +1 fully right of the listener.</summary>
    public float Pan { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Paused by its source.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Not advancing: paused by its source or by the global pause.</summary>
    public bool IsHeld { get; internal set; }

    public bool HasEnded { get; internal set; }

    internal bool IgnoresListenerPause;
    internal double LastClock;

    public override string ToString() => $"#{Id} {Clip.Name}{(IsOneShot ? " (one-shot)" : "")} at {Position:0.###} s";
}
