using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Game.Content.Landscape;

/// <summary>
/// A strip laid over the ground along a line (paths, shores, the stream): sampled every couple of
/// metres, each cross-section following the terrain a little above it, so it reads as trodden earth
/// or water rather than as a board. V runs along the strip in metres / 4.
/// </summary>
public static class RibbonMesh
{
    /// <param name="height">Height of the strip at (x, z); the ground plus a lift for dirt, a flat level for water.</param>
    /// <param name="closed">Joins the last point back to the first (a shore ring).</param>
    public static MeshData Along(IReadOnlyList<Vector2> line, float width, Func<float, float, float> height, string name, bool closed = false, float step = 2f, int across = 4)
    {
        var points = Resample(line, step, closed);
        var writer = new MeshWriter(points.Count * (across + 1), points.Count * across * 6);
        for (int i = 0; i < points.Count; i++)
        {
            var prev = points[Math.Max(i - 1, 0)];
            var next = points[Math.Min(i + 1, points.Count - 1)];
            var dir = next - prev;
            dir = dir.LengthSquared() > 1e-6f ? Vector2.Normalize(dir) : Vector2.UnitY;
            var side = new Vector2(dir.Y, -dir.X);
            for (int k = 0; k <= across; k++)
            {
                float t = (float)k / across - 0.5f;
                var p = points[i] + side * (t * width);
                writer.AddVertex(new Vector3(p.X, height(p.X, p.Y), p.Y), Vector3.UnitY, new Vector2(t + 0.5f, i * step / 4f));
            }
        }
        int stride = across + 1;
        for (int i = 0; i + 1 < points.Count; i++)
            for (int k = 0; k < across; k++)
            {
                int a = i * stride + k;
                writer.AddQuad(a, a + 1, a + stride + 1, a + stride, Vector3.UnitY);
            }
        var mesh = writer.ToMesh(name);
        MeshBuilder.RecomputeNormals(mesh);
        return mesh;
    }

    /// <summary>Heights on the ground plus <paramref name="lift"/> metres.</summary>
    public static Func<float, float, float> OnGround(HeightField field, float lift) => (x, z) => field.SampleHeight(x, z) + lift;

    private static List<Vector2> Resample(IReadOnlyList<Vector2> line, float step, bool closed)
    {
        var points = new List<Vector2>();
        int segments = closed ? line.Count : line.Count - 1;
        for (int s = 0; s < segments; s++)
        {
            var a = line[s];
            var b = line[(s + 1) % line.Count];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
            for (int k = 0; k < n; k++) points.Add(Vector2.Lerp(a, b, (float)k / n));
        }
        points.Add(closed ? line[0] : line[^1]);
        return points;
    }
}
