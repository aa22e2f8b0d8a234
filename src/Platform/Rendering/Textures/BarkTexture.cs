using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>
/// Tree bark with U around the trunk and V along it: long vertical ridges split by dark furrows,
/// fine fibrous grain and the odd horizontal break between plates.
/// </summary>
public static class BarkTexture
{
    public static Texture Generate(TextureSettings settings) =>
        TextureCache.Through(typeof(BarkTexture), $"bark|{settings}", () => Build(settings));

    private static Texture Build(TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var sway = new ValueNoise(settings.Seed);
        var furrows = new ValueNoise(settings.Seed + 3);
        var fibre = new ValueNoise(settings.Seed + 5);
        var weather = new ValueNoise(settings.Seed + 9);
        var plates = new CellNoise(settings.Seed + 1);
        uint grainSeed = NoiseHash.Derive((uint)settings.Seed, 9);

        var furrow = Rgb(34, 24, 17);
        var ridge = Rgb(98, 74, 52);
        var grey = Rgb(122, 114, 102);

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                // Ridges wander sideways slowly as they run up the trunk.
                float su = u + 0.04f * (sway.Fbm(u * 4, v * 2, 3, settings.Period(4), settings.Period(2)) - 0.5f);
                float ridges = furrows.Ridged(su * 14, v * 2, 4, settings.Period(14), settings.Period(2), sharpness: 1.5f);
                float grain = fibre.Fbm(su * 48, v * 4, 3, settings.Period(48), settings.Period(4));
                var cell = plates.Sample(su * 10, v * 2, settings.Period(10), settings.Period(2));
                // Horizontal breaks only: borders between cells stacked along the trunk, rarely the vertical ones.
                float plateBreak = (1f - Smoothstep(0f, 0.04f, cell.EdgeDistance)) * Smoothstep(0.3f, 0.6f, ridges);

                float depth = Smoothstep(0.2f, 0.75f, ridges) * (1f - 0.5f * plateBreak);
                var color = Mix(furrow, ridge, depth);
                color = Mix(color, grey, Smoothstep(0.55f, 0.8f, weather.Fbm(u * 5, v * 5, 4, settings.Period(5), settings.Period(5))) * depth * 0.6f);
                color *= 0.85f + 0.3f * grain;
                color *= 1f + 0.06f * Grain(grainSeed, x, y);

                canvas.Set(x, y, color, 0.7f * depth + 0.2f * grain);
            }
        }
        canvas.ApplyRelief(1.4f);
        return canvas.ToTexture("bark");
    }
}
