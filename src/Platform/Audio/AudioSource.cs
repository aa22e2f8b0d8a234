using System.Numerics;
using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays clips from an object. Sounds run in real time: the game's time scale neither slows nor
/// pauses them (use <see cref="Pause"/> or the global pause for that); <see cref="Pitch"/> alone
/// changes their rate, so a non-looping clip plays for Length / Pitch real seconds. The main clip
/// (<see cref="Play"/>) restarts on each play; one-shots overlap each other and the main clip.
/// Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private bool _loop;
    private bool _mute;
    private bool _pitchWarned;

    // Kept by the audio system: the main voice, the count of voices still sounding, and whether
    // the object goes away once they are done (the temporary objects of PlayClipAtPoint).
    internal Voice? _mainVoice;
    internal int _soundingVoices;
    internal bool _destroyWhenSilent;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; out-of-range values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"AudioSource on '{Name}': volume NaN ignored.");
                return;
            }
            _volume = MathUtil.Clamp01(value);
            Refresh();
        }
    }

    /// <summary>Playback rate, at least <see cref="MinPitch"/>; lower values are raised to it with a warning (once per source).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value >= MinPitch) || float.IsInfinity(value))
            {
                if (!_pitchWarned)
                {
                    _pitchWarned = true;
                    Log.Warning($"AudioSource on '{Name}': pitch {value} is not allowed; using {MinPitch} (pitch must be a finite number >= {MinPitch}).");
                }
                value = float.IsPositiveInfinity(value) ? 100f : MinPitch;
            }
            _pitch = value;
            Refresh();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            Refresh();
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source's voices without stopping them.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Refresh();
        }
    }

    /// <summary>0 plays flat (2D), 1 fully positioned at the object (3D): panned toward its side of the listener and quieter with distance.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Metres within which a positioned sound plays at full loudness; past it the loudness falls as near / distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Metres past which a positioned sound is not heard.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Keeps playing through the global pause (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while any voice of the source (main clip or one-shot) is sounding and the source is not paused.</summary>
    public bool IsPlaying => _soundingVoices > 0 && !IsPaused;

    /// <summary>Play position of the main clip in seconds; setting it seeks.</summary>
    public float Time
    {
        get => _mainVoice?.Position ?? 0f;
        set
        {
            if (_mainVoice != null && !float.IsNaN(value)) World.Audio.Seek(_mainVoice, value);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main clip if it is playing.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        if (IsPaused) UnPause();
        var audio = World.Audio;
        if (_mainVoice != null) audio.StopVoice(_mainVoice);
        _mainVoice = audio.StartVoice(this, Clip!, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (_soundingVoices > 0) World.Audio.StopVoicesOf(this);
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        if (_soundingVoices > 0) World.Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (_soundingVoices > 0) World.Audio.SetPaused(this, false);
    }

    /// <summary>Plays a clip once on top of whatever this source plays; any number overlap.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        World.Audio.StartVoice(this, clip!, oneShot: true, volumeScale: float.IsNaN(volumeScale) ? 1f : Math.Max(0f, volumeScale));
    }

    /// <summary>Plays a clip at a point in the world through a temporary object named "One shot audio", removed once the sound has finished.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var host = World.Require().CreateObject("One shot audio");
        host.Transform.Position = position;
        var source = host.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source._destroyWhenSilent = true;
        source.Play();
        if (source._soundingVoices == 0) Destroy(host);
        return source;
    }

    private bool CanPlay(AudioClip? clip, string operation)
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Name}': {operation} without a clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}': {operation} ignored; the source is disabled or its object inactive.");
            return false;
        }
        return true;
    }

    private void Refresh()
    {
        if (_soundingVoices > 0) World.Audio.RefreshVoicesOf(this);
    }

    protected internal override void EngineEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void EngineDisable()
    {
        IsPaused = false;
        if (_soundingVoices > 0) World.Audio.StopVoicesOf(this);
    }

    protected internal override void AfterCopied()
    {
        // A copy starts silent; it plays on its own when enabled.
        _mainVoice = null;
        _soundingVoices = 0;
        IsPaused = false;
    }
}
