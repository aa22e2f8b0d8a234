namespace Platform.Audio;

/// <summary>
/// Plays the audio model through a device; the window host implements it. Calls come from the game
/// thread. <see cref="Start"/> begins at the voice's <see cref="Voice.Position"/> (also used to seek).
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no output device; the game then runs silent.</summary>
    bool Available { get; }

    void Start(Voice voice);
    void Stop(Voice voice);
    void Pause(Voice voice);
    void Resume(Voice voice);
    void SetVolume(Voice voice, float volume);
    void SetPitch(Voice voice, float pitch);

    /// <summary>-1 fully left .. +1 fully right; a backend without stereo leaves it centred.</summary>
    void SetPan(Voice voice, float pan) { }
}
