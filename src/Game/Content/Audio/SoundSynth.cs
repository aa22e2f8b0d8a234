using Platform.Core;

namespace Game.Content.Audio;

/// <summary>
/// Building blocks for sounds made in code: noise, tones, envelopes and simple filters over a mono
/// float buffer at <see cref="SampleRate"/>. Deterministic: each sound draws from its own seeded source.
/// </summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;

    private readonly GameRandom _random;

    public SoundSynth(float seconds, int seed)
    {
        Buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _random = new GameRandom(seed);
    }

    public float[] Buffer { get; }

    public int Length => Buffer.Length;

    public static int At(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Adds white noise shaped by an exponential decay after a linear attack.</summary>
    public SoundSynth Noise(float start, float attack, float decay, float gain)
    {
        int from = At(start);
        for (int i = from; i < Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            Buffer[i] += (_random.Value * 2f - 1f) * gain * Envelope(t, attack, decay);
        }
        return this;
    }

    /// <summary>Adds a sine whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/> over its decay.</summary>
    public SoundSynth Tone(float start, float f0, float f1, float attack, float decay, float gain)
    {
        int from = At(start);
        double phase = 0;
        for (int i = from; i < Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / Math.Max(decay, 1e-4f));
            phase += 2 * Math.PI * f / SampleRate;
            Buffer[i] += (float)Math.Sin(phase) * gain * Envelope(t, attack, decay);
        }
        return this;
    }

    /// <summary>A short metallic tick: a few inharmonic partials that ring briefly.</summary>
    public SoundSynth Click(float start, float pitch, float gain)
    {
        Tone(start, pitch, pitch, 0.0005f, 0.012f, gain * 0.6f);
        Tone(start, pitch * 2.76f, pitch * 2.76f, 0.0005f, 0.008f, gain * 0.35f);
        Tone(start, pitch * 5.4f, pitch * 5.4f, 0.0003f, 0.005f, gain * 0.2f);
        return Noise(start, 0.0002f, 0.004f, gain * 0.5f);
    }

    /// <summary>One-pole low-pass whose cutoff falls from <paramref name="from"/> to <paramref name="to"/> Hz over the sound.</summary>
    public SoundSynth LowPassSweep(float from, float to)
    {
        float y = 0f;
        for (int i = 0; i < Length; i++)
        {
            float cutoff = from + (to - from) * (i / (float)Length);
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            y += a * (Buffer[i] - y);
            Buffer[i] = y;
        }
        return this;
    }

    /// <summary>Adds decaying copies (a cheap echo off distant hills).</summary>
    public SoundSynth Echo(float delay, float feedback, int repeats)
    {
        int step = At(delay);
        float gain = feedback;
        for (int r = 1; r <= repeats; r++, gain *= feedback)
            for (int i = Length - 1; i >= step * r; i--) Buffer[i] += Buffer[i - step * r] * gain;
        return this;
    }

    /// <summary>Scales so the loudest sample is at <paramref name="peak"/> and softens the edges against clicks.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in Buffer) max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 1e-6f ? peak / max : 1f;
        int fade = Math.Min(At(0.004f), Length / 2);
        for (int i = 0; i < Length; i++)
        {
            float edge = i < fade ? i / (float)fade : i >= Length - fade ? (Length - 1 - i) / (float)fade : 1f;
            Buffer[i] = MathF.Tanh(Buffer[i] * scale * 1.1f) * edge;
        }
        return Buffer;
    }

    private static float Envelope(float t, float attack, float decay)
        => t < attack ? t / Math.Max(attack, 1e-5f) : MathF.Exp(-(t - attack) / Math.Max(decay, 1e-5f));
}
