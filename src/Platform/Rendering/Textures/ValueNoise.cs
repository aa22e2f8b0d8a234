namespace Platform.Rendering.Textures;

/// <summary>
/// Smooth lattice value noise and fractal sums of it. Coordinates are in lattice cells; a positive
/// period on an axis makes the pattern repeat every that many cells along it, which is how tileable textures wrap.
/// </summary>
public readonly struct ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = NoiseHash.Derive((uint)seed, 0x51ED);

    /// <summary>Noise in [0, 1].</summary>
    public float Sample(float x, float y, int periodX = 0, int periodY = 0) => SampleWith(_seed, x, y, periodX, periodY);

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers, each twice the frequency and <paramref name="gain"/>
    /// times the amplitude of the one before, normalised to [0, 1]. Doubling keeps a period valid at every octave.
    /// </summary>
    public float Fbm(float x, float y, int octaves, int periodX = 0, int periodY = 0, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        int px = periodX, py = periodY;
        for (int i = 0; i < octaves; i++)
        {
            uint octaveSeed = NoiseHash.Derive(_seed, i + 1);
            sum += SampleWith(octaveSeed, x * frequency, y * frequency, px, py) * amplitude;
            total += amplitude;
            amplitude *= gain;
            frequency *= 2f;
            px *= 2;
            py *= 2;
        }
        return sum / total;
    }

    /// <summary>Ridged fractal: bright thin crests where the noise crosses its midpoint (veins, furrows), in [0, 1].</summary>
    public float Ridged(float x, float y, int octaves, int periodX = 0, int periodY = 0, float sharpness = 4f)
    {
        float sum = 0f, amplitude = 1f, total = 0f, frequency = 1f;
        int px = periodX, py = periodY;
        for (int i = 0; i < octaves; i++)
        {
            uint octaveSeed = NoiseHash.Derive(_seed, 100 + i);
            float n = SampleWith(octaveSeed, x * frequency, y * frequency, px, py);
            float ridge = 1f - MathF.Abs(2f * n - 1f);
            sum += MathF.Pow(ridge, sharpness) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
            px *= 2;
            py *= 2;
        }
        return sum / total;
    }

    private static float SampleWith(uint seed, float x, float y, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        int xa = NoiseHash.Wrap(x0, periodX), xb = NoiseHash.Wrap(x0 + 1, periodX);
        int ya = NoiseHash.Wrap(y0, periodY), yb = NoiseHash.Wrap(y0 + 1, periodY);
        float a = NoiseHash.Unit(seed, xa, ya), b = NoiseHash.Unit(seed, xb, ya);
        float c = NoiseHash.Unit(seed, xa, yb), d = NoiseHash.Unit(seed, xb, yb);
        float top = a + (b - a) * fx;
        float bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    // Quintic fade: continuous slope and curvature across cell borders, so no grid creases show.
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
