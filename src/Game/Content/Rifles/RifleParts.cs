using System.Numerics;
using System.Runtime.InteropServices;
using Game.Content.Animals;
using Platform.Rendering.Meshes;

namespace Game.Content.Rifles;

/// <summary>
/// Collects the placed, painted parts of one rifle and merges them. Every part gets its colour per
/// vertex and texture coordinates into its finish's tile of <see cref="RifleFinishTexture"/>, projected
/// from the side, so the whole rifle draws with one material; each part's bounds are kept.
/// </summary>
internal sealed class RifleParts
{
    // The side projection covers the longest rifle from butt to muzzle and from mount top to magazine.
    private const float ProjectionBackZ = -0.7f, ProjectionLength = 1.8f, ProjectionLowY = -0.3f, ProjectionHeight = 0.5f;

    private readonly List<MeshPart> _parts = new();
    private readonly List<(Vector3 Min, Vector3 Max)> _bounds = new();

    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Bounds => _bounds;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="place"/>, painted <paramref name="color"/> with <paramref name="finish"/>.</summary>
    public void Add(MeshData mesh, Matrix4x4 place, Vector3 color, RifleFinish finish = RifleFinish.Plain)
    {
        var colors = new Vector4[mesh.VertexCount];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], place);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            colors[i] = new Vector4(color, 1f);
            mesh.Uvs[i] = TileUv(p, finish);
        }
        mesh.Colors = colors;
        _parts.Add(new MeshPart(mesh, place));
        _bounds.Add((min, max));
    }

    public void Box(Vector3 center, Vector3 size, Vector3 color, float pitchDegrees = 0f, RifleFinish finish = RifleFinish.Plain)
        => Add(MeshBuilder.Box(size), Matrix4x4.CreateRotationX(pitchDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center), color, finish);

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>, radius <paramref name="r0"/> at the start and <paramref name="r1"/> at the end.</summary>
    public void Rod(Vector3 from, Vector3 to, float r0, float r1, Vector3 color, int segments = 14, RifleFinish finish = RifleFinish.Plain)
    {
        var run = to - from;
        float length = run.Length();
        var up = run / length;
        var across = MathF.Abs(up.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)) : Vector3.UnitX;
        // Rows are where the cylinder's X, Y and Z go; Z = X x Y keeps the determinant positive.
        var depth = Vector3.Cross(across, up);
        var place = new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            depth.X, depth.Y, depth.Z, 0f,
            from.X, from.Y, from.Z, 1f);
        Add(MeshBuilder.Cylinder(r0, r1, length, segments), place, color, finish);
    }

    public void Ball(Vector3 center, float radius, Vector3 color)
        => Add(MeshBuilder.Sphere(radius, 12, 8), Matrix4x4.CreateTranslation(center), color);

    /// <summary>A smooth lofted body through <paramref name="keys"/> (stock, grip, scope, magazine).</summary>
    public void Loft(ReadOnlySpan<LoftSection> keys, Vector3 color, RifleFinish finish = RifleFinish.Plain, int segments = 16, float capBulge = 0.15f, int steps = 4)
    {
        var options = Animals.Loft.Default with { Segments = segments, Steps = steps, CapBulge = capBulge, Side = Vector3.UnitX };
        Add(Animals.Loft.Build(keys, options, _ => Vector4.One, "rifle-loft"), Matrix4x4.Identity, color, finish);
    }

    public MeshData Merge(string name) => MeshBuilder.Merge(CollectionsMarshal.AsSpan(_parts), name);

    private static Vector2 TileUv(Vector3 p, RifleFinish finish)
    {
        float u = Math.Clamp((p.Z - ProjectionBackZ) / ProjectionLength, 0.01f, 0.99f);
        float v = Math.Clamp((p.Y - ProjectionLowY) / ProjectionHeight, 0.01f, 0.99f);
        return new Vector2(((int)finish + u) / RifleFinishTexture.Tiles, v);
    }
}
