/*
 * Paints the finish atlas pixel by pixel: Generate walks the tiles left to right, asks Pattern for
 * a colour at each pixel's place within its tile, and stores it as opaque bytes. RifleModels calls
 * it once, inside its lazy shared material, and RifleParts.TileUv picks the tile by the same enum
 * order used here.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Textures;

namespace Game.Content.Rifles;

/// <summary>
/// The one texture every rifle draws with: a row of square tiles, one per <see cref="RifleFinish"/>.
/// Most tiles are grey patterns the vertex colour tints; the camouflage tile carries its own colours.
/// </summary>
internal static class RifleFinishTexture
{
    /// <summary>
    /// Must equal the number of RifleFinish values, since Generate casts the tile index to the enum
    /// and TileUv divides by it: Camo (3) spans u from 3.01 / 4 to 3.99 / 4.
    /// </summary>
    public const int Tiles = 4;
    private const int TileSize = 128;

    public static Texture Generate()
    {
        var texture = new Texture(TileSize * Tiles, TileSize, "rifle-finish");
        var noise = new ValueNoise(4242);
        for (int tile = 0; tile < Tiles; tile++)
        {
            for (int y = 0; y < TileSize; y++)
            {
                for (int x = 0; x < TileSize; x++)
                {
                    // Sampling at pixel centres keeps u and v inside 0..1: x = 0 gives 0.0039, x =
                    // 127 gives 0.9961.
                    float u = (x + 0.5f) / TileSize, v = (y + 0.5f) / TileSize;
                    var c = Pattern((RifleFinish)tile, noise, u, v);
                    texture.SetPixel(tile * TileSize + x, y, ToByte(c.X), ToByte(c.Y), ToByte(c.Z), 255);
                }
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Vector3 Pattern(RifleFinish finish, ValueNoise noise, float u, float v)
    {
        switch (finish)
        {
            case RifleFinish.Wood:
            {
                // Long grain along the rifle, wavering, with darker late-wood lines.
                float warp = noise.Fbm(u * 3f, v * 6f, 3);
                float rings = (v * 38f + warp * 7f) % 1f;
                // Peaks at 1 where rings is 0.5 and falls to about 0.002 at 0, so each of the
                // roughly 38 cycles gets one soft dark line.
                float line = MathF.Exp(-MathF.Pow((rings - 0.5f) * 5f, 2f));
                float figure = noise.Fbm(u * 10f + 7f, v * 40f, 3);
                return new Vector3(0.92f - 0.3f * line - 0.12f * figure);
            }
            case RifleFinish.Laminate:
            {
                float layer = (v * 30f + 0.8f * noise.Fbm(u * 4f, v * 3f, 2)) % 1f;
                return new Vector3(layer < 0.5f ? 1f : 0.62f);
            }
            case RifleFinish.Camo:
            {
                float a = noise.Fbm(u * 9f + 3f, v * 3.5f, 4);
                float b = noise.Fbm(u * 14f + 11f, v * 5f, 3);
                // Order decides overlaps: a = 0.65 with b = 0.7 takes this dark green, and the
                // brown below never shows there.
                if (a > 0.6f) return new Vector3(0.16f, 0.18f, 0.11f);
                if (b > 0.58f) return new Vector3(0.4f, 0.3f, 0.19f);
                return a < 0.38f ? new Vector3(0.52f, 0.48f, 0.35f) : new Vector3(0.3f, 0.33f, 0.2f);
            }
            default:
                return new Vector3(0.93f + 0.07f * noise.Fbm(u * 60f, v * 8f, 2));
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.62 becomes 158.6, then 158.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
