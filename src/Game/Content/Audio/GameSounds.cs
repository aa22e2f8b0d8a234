/*
 * Each effect is a chain of SoundSynth steps held in a Lazy, so it is synthesised on the first
 * read of its property and the same clip is returned from then on. Prepare forces them all early,
 * and Make turns a recipe into a mono clip.
 */
using Platform.Audio;

namespace Game.Content.Audio;

/// <summary>The game's sound effects, synthesised once and shared.</summary>
public static class GameSounds
{
    /// <summary>
    /// Order matters: the sweep filters whatever is already mixed, and the echo then copies the
    /// filtered blast. Copies of the blast land at 0.42 s with gain 0.32 and at 0.84 s with about
    /// 0.10.
    /// </summary>
    private static readonly Lazy<AudioClip> s_gunshot = new(() => Make("Gunshot", 2.2f, 11, s => s
        .Noise(0f, 0.0008f, 0.05f, 1.0f)           // the crack
        .Tone(0f, 140f, 45f, 0.002f, 0.18f, 0.9f)  // the boom
        .Noise(0.004f, 0.01f, 0.35f, 0.35f)        // the blast's rumble
        .LowPassSweep(9000f, 900f)
        .Echo(0.42f, 0.32f, 3)));

    /// <summary>
    /// Noise, and Click through it, draws from the seeded stream up to the buffer's end, so adding
    /// or moving a step changes the noise of later ones.
    /// </summary>
    private static readonly Lazy<AudioClip> s_boltStart = new(() => Make("BoltStart", 0.45f, 12, s => s
        .Click(0f, 1800f, 0.8f)
        .Noise(0.05f, 0.03f, 0.08f, 0.25f)          // the bolt sliding back
        .Click(0.2f, 2300f, 0.6f)));

    private static readonly Lazy<AudioClip> s_boltEnd = new(() => Make("BoltEnd", 0.35f, 13, s => s
        .Noise(0f, 0.02f, 0.06f, 0.2f)
        .Click(0.12f, 2000f, 0.9f)
        .Click(0.17f, 1500f, 0.5f)));

    private static readonly Lazy<AudioClip> s_reloadStart = new(() => Make("ReloadStart", 0.6f, 14, s => s
        .Click(0f, 1200f, 0.7f)
        .Noise(0.1f, 0.05f, 0.1f, 0.2f)
        .Click(0.35f, 900f, 0.6f)));

    private static readonly Lazy<AudioClip> s_reloadEnd = new(() => Make("ReloadEnd", 0.4f, 15, s => s
        .Click(0f, 1000f, 0.8f)
        .Click(0.08f, 2100f, 0.7f)));

    private static readonly Lazy<AudioClip> s_hit = new(() => Make("Hit", 0.3f, 16, s => s
        .Tone(0f, 180f, 70f, 0.001f, 0.06f, 1f)
        .Noise(0f, 0.001f, 0.03f, 0.4f)
        .LowPassSweep(2500f, 400f)));

    private static readonly Lazy<AudioClip> s_uiClick = new(() => Make("Click", 0.08f, 17, s => s.Click(0f, 2600f, 0.6f)));

    public static AudioClip Gunshot => s_gunshot.Value;
    public static AudioClip BoltStart => s_boltStart.Value;
    public static AudioClip BoltEnd => s_boltEnd.Value;
    public static AudioClip ReloadStart => s_reloadStart.Value;
    public static AudioClip ReloadEnd => s_reloadEnd.Value;
    public static AudioClip Hit => s_hit.Value;
    public static AudioClip UiClick => s_uiClick.Value;

    /// <summary>Synthesises every effect now (a loading scene calls it on a worker thread, ahead of the first shot).</summary>
    public static void Prepare()
    {
        // Reading the property is what runs the synthesis; an effect left out here is built on
        // first use instead.
        _ = Gunshot;
        _ = BoltStart;
        _ = BoltEnd;
        _ = ReloadStart;
        _ = ReloadEnd;
        _ = Hit;
        _ = UiClick;
    }

    /// <summary>
    /// Finish rescales to a common peak, so gains inside a recipe only balance its layers against
    /// each other.
    /// </summary>
    private static AudioClip Make(string name, float seconds, int seed, Func<SoundSynth, SoundSynth> recipe)
        => new(name, SoundSynth.SampleRate, 1, recipe(new SoundSynth(seconds, seed)).Finish());
}
