using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The ears of the scene (usually on the camera): spatial sounds are panned and attenuated relative to
/// it. One should be enabled at a time. The static members reach the current world's global pause
/// and volume.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Pauses (true) or resumes (false) every sound except those ignoring the listener pause.</summary>
    public static bool Paused
    {
        get => World.Require().Audio.Paused;
        set => World.Require().Audio.Paused = value;
    }

    /// <summary>Master volume 0..1.</summary>
    public static float Volume
    {
        get => World.Require().Audio.Volume;
        set => World.Require().Audio.Volume = value;
    }

    protected internal override void EngineEnable() => World.Audio.AddListener(this);

    protected internal override void EngineDisable() => World.Audio.RemoveListener(this);
}
