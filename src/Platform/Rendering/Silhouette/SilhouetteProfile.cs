using System.Numerics;

namespace Platform.Rendering.Silhouette;

/// <summary>
/// The skyline of what stands past a level distance from one point: for each of <see cref="Columns"/> equal slices of
/// the compass (column 0 looks along +Z, columns turn toward +X), the highest slope (rise over level distance, from the
/// point's height) of any source there, the level distance at which that highest point stands, and the lowest slope of
/// any source there. Pure work: a bake runs on a worker thread while the last profile is drawn.
/// </summary>
public sealed class SilhouetteProfile
{
    public SilhouetteProfile(int columns)
    {
        if (columns < 8) throw new ArgumentOutOfRangeException(nameof(columns), columns, "A profile needs at least 8 columns.");
        Slopes = new float[columns];
        Distances = new float[columns];
        Lows = new float[columns];
        Array.Fill(Slopes, float.NegativeInfinity);
        Array.Fill(Lows, float.PositiveInfinity);
    }

    public int Columns => Slopes.Length;

    /// <summary>The point the profile was baked from.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Level metres from <see cref="Origin"/>: only triangles and cards reaching past it count.</summary>
    public float Beyond { get; private set; }

    /// <summary>Per column, the highest rise over level distance; negative infinity where nothing stands past <see cref="Beyond"/>.</summary>
    public float[] Slopes { get; }

    /// <summary>Per column, the level distance of the highest point.</summary>
    public float[] Distances { get; }

    /// <summary>Per column, the lowest rise over level distance of any source edge or card foot; positive infinity where nothing
    /// stands past <see cref="Beyond"/>. Nothing the outline stands in for is seen below it.</summary>
    public float[] Lows { get; }

    /// <summary>The level unit direction of column <paramref name="column"/>.</summary>
    public Vector3 Direction(int column)
    {
        float angle = MathF.Tau * column / Columns;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>The (fractional) column of the level direction (<paramref name="dx"/>, <paramref name="dz"/>), in [-Columns/2, Columns/2].</summary>
    public float ColumnOf(float dx, float dz) => MathF.Atan2(dx, dz) / MathF.Tau * Columns;

    public void Bake(SilhouetteSources sources, Vector3 origin, float beyond)
    {
        Origin = origin;
        Beyond = beyond;
        Array.Fill(Slopes, float.NegativeInfinity);
        Array.Fill(Distances, 0f);
        Array.Fill(Lows, float.PositiveInfinity);
        var corners = sources.TriangleCorners;
        for (int i = 0; i + 2 < corners.Count; i += 3)
        {
            Vector3 a = corners[i], b = corners[i + 1], c = corners[i + 2];
            if (Level(a) < beyond && Level(b) < beyond && Level(c) < beyond) continue;
            Edge(a, b);
            Edge(b, c);
            Edge(c, a);
        }
        Span<Vector3> tops = stackalloc Vector3[SilhouetteSources.CardSlices];
        Span<bool> solid = stackalloc bool[SilhouetteSources.CardSlices];
        foreach (var card in sources.Cards)
        {
            float dx = card.Base.X - origin.X, dz = card.Base.Z - origin.Z;
            float level = MathF.Sqrt(dx * dx + dz * dz);
            if (level < beyond) continue;
            // Turned to face the origin, as the cards turn to face the camera: across is the viewer's level right.
            var across = new Vector3(dz / level, 0f, -dx / level);
            var outline = sources.Outline(card.Outline);
            // The foot of the upright axis, where the card meets the ground, is its lowest point.
            Edge(card.Base, card.Base);
            for (int k = 0; k < tops.Length; k++)
            {
                float side = card.Left + (card.Right - card.Left) * (k + 0.5f) / tops.Length;
                solid[k] = outline[k] >= 0f;
                tops[k] = card.Base + across * side + new Vector3(0f, card.Height * MathF.Max(outline[k], 0f), 0f);
            }
            for (int k = 0; k < tops.Length; k++)
            {
                if (!solid[k]) continue;
                if (k + 1 < tops.Length && solid[k + 1]) Edge(tops[k], tops[k + 1]);
                else Edge(tops[k], tops[k]);
            }
        }
    }

    private float Level(Vector3 p)
    {
        float dx = p.X - Origin.X, dz = p.Z - Origin.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Raises every column the edge from <paramref name="a"/> to <paramref name="b"/> crosses (and the nearest column of each end) to the edge's slope there,
    /// and lowers their lows to it.</summary>
    private void Edge(Vector3 a, Vector3 b)
    {
        float la = Level(a), lb = Level(b);
        // A point on the origin's own axis has no direction; nothing that close is past the distance anyway.
        if (la < 1f || lb < 1f) return;
        float ua = ColumnOf(a.X - Origin.X, a.Z - Origin.Z), ub = ColumnOf(b.X - Origin.X, b.Z - Origin.Z);
        if (ub - ua > Columns * 0.5f) ub -= Columns;
        else if (ua - ub > Columns * 0.5f) ub += Columns;
        float sa = (a.Y - Origin.Y) / la, sb = (b.Y - Origin.Y) / lb;
        Raise((int)MathF.Round(ua), sa, la);
        Raise((int)MathF.Round(ub), sb, lb);
        float span = ub - ua;
        if (MathF.Abs(span) < 1e-6f) return;
        int first = (int)MathF.Ceiling(MathF.Min(ua, ub)), last = (int)MathF.Floor(MathF.Max(ua, ub));
        for (int c = first; c <= last; c++)
        {
            float t = (c - ua) / span;
            Raise(c, sa + (sb - sa) * t, la + (lb - la) * t);
        }
    }

    private void Raise(int column, float slope, float level)
    {
        int i = ((column % Columns) + Columns) % Columns;
        if (slope < Lows[i]) Lows[i] = slope;
        if (slope <= Slopes[i]) return;
        Slopes[i] = slope;
        Distances[i] = level;
    }
}
