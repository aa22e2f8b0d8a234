using Platform.Audio;

namespace Game.Content.Audio;

/// <summary>
/// The game's music, composed in code: a menu theme (a warm pad under a plucked pentatonic tune, four
/// chords round) and a quiet hunt bed (a low drone with a slow swell and the odd far note). Both loop
/// seamlessly; each is made once, on whichever thread first asks.
/// </summary>
public static class MusicTracks
{
    private const float Beat = 60f / 84f; // 84 beats a minute

    // A minor, F, C, G: four bars each, as semitones from A2.
    private static readonly int[][] s_chords = [[0, 7, 12, 15], [-4, 3, 8, 12], [3, 10, 15, 19], [-2, 5, 10, 14]];
    private static readonly int[] s_tune = [12, 15, 17, 19, 22, 19, 17, 15, 12, 10, 12, 15, 17, 15, 12, 10];

    private static readonly Lazy<AudioClip> s_menu = new(() => Menu());
    private static readonly Lazy<AudioClip> s_hunt = new(() => Hunt());

    public static AudioClip MenuTheme => s_menu.Value;
    public static AudioClip HuntBed => s_hunt.Value;

    private static float Note(int semitones) => 110f * MathF.Pow(2f, semitones / 12f);

    private static AudioClip Menu()
    {
        const int barsPerChord = 2, beatsPerBar = 4;
        float bar = Beat * beatsPerBar;
        float seconds = s_chords.Length * barsPerChord * bar;
        var synth = new SoundSynth(seconds + 2f, 51);
        for (int c = 0; c < s_chords.Length; c++)
        {
            float at = c * barsPerChord * bar;
            foreach (int semitone in s_chords[c])
            {
                float f = Note(semitone);
                synth.Voiced(at, barsPerChord * bar + 0.6f, _ => f, 3, 0.12f, 0.5f, 0.3f, 4.5f, 0.003f);
            }
        }
        // The tune: one note a beat over the first three chords, resting on the fourth.
        for (int i = 0; i < s_tune.Length * 3 / 4; i++)
        {
            float f = Note(s_tune[i % s_tune.Length] + 12);
            synth.Tone(i * Beat * 1.5f, f, f, 0.005f, 0.45f, 0.16f);
        }
        synth.LowPassSweep(5000f, 3500f);
        return new AudioClip("Menu theme", SoundSynth.SampleRate, 1, synth.FinishLoop(2f, 0.45f));
    }

    private static AudioClip Hunt()
    {
        const float seconds = 24f;
        var synth = new SoundSynth(seconds + 3f, 52);
        synth.Voiced(0f, seconds + 3f, _ => Note(-12), 4, 0.25f, 1f / 12f, 0.6f)
             .Voiced(0f, seconds + 3f, _ => Note(-5), 3, 0.12f, 1f / 8f, 0.7f);
        foreach (var (at, semitone) in new[] { (3f, 12), (9.5f, 15), (15f, 10), (20f, 7) })
            synth.Tone(at, Note(semitone), Note(semitone), 0.4f, 2.5f, 0.08f);
        synth.LowPassSweep(1400f, 1000f);
        return new AudioClip("Hunt bed", SoundSynth.SampleRate, 1, synth.FinishLoop(3f, 0.3f));
    }
}
