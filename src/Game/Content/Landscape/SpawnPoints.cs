using System.Numerics;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>
/// Picks where animals appear: points 80 to 300 m in front of the hunter, spread over bearings and
/// distances, on open ground (no lake, no tree within a few metres), each seen from the hunter's eye
/// with nothing of the ground in between.
/// </summary>
public static class SpawnPoints
{
    public const float Nearest = 80f;
    public const float Farthest = 300f;
    public const float EyeHeight = 1.7f;
    /// <summary>The height on the animal that must be visible: a deer's back.</summary>
    public const float TargetHeight = 1.0f;

    public static List<Vector3> Choose(HeightField field, IReadOnlyList<ForestPlanting.Plant> trees, Vector3 start, float yawDegrees, int wanted = 16)
    {
        var points = new List<Vector3>();
        var eye = start + new Vector3(0f, EyeHeight, 0f);
        float[] distances = [90f, 130f, 170f, 210f, 250f, 290f];
        for (int ring = 0; ring < distances.Length && points.Count < wanted; ring++)
        {
            for (int k = -4; k <= 4 && points.Count < wanted; k++)
            {
                float bearing = (yawDegrees + k * 14f + ring * 5f) * MathF.PI / 180f;
                float x = start.X + MathF.Sin(bearing) * distances[ring], z = start.Z + MathF.Cos(bearing) * distances[ring];
                if (!field.Contains(x, z) || LandscapeShape.InLake(x, z, 4f)) continue;
                var ground = new Vector3(x, field.SampleHeight(x, z), z);
                if (NearTree(trees, ground, 5f) || !InView(field, eye, ground + new Vector3(0f, TargetHeight, 0f))) continue;
                points.Add(ground);
            }
        }
        return points;
    }

    /// <summary>True when the line from <paramref name="eye"/> to <paramref name="target"/> stays above the ground all the way.</summary>
    public static bool InView(HeightField field, Vector3 eye, Vector3 target)
    {
        float length = Vector3.Distance(eye, target);
        int steps = Math.Max(2, (int)(length / 1.5f));
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(eye, target, (float)i / steps);
            if (field.SampleHeight(p.X, p.Z) > p.Y - 0.05f) return false;
        }
        return true;
    }

    private static bool NearTree(IReadOnlyList<ForestPlanting.Plant> trees, Vector3 at, float radius)
    {
        foreach (var tree in trees)
            if (Vector2.DistanceSquared(new Vector2(tree.Position.X, tree.Position.Z), new Vector2(at.X, at.Z)) < radius * radius) return true;
        return false;
    }
}
