namespace Platform.Rendering.Textures;

/// <summary>Integer hashing that turns lattice coordinates and a seed into repeatable pseudo-random
/// numbers; the same inputs give the same bits on every machine and runtime.</summary>
public static class NoiseHash
{
    public static uint Hash(uint seed, int x, int y)
    {
        uint h = seed ^ 0x27D4EB2Fu;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13 | h >> 19) * 0xC2B2AE3Du;
        h ^= (uint)y * 0x9E3779B1u;
        h = (h << 17 | h >> 15) * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A value in [0, 1) for the lattice point.</summary>
    public static float Unit(uint seed, int x, int y) => (Hash(seed, x, y) >> 8) * (1f / 16777216f);

    /// <summary>Derives an independent seed for a sub-pattern (an octave, a layer) from a base seed.</summary>
    public static uint Derive(uint seed, int salt) => Hash(seed, salt, -salt - 1);

    /// <summary>Wraps a lattice coordinate into [0, period) when a period is set.</summary>
    public static int Wrap(int value, int period)
    {
        if (period <= 0) return value;
        int r = value % period;
        return r < 0 ? r + period : r;
    }
}
