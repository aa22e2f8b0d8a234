using Platform.Core;

namespace Game.Hunt;

/// <summary>
/// Picks the spawn point of each animal: a random start index (among the first three points on the two
/// first levels, among all points otherwise), then the first free point at or above it. A draw that
/// finds nothing free above its start draws again (a start of 0 always succeeds while any point is
/// free); with no free point at all it gives up instead of drawing forever, and the caller spawns fewer
/// animals.
/// </summary>
public static class SpawnDraw
{
    /// <summary>Points the first draw is taken among on levels 0 and 1.</summary>
    public const int EarlyLevelRange = 3;

    public static int DrawRange(int level, int points) => level is 0 or 1 ? Math.Min(EarlyLevelRange, points) : points;

    /// <summary>Index of the point for the next animal, marked taken in <paramref name="taken"/>; -1 when every point is taken.</summary>
    public static int Next(int level, List<int> taken, GameRandom random)
    {
        if (taken.IndexOf(0) < 0) return -1;

        int range = DrawRange(level, taken.Count);
        while (true)
        {
            int r = random.Range(0, range);
            for (int i = r; i < taken.Count; i++)
            {
                if (taken[i] != 0) continue;
                taken[i] = 1;
                return i;
            }
        }
    }
}
