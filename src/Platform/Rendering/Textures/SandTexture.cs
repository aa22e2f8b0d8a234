/*
 * Builds a sand texture by giving each pixel a ripple height, a noise-driven tone and per-pixel
 * speckle, then shading the ripples as relief. Results go through the texture cache, keyed by the
 * settings. The heights must all be set before relief is applied, because it compares neighbours.
 */
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>Wind-blown sand: wavy asymmetric ripples (gentle windward slope, steep lee side) over fine grains.</summary>
public static class SandTexture
{
    private const int RipplesAcross = 12;

    public static Texture Generate(TextureSettings settings) =>
        TextureCache.Through(typeof(SandTexture), $"sand|{settings}", () => Build(settings));

    private static Texture Build(TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var drift = new ValueNoise(settings.Seed);
        var tone = new ValueNoise(settings.Seed + 4);
        uint grainSeed = NoiseHash.Derive((uint)settings.Seed, 4);
        uint pebbleSeed = NoiseHash.Derive((uint)settings.Seed, 44);

        var pale = Rgb(214, 190, 140);
        var deep = Rgb(176, 148, 102);

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                // Whole numbers of ripples across both axes keep the pattern tileable.
                float bend = 2.2f * (drift.Fbm(u * 3, v * 3, 3, settings.Period(3), settings.Period(3)) - 0.5f);
                // The bend shifts a ripple by at most 1.1 wavelengths either way.
                float phase = Fract(v * RipplesAcross + u * 2f + bend);
                // Rises over 78% of the wave and falls over the other 22%: phases 0.39 and 0.89
                // both give 0.5, on opposite sides of the crest.
                float ripple = phase < 0.78f ? phase / 0.78f : (1f - phase) / 0.22f;
                ripple = Smoothstep(0f, 1f, ripple);

                float t = tone.Fbm(u * 5, v * 5, 4, settings.Period(5), settings.Period(5));
                var color = Mix(deep, pale, 0.35f + 0.65f * t);
                color *= 1f + 0.09f * Grain(grainSeed, x, y);
                float pebble = NoiseHash.Unit(pebbleSeed, x, y);
                // One draw decides both cases, so a pixel is darkened (about 0.8%) or lightened
                // (about 0.6%), never both.
                if (pebble > 0.992f) color *= 0.7f;
                else if (pebble < 0.006f) color *= 1.12f;
                canvas.Set(x, y, color, 0.12f * ripple + 0.05f * t);
            }
        }
        canvas.ApplyRelief(1.0f);
        return canvas.ToTexture("sand");
    }
}
