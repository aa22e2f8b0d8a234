/*
 * Builds the picture pixel by pixel: noise gives turf colour and a low height, a blade covering
 * the pixel replaces both, and a rare speck then alters the colour alone. Blades are not stored or
 * drawn as strokes; each pixel recomputes those rooted in nearby cells from hashes, so
 * neighbouring pixels agree on them. Relief is applied once every height is set, and the result
 * goes through the cache.
 */
using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Platform.Rendering.Textures;

/// <summary>
/// Meadow seen from above: patchy turf (dark and dry areas) under a layer of thin, tapered blades of
/// varied green, with a sprinkle of straw and dark specks.
/// </summary>
public static class GrassTexture
{
    private const int BladesPerCell = 2;

    /// <summary>
    /// The key holds only the settings, so anything else that Build came to depend on would have to
    /// join it.
    /// </summary>
    public static Texture Generate(TextureSettings settings) =>
        TextureCache.Through(typeof(GrassTexture), $"grass|{settings}", () => Build(settings));

    private static Texture Build(TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var turf = new ValueNoise(settings.Seed);
        var patches = new ValueNoise(settings.Seed + 101);
        uint bladeSeed = NoiseHash.Derive((uint)settings.Seed, 11);
        uint speckSeed = NoiseHash.Derive((uint)settings.Seed, 12);
        // Size 512 gives 85 cells across; below 48 the floor of 8 takes over.
        int bladeCells = Math.Max(8, settings.Size / 6);
        int bladePeriod = settings.Period(bladeCells);

        var soil = Rgb(52, 44, 24);
        var darkTurf = Rgb(38, 64, 20);
        var turfGreen = Rgb(70, 104, 32);
        var dryTurf = Rgb(122, 118, 56);

        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                float patch = patches.Fbm(u * 4, v * 4, 4, settings.Period(4), settings.Period(4));
                float detail = turf.Fbm(u * 24, v * 24, 3, settings.Period(24), settings.Period(24));
                var color = Mix(darkTurf, turfGreen, detail);
                color = Mix(color, dryTurf, Smoothstep(0.58f, 0.78f, patch) * 0.55f);
                // The edges run downwards, so soil shows through where detail is low.
                color = Mix(color, soil, Smoothstep(0.35f, 0.15f, detail) * 0.7f);
                float height = detail * 0.25f;

                if (TryBlade(bladeSeed, u * bladeCells, v * bladeCells, bladePeriod, out var bladeColor, out float along))
                {
                    // Tips catch more light than roots buried in the turf.
                    color = bladeColor * (0.6f + 0.6f * along);
                    // Blades span 0.45 to 0.85, above turf scaled by 0.25, so they stand out in
                    // the relief.
                    height = 0.45f + 0.4f * along;
                }

                float speck = NoiseHash.Unit(speckSeed, x, y);
                if (speck > 0.994f) color = Rgb(170, 150, 80);
                else if (speck < 0.004f) color *= 0.45f;
                canvas.Set(x, y, color, height);
            }
        }
        canvas.ApplyRelief(0.6f);
        return canvas.ToTexture("grass");
    }

    /// <summary>Finds the top-most blade covering a point (in blade-cell units) from the cells around it.</summary>
    private static bool TryBlade(uint seed, float px, float py, int period, out Vector3 color, out float along)
    {
        color = default;
        along = 0f;
        uint bestOrder = 0;
        bool found = false;
        int cx = (int)MathF.Floor(px), cy = (int)MathF.Floor(py);
        // Blades grow upwards (towards smaller y) up to ~2.5 cells, so roots below the point matter most.
        for (int oy = -1; oy <= 3; oy++)
        {
            for (int ox = -2; ox <= 2; ox++)
            {
                int lx = cx + ox, ly = cy + oy;
                // Only the hash uses wrapped cells; positions keep the unwrapped ones, so
                // distances stay right across the seam.
                int wx = NoiseHash.Wrap(lx, period), wy = NoiseHash.Wrap(ly, period);
                for (int b = 0; b < BladesPerCell; b++)
                {
                    uint h = NoiseHash.Hash(seed, wx * BladesPerCell + b, wy);
                    float rootX = lx + (h & 0xFF) / 255f;
                    float rootY = ly + ((h >> 8) & 0xFF) / 255f;
                    float lean = (((h >> 16) & 0xFF) / 255f - 0.5f) * 1.1f;
                    float length = 1.2f + ((h >> 24) & 0x7F) / 127f * 1.3f;
                    float dirX = MathF.Sin(lean), dirY = -MathF.Cos(lean);
                    float rx = px - rootX, ry = py - rootY;
                    // Nearest point along the blade, 0 at root and 1 at tip; clamping stops it
                    // running past either end.
                    float t = Math.Clamp((rx * dirX + ry * dirY) / length, 0f, 1f);
                    float dx = rx - dirX * t * length, dy = ry - dirY * t * length;
                    // Tapers from 0.2 at the root to 0.03 at the tip.
                    float halfWidth = 0.2f * (1f - 0.85f * t);
                    if (dx * dx + dy * dy > halfWidth * halfWidth) continue;
                    // The highest order wins whatever the loop order; the set low bit keeps it
                    // above the initial 0.
                    uint order = NoiseHash.Hash(seed ^ 0xB1ADEu, wx * BladesPerCell + b, wy) | 1u;
                    if (order <= bestOrder) continue;
                    bestOrder = order;
                    found = true;
                    along = t;
                    color = BladeColor(NoiseHash.Unit(seed ^ 0xC010u, wx * BladesPerCell + b, wy));
                }
            }
        }
        return found;
    }

    private static Vector3 BladeColor(float pick)
    {
        if (pick > 0.93f) return Rgb(150, 140, 70);   // a dry straw blade now and then
        // Dividing by 0.93 stretches the remaining picks over the full range of greens.
        return Mix(Rgb(52, 92, 22), Rgb(112, 150, 44), pick / 0.93f);
    }
}
