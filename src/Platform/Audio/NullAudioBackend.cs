namespace Platform.Audio;

/// <summary>The headless backend: renders nothing, so the audio model alone says what played.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    private NullAudioBackend() { }

    public bool Available => false;

    public void Start(Voice voice) { }
    public void Stop(Voice voice) { }
    public void Pause(Voice voice) { }
    public void Resume(Voice voice) { }
    public void SetVolume(Voice voice, float volume) { }
    public void SetPitch(Voice voice, float pitch) { }
}
