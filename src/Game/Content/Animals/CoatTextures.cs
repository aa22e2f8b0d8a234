/*
 * Paints the coat texture for a coat kind. Stripes are handed to StripeTexture, and the other
 * kinds go through Fur, which works out a brightness and a height for each pixel from layered
 * noise. The brightness becomes a grey colour and the heights feed the relief applied once the
 * whole canvas is filled. Each noise lookup is given a period matching its frequency, which is
 * what makes the edges tile, so change the two together.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Textures;
using static Platform.Rendering.Textures.TextureMath;

namespace Game.Content.Animals;

/// <summary>
/// The coat textures. They are near white, carrying only the pattern of hair or skin (and the zebra's
/// bands), so the species colours in the vertex colours show through unchanged. V runs along the body
/// and the hair lies along it; all of them tile.
/// </summary>
public static class CoatTextures
{
    public static Texture Generate(CoatKind kind, TextureSettings settings) => kind switch
    {
        CoatKind.Stripes => StripeTexture.Generate(settings, Rgb(248, 246, 240), Rgb(26, 24, 24), stripes: 6, acrossV: true),
        _ => Fur(kind, settings),
    };

    private static Texture Fur(CoatKind kind, TextureSettings settings)
    {
        var canvas = new TextureCanvas(settings);
        var mottle = new ValueNoise(settings.Seed);
        // Each noise gets its own seed offset, so the layers do not line up, yet the same settings
        // give the same texture.
        var hair = new ValueNoise(settings.Seed + 1);
        var clumps = new ValueNoise(settings.Seed + 2);
        var fine = new CellNoise(settings.Seed + 4);
        uint grainSeed = NoiseHash.Derive((uint)settings.Seed, 21);
        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float u = canvas.U(x), v = canvas.V(y);
                float patch = mottle.Fbm(u * 4, v * 4, 4, settings.Period(4), settings.Period(4));
                float grain = Grain(grainSeed, x, y);
                float shade, height;
                switch (kind)
                {
                    case CoatKind.ShaggyFur:
                    {
                        // A higher frequency across U than along V stretches the noise into locks:
                        // 18 across to 5 along makes them 3.6 times as long as they are wide.
                        float lock_ = clumps.Ridged(u * 18, v * 5, 3, settings.Period(18), settings.Period(5), sharpness: 2f);
                        float strands = hair.Fbm(u * 64, v * 10, 2, settings.Period(64), settings.Period(10));
                        shade = 0.62f + 0.26f * lock_ + 0.12f * strands + 0.06f * (patch - 0.5f);
                        height = lock_ * 0.8f + strands * 0.3f;
                        break;
                    }
                    case CoatKind.GrizzledFur:
                    {
                        float strands = hair.Fbm(u * 56, v * 8, 2, settings.Period(56), settings.Period(8));
                        // Guard hairs banded light and dark give the pepper-and-salt speckle.
                        float tip = NoiseHash.Unit(grainSeed ^ 0x6A11u, (int)(u * 96) % 96, (int)(v * 40) % 40);
                        // The tip hash is constant within each cell of a 96 by 40 grid. With
                        // strands and patch at 0.5 the base is 0.77, which becomes 0.93 in a light
                        // cell and 0.63 in a dark one.
                        shade = 0.7f + 0.14f * strands + (tip > 0.75f ? 0.16f : tip < 0.3f ? -0.14f : 0f) + 0.08f * (patch - 0.5f);
                        height = strands * 0.4f;
                        break;
                    }
                    case CoatKind.Hide:
                    {
                        // Folds running round the body, broken up by a fine net of creases.
                        float warp = 0.08f * (mottle.Fbm(u * 6 + 3f, v * 6, 2, settings.Period(6), settings.Period(6)) - 0.5f);
                        // The warp bends the folds by shifting V before scaling; it is periodic
                        // itself, so the shifted folds still tile.
                        float fold = clumps.Ridged(u * 6, (v + warp) * 12, 3, settings.Period(6), settings.Period(12), sharpness: 8f);
                        var small = fine.Sample(u * 36, v * 28, settings.Period(36), settings.Period(28));
                        // This is 1 on a cell's edge and fades to 0 at a distance of 0.05, leaving
                        // thin crease lines.
                        float pore = 1f - Smoothstep(0f, 0.05f, small.EdgeDistance);
                        shade = 0.9f + 0.12f * (patch - 0.5f) * 2f - 0.07f * fold - 0.05f * pore;
                        height = 0.5f - 0.35f * fold - 0.1f * pore + 0.2f * patch;
                        break;
                    }
                    default:
                    {
                        // Short fur lands here, with the brightest base and weak strands so the
                        // coat looks sleek.
                        float strands = hair.Fbm(u * 64, v * 12, 3, settings.Period(64), settings.Period(12));
                        shade = 0.86f + 0.07f * strands + 0.12f * (patch - 0.5f);
                        height = strands * 0.2f;
                        break;
                    }
                }
                shade *= 1f + 0.04f * grain;
                // Noise and grain can push the shade past 1, so it is clamped; the height is
                // passed on as it is.
                canvas.Set(x, y, new Vector3(Math.Clamp(shade, 0f, 1f)), height);
            }
        }
        // Relief needs the finished height field, so it runs after the loops, twice as strong for
        // hide so that folds show.
        canvas.ApplyRelief(kind == CoatKind.Hide ? 0.8f : 0.4f);
        return canvas.ToTexture($"coat-{kind}".ToLowerInvariant());
    }
}
