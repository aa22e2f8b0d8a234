using Desktop.Rendering;

namespace Desktop.Tests;

public class CloudNoiseTests
{
    private readonly byte[] _tile = CloudNoise.Bake();

    private int At(int x, int y) => _tile[(y % CloudNoise.Size) * CloudNoise.Size + x % CloudNoise.Size];

    [Fact]
    public void The_tile_wraps_without_a_seam_in_either_direction()
    {
        // A seam shows as a step across the wrap larger than any step between neighbours inside the tile.
        int inside = 0, acrossX = 0, acrossY = 0;
        for (int a = 0; a < CloudNoise.Size; a++)
        {
            for (int b = 0; b < CloudNoise.Size - 1; b++)
                inside = Math.Max(inside, Math.Max(Math.Abs(At(b, a) - At(b + 1, a)), Math.Abs(At(a, b) - At(a, b + 1))));
            acrossX = Math.Max(acrossX, Math.Abs(At(CloudNoise.Size - 1, a) - At(0, a)));
            acrossY = Math.Max(acrossY, Math.Abs(At(a, CloudNoise.Size - 1) - At(a, 0)));
        }
        Assert.True(acrossX <= inside && acrossY <= inside, $"steps across the wrap {acrossX}, {acrossY} vs at most {inside} inside");
    }

    [Fact]
    public void The_pattern_has_both_clear_and_dense_patches()
    {
        // The sky turns values above 1 - cover into cloud, so a flat or narrow tile would give all sky or all cloud.
        int clear = _tile.Count(v => v < 90), dense = _tile.Count(v => v > 165);
        Assert.InRange(clear / (double)_tile.Length, 0.05, 0.5);
        Assert.InRange(dense / (double)_tile.Length, 0.05, 0.5);
    }
}
