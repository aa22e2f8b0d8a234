using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>
/// Organic stripes across U (a zebra coat with the default colours): bands that wobble, fork in width
/// and stay crisp at the edge, over a faint fur streak.
/// </summary>
public static class StripeTexture
{
    public static Texture Generate(TextureSettings settings, int stripes = 9, bool acrossV = false) =>
        Generate(settings, Rgb(236, 230, 216), Rgb(22, 20, 20), stripes, acrossV);

    /// <param name="acrossV">Bands that change along V instead of U: rings round a limb whose U wraps around it.</param>
    public static Texture Generate(TextureSettings settings, Vector3 light, Vector3 dark, int stripes, bool acrossV = false) =>
        TextureCache.Through(typeof(StripeTexture), $"stripes|{settings}|{light}|{dark}|{stripes}|{acrossV}", () => Build(settings, light, dark, stripes, acrossV));

    private static Texture Build(TextureSettings settings, Vector3 light, Vector3 dark, int stripes, bool acrossV)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stripes, 1);
        var canvas = new TextureCanvas(settings);
        var wobble = new ValueNoise(settings.Seed);
        var width = new ValueNoise(settings.Seed + 1);
        var fur = new ValueNoise(settings.Seed + 2);
        float edge = 1.5f * stripes / canvas.Size;   // ~1.5 px of antialiasing whatever the size

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(acrossV ? y : x), v = canvas.V(acrossV ? x : y);
                float bend = 0.9f * (wobble.Fbm(u * 2, v * 3, 3, settings.Period(2), settings.Period(3)) - 0.5f)
                           + 0.12f * MathF.Sin(v * MathF.Tau * 2f);
                float phase = Fract(u * stripes + bend);
                float band = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);   // 1 at the stripe centre
                float threshold = 0.35f + 0.35f * width.Fbm(u * 3, v * 3, 2, settings.Period(3), settings.Period(3));
                float darkness = Smoothstep(threshold - edge * 4f, threshold + edge * 4f, band);
                var color = Mix(light, dark, darkness);
                float streak = fur.Fbm(u * 8, v * 64, 2, settings.Period(8), settings.Period(64));
                color *= 0.93f + 0.14f * streak;
                canvas.Set(x, y, color, 0.2f * streak);
            }
        }
        canvas.ApplyRelief(0.3f);
        return canvas.ToTexture(acrossV ? "stripes-across" : "stripes");
    }
}
