using Platform.Audio;
using Platform.Core;

namespace Game.Content.Audio;

/// <summary>The looping ambient beds, synthesised once and shared: the forest (wind in the leaves and birds;
/// also desert and mountain), snow (a colder, whistling wind) and water (a stream or lake shore). Each clip
/// loops seamlessly; <see cref="AttachLoop"/> puts one on an emitter object.</summary>
public static class AmbientSounds
{
    private static readonly Lazy<AudioClip> s_forest = new(() => Make("ForestAmbience", 21, s => s
        .Wind(0.8f, 120f, 700f, 3)
        .BandNoise(0.03f, 1800f, 6000f)                  // leaves
        .Birdsong(0.9f, 2200f, 4800f, 0.18f)));

    private static readonly Lazy<AudioClip> s_snow = new(() => Make("SnowWind", 22, s => s
        .Wind(0.7f, 80f, 450f, 2)
        .Howl(2.5f, 320f, 760f, 3)
        .BandNoise(0.02f, 3000f, 9000f)));               // fine snow on the wind

    private static readonly Lazy<AudioClip> s_water = new(() => Make("Water", 23, s => s
        .BandNoise(0.22f, 250f, 2400f)
        .Bubbles(140f, 350f, 1600f, 0.12f)
        .Wind(0.2f, 90f, 300f, 2)));

    /// <summary>Length of every ambient loop, seconds (long enough that the birds do not repeat noticeably).</summary>
    public const float LoopSeconds = 16f;
    private const float Crossfade = 1.5f;

    public static AudioClip Forest => s_forest.Value;
    public static AudioClip Snow => s_snow.Value;
    public static AudioClip Water => s_water.Value;

    /// <summary>The bed whose clip is named <paramref name="name"/> ("ForestAmbience", "SnowWind", "Water"), or null.</summary>
    public static AudioClip? Find(string name) => name switch
    {
        "ForestAmbience" => Forest,
        "SnowWind" => Snow,
        "Water" => Water,
        _ => null,
    };

    /// <summary>
    /// Gives <paramref name="emitter"/> an audio source that loops <paramref name="clip"/> at
    /// <paramref name="volume"/> from the moment the emitter is active (switching the emitter off
    /// silences it); returns the source.
    /// </summary>
    public static AudioSource AttachLoop(GameObject emitter, AudioClip clip, float volume = 0.6f)
    {
        var source = emitter.GetComponent<AudioSource>() ?? emitter.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.PlayOnAwake = true;
        source.SpatialBlend = 0f;
        // The source woke up before it had a clip; an emitter already on starts now.
        if (emitter.ActiveInHierarchy && !source.IsPlaying) source.Play();
        return source;
    }

    private static AudioClip Make(string name, int seed, Func<SoundSynth, SoundSynth> recipe)
        => new(name, SoundSynth.SampleRate, 1, recipe(new SoundSynth(LoopSeconds + Crossfade, seed)).FinishLoop(Crossfade));
}
