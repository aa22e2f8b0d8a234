using Game.Content.Animals;
using Platform.Rendering;
using Platform.Rendering.Textures;

namespace Game.Tests.Content.Animals;

public sealed class CoatTextureTests
{
    /// <summary>The species colours live in the vertex colours, which the texture multiplies: a coat
    /// texture must stay light (a dark one would muddy every colour), only the zebra's is banded.</summary>
    [Theory]
    [InlineData(CoatKind.ShortFur)]
    [InlineData(CoatKind.ShaggyFur)]
    [InlineData(CoatKind.GrizzledFur)]
    [InlineData(CoatKind.Hide)]
    [InlineData(CoatKind.Stripes)]
    public void Coat_textures_carry_pattern_not_colour(CoatKind kind)
    {
        var texture = CoatTextures.Generate(kind, new TextureSettings(64, 3));
        int dark = 0, light = 0, pixels = texture.Width * texture.Height;
        double sum = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var p = texture.GetPixel(x, y);
                float luminance = (p.R + p.G + p.B) / (3f * 255f);
                sum += luminance;
                if (luminance < 0.25f) dark++;
                if (luminance > 0.75f) light++;
                // Grey: no hue of its own to tint the palette.
                if (kind != CoatKind.Stripes) Assert.True(Math.Abs(p.R - p.G) < 6 && Math.Abs(p.G - p.B) < 6, $"{kind} pixel {p} is tinted");
            }
        if (kind == CoatKind.Stripes)
        {
            Assert.InRange(dark / (float)pixels, 0.2f, 0.7f);
            Assert.InRange(light / (float)pixels, 0.2f, 0.7f);
        }
        else
        {
            Assert.InRange(sum / pixels, 0.7, 1.0);
            Assert.True(dark == 0, $"{kind} has {dark} near-black pixels");
        }
    }
}
