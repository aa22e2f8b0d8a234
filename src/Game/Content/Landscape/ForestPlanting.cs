using System.Numerics;
using Platform.Core;
using Platform.Rendering.Textures;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>
/// Decides where plants grow: trees in a jittered grid where the forest mask says so (never in the
/// meadow, the lake, on paths, the stream or the cliff face), thicker brush and ferns along the forest
/// edge, grass tufts over the meadow. The same seed always grows the same forest.
/// </summary>
public sealed class ForestPlanting
{
    private readonly HeightField _field;
    private readonly ValueNoise _mask;
    private readonly GameRandom _random;

    public ForestPlanting(HeightField field, int seed)
    {
        _field = field;
        _mask = new ValueNoise(seed + 101);
        _random = new GameRandom(seed + 17);
    }

    public readonly record struct Plant(Vector3 Position, float Yaw, float Scale, TreeKind Kind);

    /// <summary>How much forest grows at (x, z): 0 (none) to 1 (dense).</summary>
    public float ForestDensity(float x, float z)
    {
        if (!Open(x, z, 3f)) return 0f;
        float n = _mask.Fbm(x / 160f + 40f, z / 160f + 40f, 3);
        float d = TextureMath.Smoothstep(0.38f, 0.55f, n);
        // The meadow rim is a forest edge: trees come right up to it.
        float rim = TextureMath.Smoothstep(0.6f, 0.05f, LandscapeShape.MeadowWeight(x, z));
        return d * rim;
    }

    /// <summary>Free of the lake, paths, stream and cliff face (with <paramref name="margin"/> metres to spare).</summary>
    public bool Open(float x, float z, float margin)
    {
        var p = new Vector2(x, z);
        if (LandscapeShape.InLake(x, z, 10f + margin)) return false;
        if (LandscapeShape.DistanceToPaths(p) < 3f + margin) return false;
        if (LandscapeShape.DistanceToPolyline(p, LandscapeShape.Stream) < 4f + margin) return false;
        float cliff = LandscapeShape.PastCliffFoot(x, z);
        if (cliff > -2f && cliff < 26f) return false;
        if (MathF.Abs(x) > LandscapeShape.Half - 4f || MathF.Abs(z) > LandscapeShape.Half - 4f) return false;
        return _field.NormalAt(Column(x), Row(z)).Y > 0.8f;
    }

    public List<Plant> Trees(float spacing, float densityScale)
    {
        var trees = new List<Plant>();
        for (float z = -LandscapeShape.Half; z < LandscapeShape.Half; z += spacing)
        {
            for (float x = -LandscapeShape.Half; x < LandscapeShape.Half; x += spacing)
            {
                float px = x + _random.Range(0f, spacing), pz = z + _random.Range(0f, spacing);
                float roll = _random.Value;
                float yaw = _random.Range(0f, 360f), scale = _random.Range(0.75f, 1.3f);
                if (roll > ForestDensity(px, pz) * densityScale) continue;
                float y = _field.SampleHeight(px, pz);
                // Conifers take the high ground, broadleaves the low; one in fifteen is dead.
                float high = TextureMath.Smoothstep(8f, 30f, y) + 0.35f * (_mask.Sample(px / 40f, pz / 40f) - 0.5f);
                var kind = roll < 0.06f * densityScale ? TreeKind.Dead : _random.Value < 0.35f + 0.6f * high ? TreeKind.Conifer : TreeKind.Broadleaf;
                trees.Add(new Plant(new Vector3(px, y - 0.15f, pz), yaw, scale, kind));
            }
        }
        return trees;
    }

    /// <summary>Bushes and ferns: thick along the forest edge, sparse inside, none in the open.</summary>
    public List<Plant> Brush(float spacing)
    {
        var brush = new List<Plant>();
        for (float z = -LandscapeShape.Half; z < LandscapeShape.Half; z += spacing)
        {
            for (float x = -LandscapeShape.Half; x < LandscapeShape.Half; x += spacing)
            {
                float px = x + _random.Range(0f, spacing), pz = z + _random.Range(0f, spacing);
                float roll = _random.Value, yaw = _random.Range(0f, 360f), scale = _random.Range(0.6f, 1.4f);
                if (!Open(px, pz, 0.5f)) continue;
                float forest = ForestDensity(px, pz);
                float edge = forest * (1f - forest) * 4f;
                if (roll > 0.08f + 0.55f * edge + 0.15f * forest) continue;
                var kind = _random.Value < 0.6f ? TreeKind.Broadleaf : TreeKind.Conifer;   // bush or fern
                brush.Add(new Plant(new Vector3(px, _field.SampleHeight(px, pz) - 0.1f, pz), yaw, scale, kind));
            }
        }
        return brush;
    }

    /// <summary>Grass tufts over open ground, thickest in the meadow.</summary>
    public List<Plant> Tufts(float spacing)
    {
        var tufts = new List<Plant>();
        for (float z = -LandscapeShape.Half; z < LandscapeShape.Half; z += spacing)
        {
            for (float x = -LandscapeShape.Half; x < LandscapeShape.Half; x += spacing)
            {
                float px = x + _random.Range(0f, spacing), pz = z + _random.Range(0f, spacing);
                float roll = _random.Value, yaw = _random.Range(0f, 360f), scale = _random.Range(0.7f, 1.5f);
                if (!Open(px, pz, -2f)) continue;
                float meadow = LandscapeShape.MeadowWeight(px, pz);
                if (roll > 0.15f + 0.6f * meadow) continue;
                tufts.Add(new Plant(new Vector3(px, _field.SampleHeight(px, pz) - 0.05f, pz), yaw, scale, TreeKind.Broadleaf));
            }
        }
        return tufts;
    }

    private int Column(float x) => Math.Clamp((int)MathF.Round((x - _field.Origin.X) / _field.CellSize), 0, _field.Columns - 1);
    private int Row(float z) => Math.Clamp((int)MathF.Round((z - _field.Origin.Z) / _field.CellSize), 0, _field.Rows - 1);
}
