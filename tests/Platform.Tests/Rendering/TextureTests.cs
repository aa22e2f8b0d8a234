/*
 * Pins down the memory layout, bounds checks and version counter of Texture on a tiny 4 by 3
 * image.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Set_pixel_writes_row_major_rgba_and_bumps_the_version()
    {
        var texture = new Texture(4, 3, "probe");
        int before = texture.Version;

        texture.SetPixel(3, 1, new Color32(10, 20, 30, 40));
        texture.SetPixel(0, 2, 1, 2, 3, 4);

        // Row 1 of a texture 4 wide, column 3, is pixel 1 * 4 + 3 = 7, so at four bytes each it
        // starts at byte 28.
        int offset = (1 * 4 + 3) * Texture.BytesPerPixel;
        Assert.Equal([10, 20, 30, 40], texture.Rgba[offset..(offset + 4)]);
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(0, 2));
        Assert.Equal(default, texture.GetPixel(2, 1));
        Assert.Equal(before + 2, texture.Version);
    }

    /// <summary>
    /// Column 4 and row 3 are the first ones past the edge.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 3)]
    public void Pixel_outside_the_texture_throws(int x, int y)
    {
        var texture = new Texture(4, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(x, y));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(x, y, default));
    }

    [Fact]
    public void Wrapping_pixels_of_the_wrong_size_is_refused()
    {
        // This array has 47 bytes, one short of the 48 needed.
        Assert.Throws<ArgumentException>(() => new Texture(4, 3, new byte[4 * 3 * 4 - 1]));
    }
}
