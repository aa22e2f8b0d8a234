namespace Game.Content.Animals;

/// <summary>
/// How finely the part builders make a mesh: level 0 as designed, each coarser level with fewer vertices
/// round every section and fewer sections between the keys (about a quarter, then a tenth of the
/// triangles). The keys themselves, and so the outline, the joints and the hit zones fitted to them, are
/// the same at every level. Counts round to even numbers, so a section
/// stays symmetric and keeps a vertex on each flank.
/// </summary>
public readonly record struct PartDetail(int Level)
{
    /// <summary>How many levels every part is built in.</summary>
    public const int Levels = 3;

    public static PartDetail Full => new(0);

    /// <summary>The screen share (bounding radius over half the view height) down to which level 0 is drawn,
    /// and down to which level 1 is; below, level 2.</summary>
    public const float FinestDownTo = 0.3f;
    public const float MiddleDownTo = 0.08f;

    /// <summary>The switches for <see cref="Platform.Rendering.SkinnedMeshLod.SwitchShares"/> (a fresh array: each animal keeps its own).</summary>
    public static float[] SwitchShares() => [FinestDownTo, MiddleDownTo];

    /// <summary>Vertices round a section at this level for <paramref name="full"/> at level 0.</summary>
    public int Segments(int full) => Level switch
    {
        0 => full,
        1 => Math.Max(4, 2 * (int)MathF.Round(full * 0.45f * 0.5f)),
        _ => Math.Max(4, 2 * (int)MathF.Round(full * 0.3f * 0.5f)),
    };

    /// <summary>Sections between two keys at this level for <paramref name="full"/> at level 0.</summary>
    public int Steps(int full) => Level switch
    {
        0 => full,
        1 => Math.Max(1, (full + 1) / 2),
        _ => 1,
    };

    /// <summary>Rings of a sphere at this level for <paramref name="full"/> at level 0.</summary>
    public int Rings(int full) => Level switch
    {
        0 => full,
        1 => Math.Max(4, (int)MathF.Round(full * 0.6f)),
        _ => 4,
    };

    /// <summary>
    /// How much wider a section of <paramref name="segments"/> vertices is drawn than one of <paramref name="full"/>,
    /// so the coarse polygon is as wide as the fine one on average over the directions it is seen from,
    /// instead of shrinking inside it (its corners stand a little proud, its flats a little in).
    /// </summary>
    public static float WidthScale(int segments, int full) => PolygonScale(segments) / PolygonScale(full);

    // Circumradius of a regular polygon of n sides over the radius of the circle of the same perimeter
    // (and so the same mean width).
    private static float PolygonScale(int n) => MathF.PI / (n * MathF.Sin(MathF.PI / n));
}
