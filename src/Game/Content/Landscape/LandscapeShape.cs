using System.Numerics;
using static Platform.Rendering.Textures.TextureMath;

namespace Game.Content.Landscape;

/// <summary>
/// The ground of the hunting grounds as a height function of world (x, z) in metres, and where its
/// features lie: rolling hills, a ridge to the north whose south face drops as cliffs, a lake in the
/// west with a stream running down to it from the ridge, dirt paths, and the meadow the hunter
/// overlooks from the start. Forest grows where nothing else is.
/// </summary>
public static class LandscapeShape
{
    public const float Size = 1024f;
    public const float Half = Size * 0.5f;

    public static readonly Vector2 LakeCenter = new(-190f, 70f);
    public const float LakeRadius = 80f;
    /// <summary>Height of the lake's surface; the basin floor lies a few metres under it.</summary>
    public const float WaterLevel = -1.2f;

    /// <summary>Where the hunter starts, on a low rise south of the meadow, looking north.</summary>
    public static readonly Vector2 PlayerStart = new(40f, -190f);

    /// <summary>The open meadow north of the start (an ellipse), where animals graze in view.</summary>
    public static readonly Vector2 MeadowCenter = new(20f, -20f);
    public static readonly Vector2 MeadowRadii = new(150f, 190f);

    /// <summary>The stream, from a spring under the ridge to the lake shore.</summary>
    public static readonly Vector2[] Stream = [new(-40f, 330f), new(-70f, 260f), new(-120f, 200f), new(-150f, 150f), new(-175f, 120f)];

    /// <summary>Dirt paths: from the hut by the start to the lake, and along the meadow's east side to the ridge.</summary>
    public static readonly Vector2[][] Paths =
    [
        [new(55f, -215f), new(0f, -180f), new(-70f, -120f), new(-120f, -40f), new(-150f, 0f)],
        [new(55f, -215f), new(140f, -160f), new(190f, -60f), new(210f, 80f), new(170f, 220f), new(120f, 300f)],
    ];

    /// <summary>The ridge's crest line z = RidgeZ(x): cliffs on its south face.</summary>
    public static float RidgeZ(float x) => 360f + 40f * MathF.Sin(x * 0.006f + 0.8f) + 12f * MathF.Sin(x * 0.021f);

    public const float RidgeHeight = 48f;

    public static float Height(float x, float z)
    {
        float hills = 7f * MathF.Sin(x * 0.0075f + 1.1f) * MathF.Cos(z * 0.0068f - 0.4f)
                    + 3.2f * MathF.Sin((x - z) * 0.016f + 0.3f)
                    + 1.3f * MathF.Sin(x * 0.047f) * MathF.Cos(z * 0.041f + 1.7f)
                    + 0.45f * MathF.Sin(x * 0.13f + z * 0.07f);
        // The meadow is gentler, so the hunter sees across it.
        float meadow = MeadowWeight(x, z);
        float h = hills * (1f - 0.65f * meadow) + 4f;
        // The start sits on a low rise.
        float toStart = Vector2.Distance(new Vector2(x, z), PlayerStart);
        h += 3f * Smoothstep(1f, 0f, toStart / 90f);

        h = MathF.Max(h, RidgeProfile(x, z));
        // Hills close the view at the edges of the map, so the world does not end at a drop.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += 28f * Smoothstep(360f, 512f, edge) * (0.8f + 0.2f * MathF.Sin(x * 0.02f + z * 0.017f));

        // Lake basin: the shore slopes down to a floor under the water level.
        float toLake = Vector2.Distance(new Vector2(x, z), LakeCenter) / LakeRadius;
        float basin = Smoothstep(1.35f, 0.75f, toLake);
        h = h + (WaterLevel - 3.5f - h) * basin;

        // The stream cuts a shallow channel.
        float toStream = DistanceToPolyline(new Vector2(x, z), Stream);
        float channel = Smoothstep(7f, 1.5f, toStream);
        h -= 1.6f * channel;
        return h;
    }

    /// <summary>The ridge: a cliff face rising over ~20 m on the south side, a long back slope north.</summary>
    private static float RidgeProfile(float x, float z)
    {
        float d = z - RidgeZ(x);
        float crest = RidgeHeight + 6f * MathF.Sin(x * 0.019f + 2f) + 3f * MathF.Sin(x * 0.061f);
        float rise = d < 0f ? Smoothstep(-22f, 0f, d) : Smoothstep(220f, 0f, d) * 0.8f + 0.2f * Smoothstep(40f, 0f, d);
        // A ledge halfway up the cliff breaks the face into two steps.
        if (d < 0f) rise = MathF.Max(rise, 0.45f * Smoothstep(-40f, -28f, d));
        return crest * rise;
    }

    /// <summary>1 inside the meadow, fading to 0 over its rim.</summary>
    public static float MeadowWeight(float x, float z)
    {
        var q = (new Vector2(x, z) - MeadowCenter) / MeadowRadii;
        return Smoothstep(1.15f, 0.85f, q.Length());
    }

    public static bool InLake(float x, float z, float margin = 0f) =>
        Vector2.Distance(new Vector2(x, z), LakeCenter) < LakeRadius * 1.05f + margin;

    public static float DistanceToPaths(Vector2 p)
    {
        float best = float.MaxValue;
        foreach (var path in Paths) best = MathF.Min(best, DistanceToPolyline(p, path));
        return best;
    }

    /// <summary>Signed distance north of the ridge's cliff foot (negative: south of the cliffs).</summary>
    public static float PastCliffFoot(float x, float z) => z - (RidgeZ(x) - 24f);

    public static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
