using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The audio model of a world: every voice playing, advanced in real time each frame and ended at its
/// clip's end. It forwards starts, stops, pauses and volume or pitch changes to the backend the host
/// installs (<see cref="UseBackend"/>); without a device it keeps modelling silently, so tests and
/// the headless host still see what played. Voices of positioned sources are panned and attenuated
/// from the listener each frame.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Voice> _voices = new(64);
    // Ended voices kept for the next sounds, so starting one allocates nothing.
    private const int SpareVoicesAtStart = 24;
    private readonly Stack<Voice> _spareVoices = new(64);
    private readonly List<AudioListener> _listeners = new();
    private IAudioBackend _backend = NullAudioBackend.Instance;
    private bool _paused;
    private float _volume = 1f;
    private bool _silenceReported;
    private bool _listenersWarned;
    private int _nextVoiceId;

    public AudioSystem(World world)
    {
        _world = world;
        // Enough for the sounds a hunt plays at once (calls, shots, beds), so the first busy moment allocates none
        // (the voices list above is sized for as many).
        for (int i = 0; i < SpareVoicesAtStart; i++) _spareVoices.Push(new Voice());
    }

    /// <summary>Voices sounding now (paused ones included), oldest first.</summary>
    public IReadOnlyList<Voice> Voices => _voices;

    /// <summary>How many voices have started since the world began.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Raised when a voice starts.</summary>
    public event Action<Voice>? VoicePlayed;

    public IAudioBackend Backend => _backend;

    /// <summary>True once the host reported that there is no output device.</summary>
    public bool IsSilent { get; private set; }

    /// <summary>The first enabled listener, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>The global pause: holds every voice except those of sources that ignore it, and resumes them where they were.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            // Resuming must not count the paused stretch as played.
            double now = _world.Time.RealClock;
            foreach (var v in _voices)
            {
                Advance(v, now);
                UpdateHeld(v);
            }
        }
    }

    /// <summary>Master volume 0..1, applied to every voice.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathUtil.Clamp01(float.IsNaN(value) ? _volume : value);
            foreach (var v in _voices) UpdateMix(v);
        }
    }

    /// <summary>Installs the host's device backend; one without a device is reported and the game runs silent.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (!backend.Available)
        {
            ReportNoDevice("the audio backend found no output device");
            return;
        }
        _backend = backend;
        IsSilent = false;
        foreach (var v in _voices)
        {
            backend.Start(v);
            if (v.IsHeld) backend.Pause(v);
        }
    }

    /// <summary>The host has no usable device (none found, or it went away): keep modelling, render nothing, warn once.</summary>
    public void ReportNoDevice(string reason)
    {
        IsSilent = true;
        _backend = NullAudioBackend.Instance;
        if (_silenceReported) return;
        _silenceReported = true;
        _world.Logger.Warning($"No audio output ({reason}); the game runs without sound.");
    }

    public void Frame()
    {
        double now = _world.Time.RealClock;
        int write = 0;
        int count = _voices.Count;
        for (int i = 0; i < count; i++)
        {
            var v = _voices[i];
            if (!Advance(v, now))
            {
                End(v);
                continue;
            }
            if (v.Source.SpatialBlend > 0f) UpdateMix(v);
            _voices[write++] = v;
        }
        if (write < count) _voices.RemoveRange(write, count - write);
    }

    /// <summary>Moves the play position on to <paramref name="now"/>; false when a non-looping voice ran past its end.</summary>
    private static bool Advance(Voice v, double now)
    {
        double elapsed = now - v.LastClock;
        v.LastClock = now;
        if (v.IsHeld || elapsed <= 0.0) return true;
        float length = v.Clip.Length;
        float position = (float)(v.Position + elapsed * v.Pitch);
        if (position >= length)
        {
            if (!v.Loop || length <= 0f) return false;
            position %= length;
        }
        v.Position = position;
        return true;
    }

    internal Voice StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var v = _spareVoices.Count > 0 ? _spareVoices.Pop() : new Voice();
        v.Begin(++_nextVoiceId, source, clip, oneShot, volumeScale, _world.Time.RealClock);
        v.Pitch = source.Pitch;
        v.Loop = !oneShot && source.Loop;
        v.IsPaused = source.IsPaused;
        v.IgnoresListenerPause = source.IgnoreListenerPause;
        v.Volume = MixedVolume(v);
        v.Pan = PanOf(v);
        v.IsHeld = IsHeld(v);
        _voices.Add(v);
        source._soundingVoices++;
        PlayedCount++;
        _backend.Start(v);
        if (v.IsHeld) _backend.Pause(v);
        try
        {
            VoicePlayed?.Invoke(v);
        }
        catch (Exception ex)
        {
            _world.Logger.Error($"Audio: a VoicePlayed handler threw: {ex}");
        }
        return v;
    }

    internal void StopVoice(Voice voice)
    {
        if (voice.HasEnded) return;
        _voices.Remove(voice);
        End(voice);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Source != source) continue;
            _voices.RemoveAt(i);
            End(v);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        double now = _world.Time.RealClock;
        foreach (var v in _voices)
        {
            if (v.Source != source) continue;
            Advance(v, now);
            v.IsPaused = paused;
            UpdateHeld(v);
        }
    }

    internal void Seek(Voice voice, float seconds)
    {
        if (voice.HasEnded) return;
        voice.Position = Math.Clamp(seconds, 0f, voice.Clip.Length);
        voice.LastClock = _world.Time.RealClock;
        _backend.Stop(voice);
        _backend.Start(voice);
        if (voice.IsHeld) _backend.Pause(voice);
    }

    /// <summary>The source's volume, pitch, mute or loop changed.</summary>
    internal void RefreshVoicesOf(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source != source) continue;
            if (!v.IsOneShot) v.Loop = source.Loop;
            if (v.Pitch != source.Pitch)
            {
                v.Pitch = source.Pitch;
                _backend.SetPitch(v, v.Pitch);
            }
            UpdateMix(v);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        if (_listeners.Contains(listener)) return;
        _listeners.Add(listener);
        if (_listeners.Count > 1 && !_listenersWarned)
        {
            _listenersWarned = true;
            _world.Logger.Warning($"{_listeners.Count} audio listeners are enabled; sound is heard at '{_listeners[0].Name}'.");
        }
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void End(Voice v)
    {
        v.HasEnded = true;
        _backend.Stop(v);
        var source = v.Source;
        source._soundingVoices--;
        if (source._mainVoice == v) source._mainVoice = null;
        if (source._destroyWhenSilent && source._soundingVoices == 0 && !source.IsDestroyed) _world.Destroy(source.GameObject, 0f);
        _spareVoices.Push(v);
    }

    private void UpdateMix(Voice v)
    {
        float pan = PanOf(v);
        if (MathF.Abs(pan - v.Pan) > 1e-3f)
        {
            v.Pan = pan;
            _backend.SetPan(v, pan);
        }
        float volume = MixedVolume(v);
        if (volume == v.Volume) return;
        v.Volume = volume;
        _backend.SetVolume(v, volume);
    }

    private void UpdateHeld(Voice v)
    {
        bool held = IsHeld(v);
        if (held == v.IsHeld) return;
        v.IsHeld = held;
        if (held) _backend.Pause(v);
        else _backend.Resume(v);
    }

    private bool IsHeld(Voice v) => v.IsPaused || (_paused && !v.IgnoresListenerPause);

    private float MixedVolume(Voice v) => v.Source.Mute ? 0f : v.Source.Volume * v.VolumeScale * _volume * Spatial(v).Gain;

    private float PanOf(Voice v) => Spatial(v).Pan;

    // A positioned source is heard from the first enabled listener; with none, or a flat source, it plays as is.
    private (float Gain, float Pan) Spatial(Voice v)
    {
        var source = v.Source;
        var listener = Listener;
        if (!(source.SpatialBlend > 0f) || listener == null || source.IsDestroyed) return (1f, 0f);
        var ears = listener.Transform;
        return SpatialMix.Compute(ears.Position, ears.Right, source.Transform.Position, source.SpatialBlend, source.MinDistance, source.MaxDistance);
    }
}
