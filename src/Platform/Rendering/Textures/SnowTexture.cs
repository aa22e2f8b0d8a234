/*
 * Builds snow from one noise-based height that drives both the blue-to-white colour and the
 * relief, so hollows are tinted and shaded together. Results go through the texture cache, and
 * relief runs once all heights are set.
 */
using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>Packed snow: soft drifts whose hollows go a cool blue, faint wind lines and rare glints.</summary>
public static class SnowTexture
{
    public static Texture Generate(TextureSettings settings) =>
        TextureCache.Through(typeof(SnowTexture), $"snow|{settings}", () => Build(settings));

    private static Texture Build(TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var drifts = new ValueNoise(settings.Seed);
        var wind = new ValueNoise(settings.Seed + 2);
        uint glintSeed = NoiseHash.Derive((uint)settings.Seed, 2);

        var shadowBlue = Rgb(212, 224, 244);
        var white = Rgb(246, 248, 252);

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                // A gain above the default 0.5 leaves more weight in the fine octaves.
                float h = drifts.Fbm(u * 3, v * 3, 6, settings.Period(3), settings.Period(3), gain: 0.6f);
                // With 3 cells along U against 40 along V, the noise stretches into streaks along
                // U.
                float lines = wind.Fbm(u * 3, v * 40, 2, settings.Period(3), settings.Period(40));
                float height = h + 0.04f * lines;
                var color = Mix(shadowBlue, white, Smoothstep(0.3f, 0.7f, height));
                // The altered seed keeps grain separate from the glint draw below.
                color *= 1f + 0.015f * Grain(glintSeed ^ 0x5A5Au, x, y);
                // Replaces the colour on about 1 pixel in 500; relief still shades it afterwards.
                if (NoiseHash.Unit(glintSeed, x, y) > 0.998f) color = Vector3.One;
                canvas.Set(x, y, color, height * 0.5f);
            }
        }
        canvas.ApplyRelief(0.45f);
        return canvas.ToTexture("snow");
    }
}
