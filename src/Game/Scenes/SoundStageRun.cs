/*
 * Adds up unscaled frame time and starts each tone when the clock reaches its slot, moving the one
 * shared source before playing it.
 */
using Platform.Audio;
using Platform.Core;

namespace Game.Scenes;

/// <summary>Plays the stage's tone at each place in turn, in real time, then asks the game to quit.</summary>
public sealed class SoundStageRun : Component, IRunReport
{
    public AudioSource? Source;

    private float _clock;
    private int _played;

    public void AddRunFields(IDictionary<string, object> report) => report["tones_played"] = _played;

    protected override void Update()
    {
        if (Source == null) return;
        _clock += World.Time.UnscaledDeltaTime;
        float step = SoundStageScene.Gap + SoundStageScene.ToneSeconds;
        // With a 0.6 s gap and a 0.4 s tone, step is 1 s, so tones are due at 0.6, 1.6 and 2.6 s.
        // Testing the length first keeps the index in range.
        if (_played < SoundStageScene.Places.Length && _clock >= SoundStageScene.Gap + _played * step)
        {
            Source.Transform.Position = SoundStageScene.Places[_played++];
            Source.Play();
        }
        // Due at 3.6 s, one gap after the last tone's slot ends, so its end is not cut off.
        if (_played == SoundStageScene.Places.Length && _clock >= SoundStageScene.Places.Length * step + SoundStageScene.Gap) World.App.Quit();
    }
}
