using Game.Content.Animals;
using Game.Wildlife;
using Platform.Audio;

namespace Game.Content.Audio;

/// <summary>
/// Each species' call, synthesised once from its voice in its species record (<see cref="SpeciesRecord.Senses"/>): the stag's long
/// bellow, the deer's bark, the bear's and lion's roars, the hippo's and rhino's grunts, the zebra's
/// whinny and the wolf's howl.
/// </summary>
public static class AnimalCalls
{
    private static readonly Dictionary<Species, AudioClip> s_calls = new();
    private static readonly object s_gate = new();

    /// <summary>The call of <paramref name="species"/> (made on first use; safe from any thread).</summary>
    public static AudioClip Of(Species species)
    {
        lock (s_gate)
        {
            if (s_calls.TryGetValue(species, out var clip)) return clip;
            clip = Make(species, SpeciesTable.Of(species).Senses);
            s_calls[species] = clip;
            return clip;
        }
    }

    private static AudioClip Make(Species species, SpeciesSense sense)
    {
        float f = sense.Pitch, len = sense.CallSeconds;
        var synth = new SoundSynth(len + 0.3f, 40 + (int)species);
        switch (sense.Call)
        {
            case CallKind.Bellow: // rises, holds and sinks, rough with a slow tremolo
                synth.Voiced(0f, len, u => f * (0.8f + 0.5f * MathF.Sin(MathF.PI * u)), 8, 0.7f, 9f, 0.35f)
                     .Noise(0f, 0.2f, len * 0.6f, 0.05f).LowPassSweep(2400f, 900f);
                break;
            case CallKind.Bark: // two sharp yelps
                synth.Voiced(0f, len * 0.4f, u => f * (1.2f - 0.4f * u), 6, 0.8f).Noise(0f, 0.005f, 0.06f, 0.3f)
                     .Voiced(len * 0.55f, len * 0.4f, u => f * (1.1f - 0.4f * u), 6, 0.7f).LowPassSweep(4000f, 1800f);
                break;
            case CallKind.Roar: // a deep growl that swells and breaks off
                synth.Voiced(0f, len, u => f * (1f + 0.35f * MathF.Sin(MathF.PI * u * 0.8f)), 12, 0.8f, 23f, 0.5f)
                     .Noise(0f, 0.15f, len * 0.5f, 0.25f).LowPassSweep(1600f, 500f);
                break;
            case CallKind.Grunt: // short, low, throaty puffs
                synth.Voiced(0f, len * 0.45f, u => f * (1f - 0.2f * u), 10, 0.8f, 30f, 0.6f)
                     .Voiced(len * 0.55f, len * 0.4f, u => f * (0.9f - 0.2f * u), 10, 0.6f, 30f, 0.6f)
                     .Noise(0f, 0.02f, 0.25f, 0.2f).LowPassSweep(900f, 300f);
                break;
            case CallKind.Whinny: // a high quavering neigh that falls away
                synth.Voiced(0f, len, u => f * (1.3f - 0.6f * u), 5, 0.7f, 0f, 0f, 11f, 0.06f).LowPassSweep(5000f, 2000f);
                break;
            case CallKind.Howl: // rises to a long held note and sinks
                synth.Voiced(0f, len, u => f * (0.75f + 0.4f * MathF.Min(1f, u * 3f) - 0.3f * MathF.Max(0f, u - 0.7f)), 3, 0.8f, 0f, 0f, 5f, 0.01f);
                break;
        }
        return new AudioClip(species + " call", SoundSynth.SampleRate, 1, synth.Finish(0.85f));
    }
}
