using Desktop.Rendering;

namespace Desktop.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(180, 180, 8)]
    [InlineData(1280, 720, 11)]
    [InlineData(3, 2, 2)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        long bytes = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4L;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_level_after_level()
    {
        // 4 x 2: a red ramp, green constant, blue zero, alpha half; the chain is 4x2, 2x1, 1x1.
        byte[] red = [0, 10, 20, 30, 40, 50, 60, 71];
        var rgba = new byte[4 * 2 * 4];
        for (int i = 0; i < 8; i++)
        {
            rgba[i * 4] = red[i];
            rgba[i * 4 + 1] = 200;
            rgba[i * 4 + 3] = 128;
        }
        var chain = MipChain.Build(rgba, 4, 2);
        Assert.Equal(rgba, chain[..32]);
        // (0 + 10 + 40 + 50 + 2) / 4 = 25, (20 + 30 + 60 + 71 + 2) / 4 = 45 (rounded to nearest)
        Assert.Equal(new byte[] { 25, 200, 0, 128, 45, 200, 0, 128 }, chain[32..40]);
        // The 1x1 level averages the 2x1 one, its odd edge repeated: (25 + 45 + 25 + 45 + 2) / 4 = 35.
        Assert.Equal(new byte[] { 35, 200, 0, 128 }, chain[40..44]);
    }
}
