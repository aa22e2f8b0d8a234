using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>Fractal noise ramped between two colours, with a little relief: fur, foliage, soil, generic detail.</summary>
public static class NoiseTexture
{
    /// <param name="cells">Noise cells across the texture for the lowest octave (larger: finer pattern).</param>
    /// <param name="stretch">Extra cells along V relative to U; above 1 gives streaks along U (fur lying one way).</param>
    public static Texture Generate(TextureSettings settings, Vector3 low, Vector3 high, int cells = 8, int octaves = 5, int stretch = 1, string name = "noise") =>
        TextureCache.Through(typeof(NoiseTexture), $"noise|{settings}|{low}|{high}|{cells}|{octaves}|{stretch}|{name}",
            () => Build(settings, low, high, cells, octaves, stretch, name));

    private static Texture Build(TextureSettings settings, Vector3 low, Vector3 high, int cells, int octaves, int stretch, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(octaves, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(stretch, 1);
        var canvas = new TextureCanvas(settings);
        var noise = new ValueNoise(settings.Seed);
        uint grainSeed = NoiseHash.Derive((uint)settings.Seed, 3);
        int cellsX = cells, cellsY = cells * stretch;
        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float n = noise.Fbm(canvas.U(x) * cellsX, canvas.V(y) * cellsY, octaves, settings.Period(cellsX), settings.Period(cellsY));
                float t = Smoothstep(0.2f, 0.8f, n);
                var color = Mix(low, high, t) * (1f + 0.05f * Grain(grainSeed, x, y));
                canvas.Set(x, y, color, n);
            }
        }
        canvas.ApplyRelief(0.5f);
        return canvas.ToTexture(name);
    }
}
