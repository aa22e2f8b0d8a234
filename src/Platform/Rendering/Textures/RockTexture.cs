/*
 * Paints stone pixel by pixel onto a square canvas and hands it out through the texture cache, so
 * a stored copy can stand in for a new build. Each pixel samples mottling, plates, cracks and
 * veins from separately seeded noise, then layers them into one colour and one height. Relief
 * shading runs after the loop because it reads neighbouring heights, and before the colours are
 * packed into bytes.
 */
using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>
/// Weathered stone: mottled grey-brown plates whose borders open into dark cracks in places,
/// crossed by thin pale mineral veins.
/// </summary>
public static class RockTexture
{
    public static Texture Generate(TextureSettings settings) =>
        TextureCache.Through(typeof(RockTexture), $"rock|{settings}", () => Build(settings));

    private static Texture Build(TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var body = new ValueNoise(settings.Seed);
        var warp = new ValueNoise(settings.Seed + 7);
        var veins = new ValueNoise(settings.Seed + 13);
        var crackMask = new ValueNoise(settings.Seed + 29);
        var plates = new CellNoise(settings.Seed);
        uint grainSeed = NoiseHash.Derive((uint)settings.Seed, 5);
        const int plateCells = 4;
        const int fineCells = 11;
        var fine = new CellNoise(settings.Seed + 3);

        var dark = Rgb(72, 68, 63);
        var light = Rgb(150, 144, 134);
        var vein = Rgb(205, 200, 188);
        var crack = Rgb(28, 26, 24);

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                // Warping the plate lookup keeps crack lines from looking ruled.
                float wu = u + 0.05f * (warp.Fbm(u * 6, v * 6, 3, settings.Period(6), settings.Period(6)) - 0.5f);
                // The whole-cell offsets 17 and 5 read the same noise elsewhere, so the V shift
                // differs from the U shift yet still wraps at the period.
                float wv = v + 0.05f * (warp.Fbm(u * 6 + 17, v * 6 + 5, 3, settings.Period(6), settings.Period(6)) - 0.5f);
                var cell = plates.Sample(wu * plateCells, wv * plateCells, settings.Period(plateCells), settings.Period(plateCells));
                // Only some plate borders open into cracks; finer hairline cracks show elsewhere.
                float mask = crackMask.Fbm(u * 3, v * 3, 4, settings.Period(3), settings.Period(3));
                float open = Smoothstep(0.48f, 0.62f, mask);
                var hair = fine.Sample(wu * fineCells, wv * fineCells, settings.Period(fineCells), settings.Period(fineCells));
                // Plate cracks start where the mask passes 0.48 and reach full strength at 0.62;
                // hairlines start below 0.44 and stop at 0.6 depth. A mask of 0.46 shows neither.
                float crackDepth = MathF.Max(
                    (1f - Smoothstep(0.0f, 0.05f, cell.EdgeDistance)) * open,
                    (1f - Smoothstep(0.0f, 0.06f, hair.EdgeDistance)) * Smoothstep(0.56f, 0.7f, 1f - mask) * 0.6f);

                float n = body.Fbm(u * 8, v * 8, 6, settings.Period(8), settings.Period(8));
                float plateTint = 0.92f + 0.12f * ((cell.CellId >> 20) / 4095f);
                var color = Mix(dark, light, Smoothstep(0.25f, 0.75f, n)) * plateTint;
                // A faint warm cast on some plates reads as iron staining.
                color = Mix(color, color * new Vector3(1.08f, 0.98f, 0.88f), ((cell.CellId >> 8) & 0xFF) / 255f);

                // High sharpness thins the crests: a ridge value of 0.9 drops to about 0.08 at
                // power 24.
                float veinLine = veins.Ridged(wu * 2, wv * 2, 4, settings.Period(2), settings.Period(2), sharpness: 24f);
                color = Mix(color, vein, Smoothstep(0.2f, 0.6f, veinLine) * 0.75f);
                // Blended after the veins, so a full-depth crack cuts through them.
                color = Mix(color, crack, crackDepth);
                color *= 1f + 0.07f * Grain(grainSeed, x, y);

                // A full crack takes off 0.6, more than the body noise can add, so heights may go
                // negative; relief uses only their differences.
                float height = 0.55f * n + 0.1f * veinLine - 0.6f * crackDepth;
                canvas.Set(x, y, color, height);
            }
        }
        canvas.ApplyRelief(1.1f);
        return canvas.ToTexture("rock");
    }
}
