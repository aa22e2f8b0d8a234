namespace Platform.Rendering.Textures;

/// <summary>The two nearest feature distances of cellular noise and the id of the nearest cell.</summary>
public readonly record struct CellSample(float Nearest, float SecondNearest, uint CellId)
{
    /// <summary>Near zero on the border between two cells: cracks and plate edges.</summary>
    public float EdgeDistance => SecondNearest - Nearest;
}

/// <summary>
/// Cellular (Worley) noise: one jittered feature point per lattice cell; distances in cell units.
/// A positive period wraps the lattice so the cells tile.
/// </summary>
public readonly struct CellNoise
{
    private readonly uint _seed;

    public CellNoise(int seed) => _seed = NoiseHash.Derive((uint)seed, 0xCE11);

    public CellSample Sample(float x, float y, int periodX = 0, int periodY = 0)
    {
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue;
        uint bestId = 0;
        for (int oy = -1; oy <= 1; oy++)
        {
            for (int ox = -1; ox <= 1; ox++)
            {
                int lx = cx + ox, ly = cy + oy;
                int wx = NoiseHash.Wrap(lx, periodX), wy = NoiseHash.Wrap(ly, periodY);
                uint id = NoiseHash.Hash(_seed, wx, wy);
                float px = lx + 0.1f + 0.8f * ((id & 0xFFFF) / 65535f);
                float py = ly + 0.1f + 0.8f * ((id >> 16) / 65535f);
                float dx = px - x, dy = py - y;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < best)
                {
                    second = best;
                    best = d;
                    bestId = id;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return new CellSample(best, second, bestId);
    }
}
