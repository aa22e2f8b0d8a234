using Platform.Audio;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Plays the audio model through raylib's device. Each clip becomes one raylib Sound made from its
/// float samples; every voice plays on an alias of it, so one-shots of the same clip overlap. A voice
/// that starts part-way in (a seek) gets a trimmed copy of the clip. Raylib sounds do not loop by
/// themselves, so <see cref="Poll"/> restarts looping voices that reached their end. Each voice carries
/// its volume and pan, which the model updates as a positioned source or the listener moves. Without a device
/// <see cref="Available"/> is false and the host reports the game silent.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const float SeekThreshold = 0.005f;

    private sealed class Playing
    {
        public Sound Sound;
        public bool Trimmed;
    }

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Voice, Playing> _playing = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _restart = new(64);
    // Records of voices that stopped, kept for the next ones.
    private readonly Stack<Playing> _sparePlaying = new(32);
    private bool _open;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        _open = true;
        Available = Raylib.IsAudioDeviceReady();
    }

    public bool Available { get; }

    public void Start(Voice voice)
    {
        if (!Available) return;
        Stop(voice);
        var playing = _sparePlaying.Count > 0 ? _sparePlaying.Pop() : new Playing();
        playing.Trimmed = false;
        if (voice.Position > SeekThreshold)
        {
            playing.Sound = LoadTrimmed(voice.Clip, voice.Position);
            playing.Trimmed = true;
        }
        else
        {
            playing.Sound = TakeAlias(voice.Clip);
        }
        Raylib.SetSoundVolume(playing.Sound, voice.Volume);
        Raylib.SetSoundPitch(playing.Sound, voice.Pitch);
        Raylib.SetSoundPan(playing.Sound, RaylibPan(voice.Pan));
        Raylib.PlaySound(playing.Sound);
        _playing[voice] = playing;
    }

    public void Stop(Voice voice)
    {
        if (!_playing.Remove(voice, out var playing)) return;
        Raylib.StopSound(playing.Sound);
        Release(voice.Clip, playing);
        _sparePlaying.Push(playing);
    }

    public void Pause(Voice voice)
    {
        if (_playing.TryGetValue(voice, out var playing)) Raylib.PauseSound(playing.Sound);
    }

    public void Resume(Voice voice)
    {
        if (_playing.TryGetValue(voice, out var playing)) Raylib.ResumeSound(playing.Sound);
    }

    public void SetVolume(Voice voice, float volume)
    {
        if (_playing.TryGetValue(voice, out var playing)) Raylib.SetSoundVolume(playing.Sound, volume);
    }

    public void SetPitch(Voice voice, float pitch)
    {
        if (_playing.TryGetValue(voice, out var playing)) Raylib.SetSoundPitch(playing.Sound, pitch);
    }

    public void SetPan(Voice voice, float pan)
    {
        if (_playing.TryGetValue(voice, out var playing)) Raylib.SetSoundPan(playing.Sound, RaylibPan(pan));
    }

    // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
    private static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    /// <summary>Once a frame: looping voices that ran out start again from the top of the clip.</summary>
    public void Poll()
    {
        if (_playing.Count == 0) return;
        foreach (var (voice, playing) in _playing)
            if (voice.Loop && !voice.IsHeld && !voice.HasEnded && !Raylib.IsSoundPlaying(playing.Sound)) _restart.Add(voice);
        for (int i = 0; i < _restart.Count; i++)
        {
            var voice = _restart[i];
            var playing = _playing[voice];
            if (playing.Trimmed)
            {
                Raylib.UnloadSound(playing.Sound);
                playing.Sound = TakeAlias(voice.Clip);
                playing.Trimmed = false;
                Raylib.SetSoundVolume(playing.Sound, voice.Volume);
                Raylib.SetSoundPitch(playing.Sound, voice.Pitch);
                Raylib.SetSoundPan(playing.Sound, RaylibPan(voice.Pan));
            }
            Raylib.PlaySound(playing.Sound);
        }
        _restart.Clear();
    }

    private Sound TakeAlias(AudioClip clip)
    {
        if (_freeAliases.TryGetValue(clip, out var free) && free.Count > 0) return free.Pop();
        if (!_clips.TryGetValue(clip, out var source))
        {
            source = LoadClip(clip, 0);
            _clips.Add(clip, source);
        }
        return Raylib.LoadSoundAlias(source);
    }

    private void Release(AudioClip clip, Playing playing)
    {
        if (playing.Trimmed)
        {
            Raylib.UnloadSound(playing.Sound);
            return;
        }
        if (!_freeAliases.TryGetValue(clip, out var free)) _freeAliases.Add(clip, free = new Stack<Sound>());
        free.Push(playing.Sound);
    }

    private static Sound LoadTrimmed(AudioClip clip, float seconds)
    {
        int firstFrame = Math.Clamp((int)(seconds * clip.SampleRate), 0, Math.Max(0, clip.FrameCount - 1));
        return LoadClip(clip, firstFrame);
    }

    /// <summary>A raylib Sound of the clip's 32-bit float samples from <paramref name="firstFrame"/> on (raylib copies them).</summary>
    private static Sound LoadClip(AudioClip clip, int firstFrame)
    {
        int frames = Math.Max(1, clip.FrameCount - firstFrame);
        var samples = clip.Samples;
        if (samples.Length == 0) samples = new float[clip.Channels];
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Math.Min(frames, samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data + Math.Min(firstFrame * clip.Channels, samples.Length - clip.Channels),
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var playing in _playing.Values)
        {
            Raylib.StopSound(playing.Sound);
            if (playing.Trimmed) Raylib.UnloadSound(playing.Sound);
            else Raylib.UnloadSoundAlias(playing.Sound);
        }
        _playing.Clear();
        foreach (var free in _freeAliases.Values)
            while (free.Count > 0) Raylib.UnloadSoundAlias(free.Pop());
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }
}
