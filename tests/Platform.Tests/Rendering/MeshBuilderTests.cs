/*
 * Verifies the geometry that MeshBuilder generates, merges and repairs, along with the height
 * sampling and array checks it is used with. The closed shapes share one theory: ClosedShapes
 * supplies names, Shape turns each into a mesh and an inner point, and MeshChecks tests the
 * result. The other tests build a small mesh whose counts, bounds, normals or UVs can be worked
 * out by hand and compare them. No world or renderer is involved, so each test stands alone.
 */
using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Terrain;

namespace Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs an arm of its own in Shape, which throws for a name it doesn't know. A new
    /// shape has to be added in both places.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "cylinder", "tapered", "cone", "merged-mirrored" };

    /// <summary>
    /// The point returned with the mesh must lie strictly inside it, as it is what the faces are
    /// tested against. A cylinder stands on Y = 0, so the origin would lie in its bottom cap and
    /// could not tell that cap's inside from its outside; a point half way up can. The mirrored
    /// sphere's point moves with its translation to X = 5.
    /// </summary>
    private static (MeshData Mesh, Vector3 Center) Shape(string name) => name switch
    {
        "box" => (MeshBuilder.Box(new Vector3(2f, 1f, 3f)), Vector3.Zero),
        "sphere" => (MeshBuilder.Sphere(1.5f, 12, 8), Vector3.Zero),
        "cylinder" => (MeshBuilder.Cylinder(0.5f, 0.5f, 2f, 9), new Vector3(0, 1f, 0)),
        "tapered" => (MeshBuilder.Cylinder(0.8f, 0.3f, 2f, 7), new Vector3(0, 0.8f, 0)),
        "cone" => (MeshBuilder.Cone(1f, 2f, 10), new Vector3(0, 0.5f, 0)),
        // A mirroring transform must not turn the faces inside out.
        "merged-mirrored" => (MeshBuilder.Merge([new MeshPart(MeshBuilder.Sphere(1f, 10, 6), Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0))]), new Vector3(5, 0, 0)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_well_formed_and_face_outwards(string name)
    {
        var (mesh, center) = Shape(name);
        MeshChecks.AssertWellFormed(mesh);
        MeshChecks.AssertFacesPointAwayFrom(mesh, center);
    }

    [Fact]
    public void Box_has_hard_faces_and_the_requested_size()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 1f, 3f));
        // Six faces with four corners of their own: sharing the box's eight corners would leave
        // one normal for three faces and round off the edges.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        var (min, max) = box.Bounds();
        Assert.Equal(new Vector3(-1f, -0.5f, -1.5f), min);
        Assert.Equal(new Vector3(1f, 0.5f, 1.5f), max);
        // On a side face U runs to the viewer's right: on the -Z face (seen from -Z, looking +Z) that is +X.
        var front = Enumerable.Range(0, 24).Where(i => box.Normals[i] == -Vector3.UnitZ).ToArray();
        var leftmost = front.MinBy(i => box.Positions[i].X);
        var rightmost = front.MaxBy(i => box.Positions[i].X);
        Assert.True(box.Uvs[rightmost].X > box.Uvs[leftmost].X);
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_radius_with_radial_normals()
    {
        var sphere = MeshBuilder.Sphere(2f, 16, 9);
        // Sixteen segments need 17 vertices around, since the first column is repeated at the seam
        // to carry the other end of U, and nine bands need ten rows.
        Assert.Equal(17 * 10, sphere.VertexCount);
        for (int i = 0; i < sphere.VertexCount; i++)
        {
            Assert.Equal(2f, sphere.Positions[i].Length(), 4);
            Assert.True(Vector3.Dot(Vector3.Normalize(sphere.Positions[i]), sphere.Normals[i]) > 0.9999f);
        }
    }

    /// <summary>
    /// The last case narrows to a point at the top and still counts as capped, because its bottom
    /// disc remains.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.6f, 0.2f, false)]
    [InlineData(0.7f, 0f, true)]
    public void Cylinder_stands_on_the_origin_and_leans_normals_with_its_taper(float bottom, float top, bool capped)
    {
        var mesh = MeshBuilder.Cylinder(bottom, top, 3f, 12, capped);
        MeshChecks.AssertWellFormed(mesh);
        var (min, max) = mesh.Bounds();
        Assert.Equal(0f, min.Y, 5);
        Assert.Equal(3f, max.Y, 5);
        Assert.Equal(Math.Max(bottom, top), max.X, 4);
        // A side normal tilts up exactly by the side's slope (down for a widening top).
        int side = Array.FindIndex(mesh.Normals, n => MathF.Abs(n.Y) < 0.99f);
        var n = mesh.Normals[side];
        // For radii 0.6 and 0.2 over a height of 3 the side leans in by 0.4 / 3, about 0.133. The
        // normal must rise by that much for each unit it points outwards.
        float expectedTilt = (bottom - top) / 3f;
        Assert.Equal(expectedTilt, n.Y / new Vector2(n.X, n.Z).Length(), 4);
        int caps = mesh.Normals.Count(v => MathF.Abs(v.Y) > 0.999f);
        Assert.Equal(capped, caps > 0);
    }

    [Fact]
    public void Plane_is_a_subdivided_grid_facing_up_with_repeated_uvs()
    {
        var plane = MeshBuilder.Plane(4f, 2f, 8, 4, uvRepeat: 3f);
        MeshChecks.AssertWellFormed(plane);
        // Eight by four cells have nine by five corners, and each cell is split into two
        // triangles.
        Assert.Equal(9 * 5, plane.VertexCount);
        Assert.Equal(8 * 4 * 2, plane.TriangleCount);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Only the span of U is checked, so the test doesn't depend on where the pattern starts.
        Assert.Equal(3f, plane.Uvs.Max(uv => uv.X) - plane.Uvs.Min(uv => uv.X), 5);
        // The stored normals say nothing about the order of the corners, so the direction each
        // triangle really faces is checked too. Triangle t begins at index t * 3.
        Assert.All(Enumerable.Range(0, plane.TriangleCount), t => Assert.True(MeshChecks.FaceNormal(plane, t * 3).Y > 0f));
    }

    [Fact]
    public void Terrain_normals_follow_the_slope_and_uvs_tile_by_world_distance()
    {
        // h = 0.5 x + 0.25 z: the exact normal is (-0.5, 1, -0.25) normalised everywhere.
        var terrain = MeshBuilder.Terrain(20f, 10f, 10, 5, (x, z) => 0.5f * x + 0.25f * z, uvTileSize: 4f);
        MeshChecks.AssertWellFormed(terrain);
        Assert.Equal(11 * 6, terrain.VertexCount);
        // For a height h the upward normal is (-dh/dx, 1, -dh/dz), normalised. It must hold for
        // the border vertices too, which have neighbours on one side only.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, -0.25f));
        Assert.All(terrain.Normals, n => Assert.True(Vector3.Distance(n, expected) < 1e-4f, $"normal {n}"));
        for (int i = 0; i < terrain.VertexCount; i++)
        {
            var p = terrain.Positions[i];
            Assert.Equal(0.5f * p.X + 0.25f * p.Z, p.Y, 4);
            // U follows the position in metres rather than the share of the width: with a tile of
            // 4 m, X = 10 gives 2.5.
            Assert.Equal(p.X / 4f, terrain.Uvs[i].X, 4);
        }
    }

    [Fact]
    public void Terrain_normals_are_smooth_over_a_curved_hill()
    {
        // The grid has a vertex every metre, so one lies exactly at (8, 0), where the search below
        // expects it; a spacing that misses it would make the index -1. The slope there is about
        // -0.47, giving the normal an X of about 0.42, and the hill's symmetry leaves its Z at
        // zero.
        var field = HeightField.Centered(40f, 40f, 40, 40, (x, z) => 6f * MathF.Exp(-(x * x + z * z) / 120f));
        var terrain = MeshBuilder.Terrain(field, 5f);
        MeshChecks.AssertWellFormed(terrain);
        // On the hill's east flank the ground falls towards +X, so the normal leans to +X.
        int east = Array.FindIndex(terrain.Positions, p => MathF.Abs(p.X - 8f) < 0.01f && MathF.Abs(p.Z) < 0.01f);
        Assert.True(terrain.Normals[east].X > 0.2f);
        Assert.True(MathF.Abs(terrain.Normals[east].Z) < 1e-4f);
    }

    [Fact]
    public void Height_field_samples_bilinearly_and_clamps_at_the_edge()
    {
        // Heights are stored row by row along X. The first row, at Z = 0, holds 0, 2 and 4 at X =
        // -2, 0 and 2; the second, at Z = 2, holds 1, 3 and 9.
        var field = new HeightField(3, 2, 2f, [0f, 2f, 4f, 1f, 3f, 9f], new Vector3(-2f, 0f, 0f));
        Assert.Equal(2f, field.SampleHeight(0f, 0f), 5);
        Assert.Equal(1f, field.SampleHeight(-1f, 0f), 5);
        // The middle of the first cell weighs its four corners equally, which gives 1.5.
        Assert.Equal((0f + 2f + 1f + 3f) / 4f, field.SampleHeight(-1f, 1f), 5);
        // Points outside the grid take the height of the nearest edge, here the far corner's 9 and
        // then the near corner's 0.
        Assert.Equal(9f, field.SampleHeight(50f, 50f), 5);
        Assert.Equal(0f, field.SampleHeight(-50f, -50f), 5);
        // Three by two samples need six heights, so five are refused when the field is created.
        Assert.Throws<ArgumentException>(() => new HeightField(3, 2, 1f, new float[5]));
    }

    [Fact]
    public void Merge_concatenates_offsets_indices_and_transforms_normals()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var sphere = MeshBuilder.Sphere(1f, 16, 8);
        var stretch = Matrix4x4.CreateScale(4f, 1f, 1f);
        var merged = MeshBuilder.Merge([
            new MeshPart(box, Matrix4x4.CreateTranslation(10, 0, 0)),
            new MeshPart(sphere, stretch),
        ]);
        MeshChecks.AssertWellFormed(merged);
        Assert.Equal(box.VertexCount + sphere.VertexCount, merged.VertexCount);
        Assert.Equal(box.TriangleCount + sphere.TriangleCount, merged.TriangleCount);
        // The first part keeps its indices, and the second part's are shifted by the box's 24
        // vertices. Without the shift the sphere's triangles would be drawn from the box's
        // corners.
        Assert.All(merged.Indices.Take(box.Indices.Length), i => Assert.InRange(i, 0, box.VertexCount - 1));
        Assert.All(merged.Indices.Skip(box.Indices.Length), i => Assert.InRange(i, box.VertexCount, merged.VertexCount - 1));
        Assert.All(merged.Positions.Take(box.VertexCount), p => Assert.InRange(p.X, 9.5f, 10.5f));

        // Stretching along X flattens the surface's slope in X: a normal that was diagonal in XY now leans
        // towards Y (inverse transpose), which a plain transform of the normal would get backwards.
        int diagonal = Array.FindIndex(sphere.Normals, n => MathF.Abs(n.Z) < 1e-3f && n.X > 0.6f && n.Y > 0.6f);
        Assert.True(diagonal >= 0);
        // A normal of (0.71, 0.71, 0) has its X divided by 4 and becomes about (0.24, 0.97, 0)
        // once normalised. Multiplying by the stretch instead would give about (0.97, 0.24, 0) and
        // fail the check.
        var bent = merged.Normals[box.VertexCount + diagonal];
        Assert.True(bent.Y > 0.9f, $"normal {bent}");
        // With no colours in any part, none are made up.
        Assert.Null(MeshBuilder.Merge([new MeshPart(box, Matrix4x4.Identity)]).Colors);
    }

    [Fact]
    public void Merge_keeps_colours_when_any_part_has_them()
    {
        var tinted = MeshBuilder.Box(Vector3.One);
        tinted.Colors = Enumerable.Repeat(new Vector4(1, 0, 0, 1), tinted.VertexCount).ToArray();
        var merged = MeshBuilder.Merge([new MeshPart(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity), new MeshPart(tinted, Matrix4x4.Identity)]);
        Assert.NotNull(merged.Colors);
        // The plain box comes first and has no colours of its own, so it is filled with opaque
        // white to keep the array as long as the vertices. The last vertex belongs to the tinted
        // box and keeps its red.
        Assert.Equal(Vector4.One, merged.Colors[0]);
        Assert.Equal(new Vector4(1, 0, 0, 1), merged.Colors[^1]);
    }

    [Fact]
    public void Recomputed_normals_are_smooth_across_the_uv_seam()
    {
        var sphere = MeshBuilder.Sphere(1f, 24, 12);
        // Every normal is spoiled first, so good ones afterwards can only come from the
        // recomputation, which writes into the same mesh.
        for (int i = 0; i < sphere.VertexCount; i++) sphere.Normals[i] = Vector3.UnitX;
        MeshBuilder.RecomputeNormals(sphere);
        for (int i = 0; i < sphere.VertexCount; i++)
            Assert.True(Vector3.Dot(sphere.Normals[i], Vector3.Normalize(sphere.Positions[i])) > 0.99f, $"vertex {i}: {sphere.Normals[i]}");
        // Seam vertices (u = 0 and u = 1 at the same place) end up with the same normal.
        int ring = 25 * 5;
        Assert.Equal(sphere.Positions[ring], sphere.Positions[ring + 24]);
        Assert.Equal(sphere.Normals[ring], sphere.Normals[ring + 24]);
    }

    [Fact]
    public void Mesh_data_rejects_inconsistent_arrays()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Three vertices allow indices 0 to 2. The message must name the offending index so that a
        // broken mesh can be traced.
        var ex = Assert.Throws<ArgumentException>(() => new MeshData("bad", three, three, new Vector2[3], [0, 1, 3]));
        Assert.Contains("index 3", ex.Message);
        // Every vertex needs a UV, and two for three vertices are refused.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", three, three, new Vector2[2], [0, 1, 2]));
        // Two indices don't make a whole triangle, though both are in range.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", three, three, new Vector2[3], [0, 1]));
    }
}
