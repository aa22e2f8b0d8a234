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

    /// <summary>
    /// Adds a voiced sound: <paramref name="harmonics"/> partials (falling as 1/k, like a throat's buzz)
    /// whose pitch follows <paramref name="contour"/> (0..1 of the sound to Hz), held for
    /// <paramref name="seconds"/> with soft ends, a tremolo of <paramref name="tremoloHz"/> and depth
    /// <paramref name="tremoloDepth"/> (a growl), and a vibrato of <paramref name="vibratoHz"/>.
    /// </summary>
    public SoundSynth Voiced(float start, float seconds, Func<float, float> contour, int harmonics, float gain,
        float tremoloHz = 0f, float tremoloDepth = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int from = At(start);
        int length = Math.Min(At(seconds), Length - from);
        double phase = 0;
        float edge = MathF.Min(0.08f, seconds * 0.25f);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float u = t / seconds;
            float f = contour(u) * (1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t));
            phase += 2 * Math.PI * f / SampleRate;
            float sample = 0f;
            for (int k = 1; k <= harmonics; k++) sample += (float)Math.Sin(phase * k) / k;
            float envelope = MathF.Min(1f, MathF.Min(t / edge, (seconds - t) / edge));
            float tremolo = 1f - tremoloDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * tremoloHz * t));
            Buffer[from + i] += sample * gain * MathF.Max(0f, envelope) * tremolo;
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

    /// <summary>
    /// Adds wind: noise low-passed by two poles whose cutoff and loudness rise and fall together in
    /// <paramref name="gusts"/> swells over the whole buffer (whole cycles, so a loop of it swells evenly).
    /// </summary>
    public SoundSynth Wind(float gain, float calmHz, float gustHz, int gusts)
    {
        float y1 = 0f, y2 = 0f;
        float phase = _random.Value * MathF.Tau;
        for (int i = 0; i < Length; i++)
        {
            float t = i / (float)Length;
            float swell = 0.5f + 0.5f * (0.65f * MathF.Sin(MathF.Tau * gusts * t + phase) + 0.35f * MathF.Sin(MathF.Tau * (gusts * 2 + 1) * t + phase * 1.7f));
            float cutoff = calmHz + (gustHz - calmHz) * swell;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
            y1 += a * ((_random.Value * 2f - 1f) - y1);
            y2 += a * (y1 - y2);
            Buffer[i] += y2 * gain * (0.35f + 0.65f * swell);
        }
        return this;
    }

    /// <summary>
    /// Adds a whistling tone out of noise: a resonant band-pass whose centre glides between
    /// <paramref name="lowHz"/> and <paramref name="highHz"/> in <paramref name="cycles"/> slow sweeps
    /// (wind round a corner, over snow).
    /// </summary>
    public SoundSynth Howl(float gain, float lowHz, float highHz, int cycles, float damping = 0.04f)
    {
        float band = 0f, low = 0f;
        float phase = _random.Value * MathF.Tau;
        for (int i = 0; i < Length; i++)
        {
            float t = i / (float)Length;
            float sweep = 0.5f + 0.5f * MathF.Sin(MathF.Tau * cycles * t + phase);
            float f = 2f * MathF.Sin(MathF.PI * (lowHz + (highHz - lowHz) * sweep) / SampleRate);
            float high = (_random.Value * 2f - 1f) - low - damping * band;
            band += f * high;
            low += f * band;
            Buffer[i] += band * gain * damping * (0.4f + 0.6f * sweep);
        }
        return this;
    }

    /// <summary>Adds white noise kept between <paramref name="lowHz"/> and <paramref name="highHz"/> (one pole each side).</summary>
    public SoundSynth BandNoise(float gain, float lowHz, float highHz)
    {
        float aLow = 1f - MathF.Exp(-2f * MathF.PI * lowHz / SampleRate);
        float aHigh = 1f - MathF.Exp(-2f * MathF.PI * highHz / SampleRate);
        float floor = 0f, top = 0f;
        for (int i = 0; i < Length; i++)
        {
            float x = _random.Value * 2f - 1f;
            top += aHigh * (x - top);
            floor += aLow * (top - floor);
            Buffer[i] += (top - floor) * gain;
        }
        return this;
    }

    /// <summary>Adds one bird note: a sine gliding from <paramref name="f0"/> to <paramref name="f1"/> under a smooth hump, with a faint octave.</summary>
    public SoundSynth Chirp(float start, float seconds, float f0, float f1, float gain)
    {
        int from = At(start), count = At(seconds);
        double phase = 0;
        for (int n = 0; n < count && from + n < Length; n++)
        {
            float u = n / (float)count;
            float f = f0 + (f1 - f0) * u;
            phase += 2 * Math.PI * f / SampleRate;
            float hump = MathF.Sin(MathF.PI * u);
            Buffer[from + n] += ((float)Math.Sin(phase) + 0.2f * (float)Math.Sin(2 * phase)) * hump * hump * gain;
        }
        return this;
    }

    /// <summary>Adds birdsong: about <paramref name="phrasesPerSecond"/> phrases of two to six quick notes each, pitched within the given band.</summary>
    public SoundSynth Birdsong(float phrasesPerSecond, float lowHz, float highHz, float gain)
    {
        float seconds = Length / (float)SampleRate;
        int phrases = Math.Max(1, (int)(seconds * phrasesPerSecond));
        for (int p = 0; p < phrases; p++)
        {
            float t = _random.Value * seconds;
            float pitch = lowHz + (highHz - lowHz) * _random.Value;
            float loudness = gain * (0.35f + 0.65f * _random.Value);
            int notes = 2 + (int)(_random.Value * 5f);
            bool falling = _random.Value < 0.5f;
            for (int n = 0; n < notes; n++)
            {
                float length = 0.04f + 0.08f * _random.Value;
                float glide = pitch * (0.15f + 0.35f * _random.Value);
                Chirp(t, length, pitch + (falling ? glide : -glide * 0.5f), pitch - (falling ? glide * 0.3f : -glide), loudness);
                t += length + 0.02f + 0.06f * _random.Value;
            }
        }
        return this;
    }

    /// <summary>Adds running water: <paramref name="perSecond"/> tiny bubbles a second, each a short sine whose pitch rises as it rings out.</summary>
    /// <param name="slices">Parts of the buffer rung on worker threads at once; every sample adds its bubbles in the same
    /// order whatever the count, so the sound is the same to the last bit.</param>
    public SoundSynth Bubbles(float perSecond, float lowHz, float highHz, float gain, int slices = 16)
    {
        float seconds = Length / (float)SampleRate;
        int count = (int)(seconds * perSecond);
        // The draws come first, in one stream; ringing the bubbles (most of the work) then needs no random source.
        var bubbles = new Bubble[count];
        for (int b = 0; b < count; b++)
        {
            int from = At(_random.Value * seconds);
            float f0 = lowHz * MathF.Pow(highHz / lowHz, _random.Value);
            float ring = 0.006f + 0.02f * _random.Value * (lowHz / f0 + 0.3f);
            float loudness = gain * (0.2f + 0.8f * _random.Value * _random.Value);
            bubbles[b] = new Bubble(from, Math.Min(At(ring * 5f), Length - from), f0, ring, loudness);
        }
        slices = Math.Clamp(slices, 1, Length);
        int sliceLength = (Length + slices - 1) / slices;
        Parallel.For(0, slices, slice => RingBubbles(bubbles, slice * sliceLength, Math.Min(Length, (slice + 1) * sliceLength)));
        return this;
    }

    private readonly record struct Bubble(int From, int Span, float F0, float Ring, float Loudness);

    /// <summary>Adds the bubbles' samples that fall in [<paramref name="lo"/>, <paramref name="hi"/>), bubble after bubble.</summary>
    private void RingBubbles(Bubble[] bubbles, int lo, int hi)
    {
        foreach (var b in bubbles)
        {
            if (b.From >= hi || b.From + b.Span <= lo) continue;
            double phase = 0;
            int first = Math.Max(0, lo - b.From), last = Math.Min(b.Span, hi - b.From);
            // A bubble that began in an earlier slice carries its phase in: run the same sums up to here.
            for (int n = 0; n < first; n++) phase += 2 * Math.PI * BubblePitch(b, n) / SampleRate;
            for (int n = first; n < last; n++)
            {
                float t = n / (float)SampleRate;
                phase += 2 * Math.PI * BubblePitch(b, n) / SampleRate;
                float attack = MathF.Min(1f, n / (SampleRate * 0.0008f));
                Buffer[b.From + n] += (float)Math.Sin(phase) * b.Loudness * attack * MathF.Exp(-t / b.Ring);
            }
        }
    }

    private static float BubblePitch(in Bubble b, int n) => b.F0 * (1f + 2.5f * (n / (float)SampleRate) / b.Ring * 0.2f);

    /// <summary>
    /// Ends a sound made to loop: the last <paramref name="crossfadeSeconds"/> of the buffer are blended
    /// into its start and cut off, so the end runs on into the start without a step; then scaled to
    /// <paramref name="peak"/> and softly limited. The buffer should be built that much longer than the loop.
    /// </summary>
    public float[] FinishLoop(float crossfadeSeconds, float peak = 0.6f)
    {
        int fade = Math.Clamp(At(crossfadeSeconds), 1, Length / 2);
        var loop = new float[Length - fade];
        Array.Copy(Buffer, loop, loop.Length);
        for (int i = 0; i < fade; i++)
        {
            // Equal-power blend: the tail (which follows the loop's last sample) fades out as the head comes in.
            float w = i / (float)fade;
            loop[i] = Buffer[i] * MathF.Sin(0.5f * MathF.PI * w) + Buffer[loop.Length + i] * MathF.Cos(0.5f * MathF.PI * w);
        }
        float max = 0f;
        foreach (var v in loop) max = MathF.Max(max, MathF.Abs(v));
        float scale = max > 1e-6f ? MathF.Atanh(peak) / max : 1f;
        for (int i = 0; i < loop.Length; i++) loop[i] = MathF.Tanh(loop[i] * scale);
        return loop;
    }

    private static float Envelope(float t, float attack, float decay)
        => t < attack ? t / Math.Max(attack, 1e-5f) : MathF.Exp(-(t - attack) / Math.Max(decay, 1e-5f));
}
