using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Textures;
using static Platform.Rendering.Textures.TextureMath;

namespace Game.Content.Landscape;

/// <summary>
/// Paints the atlas a vegetation material draws from (see <see cref="AtlasRegion"/>): bark, leaves,
/// and the three silhouettes (conifer, broadleaf, dead tree) that far trees and brush cards show.
/// Silhouette pixels outside the shape are transparent, for the alpha cut-off.
/// </summary>
public static class VegetationAtlas
{
    public const int Size = 256;

    /// <param name="grassInThirdCard">Brush atlases show grass blades where tree atlases show the dead tree.</param>
    public static Texture Paint(string name, VegetationLook look, int seed, bool grassInThirdCard = false) =>
        TextureCache.Through(typeof(VegetationAtlas), $"atlas|{name}|{look}|{seed}|{grassInThirdCard}", () => PaintFresh(name, look, seed, grassInThirdCard));

    private static Texture PaintFresh(string name, VegetationLook look, int seed, bool grassInThirdCard)
    {
        var texture = new Texture(Size, Size, name);
        var noise = new ValueNoise(seed);
        var bark = BarkTexture.Generate(new TextureSettings(128, seed + 1));
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                Vector4 c;
                if (v < 0.5f) c = u < 0.5f ? Bark(bark, x, y, look) : Leaves(noise, u, v, look);
                else
                {
                    int card = Math.Min((int)(u * 3f), 2);
                    float cu = u * 3f - card, cv = (v - 0.5f) * 2f;
                    c = card switch
                    {
                        0 => Conifer(noise, cu, cv, look),
                        1 => Broadleaf(noise, cu, cv, look),
                        _ => grassInThirdCard ? Grass(noise, cu, cv, look) : Dead(noise, cu, cv, look),
                    };
                }
                texture.SetPixel(x, y, ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
            }
        }
        return texture;
    }

    private static Vector4 Bark(Texture bark, int x, int y, VegetationLook look)
    {
        var p = bark.GetPixel(x % bark.Width, y % bark.Height);
        var c = new Vector3(p.R, p.G, p.B) / 255f;
        // The look's trunk colour sets the hue; the bark keeps its relief.
        float lum = (c.X + c.Y + c.Z) / 3f;
        var tinted = look.Trunk * (lum / 0.3f);
        return new Vector4(Mix(tinted, look.Frost, look.FrostAmount * 0.35f), 1f);
    }

    private static Vector4 Leaves(ValueNoise noise, float u, float v, VegetationLook look)
    {
        float n = noise.Fbm(u * 24f, v * 24f, 4, 24, 24);
        float clumps = noise.Fbm(u * 6f + 13f, v * 6f, 3, 6, 6);
        var c = Mix(look.LeafDark, look.LeafLight, Smoothstep(0.3f, 0.75f, n));
        // Leaf meshes run v from their top (0) down, so frost settles on the upper part of every tier and blob.
        float top = Smoothstep(0.7f, 0.15f, v * 2f);
        float frost = look.FrostAmount * Math.Clamp(top * (0.6f + 0.8f * clumps) + 0.25f * Smoothstep(0.5f, 0.75f, clumps), 0f, 1f);
        c = Mix(c, look.Frost, frost);
        return new Vector4(c, 1f);
    }

    /// <summary>A spruce seen side on: a narrow spire widening down in tiers, a short trunk under it. v = 0 at the top.</summary>
    private static Vector4 Conifer(ValueNoise noise, float u, float v, VegetationLook look)
    {
        float x = MathF.Abs(u - 0.5f) * 2f;
        if (v > 0.86f) return x < 0.07f ? new Vector4(look.Trunk, 1f) : default;
        float tier = Fract(v * 5f);
        float width = (0.12f + 0.88f * v / 0.86f) * (0.78f + 0.22f * tier);
        float edge = width * (0.85f + 0.3f * noise.Sample(u * 40f, v * 40f));
        if (x > edge) return default;
        var c = Mix(look.LeafDark, look.LeafLight, 0.25f + 0.5f * (1f - x / MathF.Max(edge, 1e-3f)) * (1f - tier * 0.5f));
        c = Mix(c, look.Frost, look.FrostAmount * Smoothstep(0.6f, 0.2f, tier));
        return new Vector4(c, 1f);
    }

    /// <summary>A broadleaf crown: a lumpy round top on a trunk.</summary>
    private static Vector4 Broadleaf(ValueNoise noise, float u, float v, VegetationLook look)
    {
        float dx = (u - 0.5f) / 0.48f, dy = (v - 0.40f) / 0.40f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float lumpy = 0.82f + 0.28f * noise.Fbm(u * 10f + 5f, v * 10f, 3);
        if (r < lumpy)
        {
            float light = Smoothstep(0.9f, -0.6f, dy + dx * 0.3f) * (0.6f + 0.4f * noise.Fbm(u * 30f, v * 30f, 2));
            var c = Mix(look.LeafDark, look.LeafLight, light);
            c = Mix(c, look.Frost, look.FrostAmount * Smoothstep(0.2f, -0.6f, dy));
            return new Vector4(c, 1f);
        }
        if (v > 0.6f && MathF.Abs(u - 0.5f) < 0.045f + 0.03f * (v - 0.6f)) return new Vector4(look.Trunk, 1f);
        return default;
    }

    /// <summary>A dead tree: a grey trunk with a few bare limbs.</summary>
    private static Vector4 Dead(ValueNoise noise, float u, float v, VegetationLook look)
    {
        var grey = Mix(look.Trunk, new Vector3(0.45f, 0.42f, 0.38f), 0.5f);
        float half = 0.02f + 0.04f * v;
        if (MathF.Abs(u - 0.5f) < half && v > 0.08f) return new Vector4(grey, 1f);
        for (int limb = 0; limb < 4; limb++)
        {
            float startV = 0.25f + limb * 0.14f;
            float dir = limb % 2 == 0 ? 1f : -1f;
            float along = (u - 0.5f) * dir;
            if (along < 0f || along > 0.32f - limb * 0.03f) continue;
            float limbV = startV - along * 0.9f;
            if (MathF.Abs(v - limbV) < 0.012f + 0.01f * (1f - along * 3f)) return new Vector4(grey, 1f);
        }
        return default;
    }

    /// <summary>A clump of thin blades fanning out from the bottom centre, lighter at the tips.</summary>
    private static Vector4 Grass(ValueNoise noise, float u, float v, VegetationLook look)
    {
        for (int blade = 0; blade < 9; blade++)
        {
            float lean = (blade - 4) * 0.085f + 0.04f * (noise.Sample(blade * 3.1f, 0.5f) - 0.5f);
            float top = 0.05f + 0.35f * noise.Sample(blade * 1.7f, 2.5f);
            if (v < top) continue;
            float along = (1f - v) / (1f - top);               // 0 at the root, 1 at the tip
            float centre = 0.5f + lean * along * (1f + 0.6f * along);
            float half = 0.028f * (1f - along) + 0.004f;
            if (MathF.Abs(u - centre) < half)
                return new Vector4(Mix(look.LeafDark, look.LeafLight, along) * (0.85f + 0.15f * (blade % 3)), 1f);
        }
        return default;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
