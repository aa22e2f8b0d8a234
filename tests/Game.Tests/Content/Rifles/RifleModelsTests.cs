/*
 * Checks the geometry of the rifle models: anchors, face winding, connected parts, distinct
 * outlines, the moving action and the shop's camera views. Most tests run once per roster index
 * and start from RifleModels.Build, then measure the returned body, moving part and anchors. The
 * animation test goes further, creating the rifle's object and stepping a world to see the action
 * open and close. The private helpers do the geometry by hand: box tests, a ray cast and a
 * rasterised side view. In the rifle's frame, Z runs toward the muzzle, Y up, and the bolt handle
 * lies on positive X.
 */
using System.Numerics;
using Game.Content.Rifles;
using Platform.Rendering.Meshes;

namespace Game.Tests.Content.Rifles;

public sealed class RifleModelsTests
{
    /// <summary>
    /// Follows RifleModels.Count, so a rifle added to the roster gets its own case in each theory
    /// that uses this data.
    /// </summary>
    public static TheoryData<int> Roster()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < RifleModels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void Each_rifle_is_one_coloured_mesh_with_its_anchors_where_they_belong(int index)
    {
        var rifle = RifleModels.Build(index);
        // Building an index again returns the same instance, so a change made to one result would
        // be seen by all its users.
        Assert.Same(rifle, RifleModels.Build(index));
        Assert.Null(rifle.Body.Validate());
        Assert.NotNull(rifle.Body.Colors);
        Assert.True(rifle.Body.TriangleCount > 800, $"only {rifle.Body.TriangleCount} triangles");
        var (min, max) = rifle.Body.Bounds();
        var a = rifle.Anchors;

        // The muzzle is the front of the rifle and the butt its back.
        Assert.InRange(a.Muzzle.Z, max.Z - 0.002f, max.Z + 0.002f);
        Assert.True(a.Butt.Z < min.Z + 0.1f, $"butt view at {a.Butt}, rifle from {min.Z}");
        // The muzzle is left out, having its own check with 2 mm of play either way, and so is the
        // scope eye, which may lie behind the body.
        foreach (var (name, point) in new[] { ("port", a.ShellPort), ("bolt", a.BoltPivot), ("body", a.Body), ("magazine", a.Magazine), ("scope", a.Scope), ("butt", a.Butt) })
            Assert.True(Inside(point, min, max), $"{name} anchor {point} outside {min}..{max}");
        // The eye looks down the scope's axis from behind its eyepiece.
        Assert.Equal(a.Scope.Y, a.ScopeEye.Y, 0.001f);
        Assert.Equal(0f, a.ScopeEye.X, 0.001f);
        // Smaller Z is farther back, so the eye sits more than 10 cm behind the scope anchor.
        Assert.True(a.ScopeEye.Z < a.Scope.Z - 0.1f && a.ScopeEye.Y > 0.03f, $"eye at {a.ScopeEye}");
        Assert.NotNull(RifleModels.Material.MainTexture);

        // Every face winds outward (the renderer culls the rest): a part built inside out would leave a hole.
        foreach (var mesh in new[] { rifle.Body, rifle.Moving })
        {
            int inward = 0;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
                var face = Vector3.Cross(mesh.Positions[i1] - mesh.Positions[i0], mesh.Positions[i2] - mesh.Positions[i0]);
                // The three normals are summed without normalising because only the sign matters:
                // a negative product means the winding and the shading normals disagree.
                if (Vector3.Dot(face, mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2]) < 0f) inward++;
            }
            // Integer division allows one face in a hundred: 850 triangles tolerate 8, and a mesh
            // of fewer than 100 tolerates none.
            Assert.True(inward <= mesh.TriangleCount / 100, $"{mesh.Name}: {inward} of {mesh.TriangleCount} faces wind inward");
        }
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void No_part_floats_free_of_the_rest(int index)
    {
        var rifle = RifleModels.Build(index);
        var parts = rifle.PartBounds;
        // Flood from the first part through every part whose box touches one already reached.
        var reached = new bool[parts.Count];
        // Part 0 is the seed, so the model needs at least one part. Each part is marked as it is
        // queued and therefore enters the queue only once.
        var queue = new Queue<int>([0]);
        reached[0] = true;
        while (queue.Count > 0)
        {
            int i = queue.Dequeue();
            for (int j = 0; j < parts.Count; j++)
            {
                // The slack lets boxes up to 1.5 mm apart count as joined. Boxes are compared, not
                // surfaces, so this is a coarser test than real contact.
                if (reached[j] || !Touch(parts[i], parts[j], 0.0015f)) continue;
                reached[j] = true;
                queue.Enqueue(j);
            }
        }
        var loose = Enumerable.Range(0, parts.Count).Where(i => !reached[i]).Select(i => $"{parts[i].Min}..{parts[i].Max}").ToList();
        Assert.True(loose.Count == 0, $"{RifleDesigns.All[index].Label}: loose parts {string.Join("; ", loose)}");

        // The moving part sits in the receiver, not beside it.
        var (mMin, mMax) = rifle.Moving.Bounds();
        // The moving mesh is modelled around its pivot, so its box is shifted by BoltPivot into
        // the frame of the part bounds.
        var moving = (rifle.Anchors.BoltPivot + mMin, rifle.Anchors.BoltPivot + mMax);
        Assert.Contains(parts, p => Touch(p, moving, 0.0015f));
    }

    [Fact]
    public void The_ten_rifles_have_ten_different_side_silhouettes()
    {
        var grids = Enumerable.Range(0, RifleModels.Count).Select(i => SideSilhouette(RifleModels.Build(i).Body)).ToArray();
        for (int i = 0; i < grids.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a rifle with itself.
            for (int j = i + 1; j < grids.Length; j++)
            {
                int both = 0, either = 0;
                for (int k = 0; k < grids[i].Length; k++)
                {
                    if (grids[i][k] && grids[j][k]) both++;
                    if (grids[i][k] || grids[j][k]) either++;
                }
                // Shared cells over cells covered by either: 600 shared out of 800 is 0.75 and
                // passes. Two empty grids would give NaN, which is not below the limit and so
                // fails.
                float overlap = both / (float)either;
                Assert.True(overlap < 0.85f, $"{RifleDesigns.All[i].Label} and {RifleDesigns.All[j].Label} share {overlap:P0} of their outline");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void Working_the_action_moves_its_part_the_way_the_action_opens(int index)
    {
        var rifle = RifleModels.Build(index);
        var a = rifle.Anchors;
        // The turn is about the origin of the moving mesh, which is the pivot, so its vertices can
        // be transformed without an offset.
        var opened = Quaternion.CreateFromAxisAngle(a.BoltTurnAxis, a.BoltTurnDegrees * MathF.PI / 180f);
        var positions = rifle.Moving.Positions;
        switch (rifle.Design.Action)
        {
            case RifleAction.Bolt:
                // The handle's knob (right of the bolt) rises, then the bolt comes back.
                var knob = positions.Where(p => p.X > 0.04f).ToArray();
                // Average throws on an empty sequence, so a missing handle is reported here first.
                Assert.NotEmpty(knob);
                Assert.True(knob.Average(p => Vector3.Transform(p, opened).Y) > knob.Average(p => p.Y) + 0.03f, "the handle does not lift");
                Assert.True(a.BoltTravel.Z < -0.05f);
                break;
            case RifleAction.Lever:
                // Compares the lowest point before and after the turn, which need not be the same
                // vertex. A lever only swings, hence the zero travel below.
                Assert.True(positions.Min(p => Vector3.Transform(p, opened).Y) < positions.Min(p => p.Y) - 0.05f, "the lever does not swing down");
                Assert.Equal(Vector3.Zero, a.BoltTravel);
                break;
            // Any other action slides straight back without turning.
            default:
                Assert.True(a.BoltTravel.Z < -0.04f && a.BoltTurnDegrees == 0f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void The_action_clip_opens_the_action_mid_cycle_and_closes_it_at_the_end(int index)
    {
        using var test = new GameTestWorld();
        var rifle = RifleModels.Build(index);
        var obj = RifleObjects.Create(index, null, Vector3.Zero, Quaternion.Identity);
        var bolt = obj.Transform.Find(RifleObjects.BoltPath)!;
        Assert.Equal(rifle.Anchors.BoltPivot, bolt.LocalPosition);
        foreach (var path in new[] { RifleObjects.MuzzlePath, RifleObjects.ShellPortPath, RifleObjects.ScopeEyePath, RifleObjects.ButtPath, RifleObjects.BodyPath, RifleObjects.MagazinePath, RifleObjects.ScopePath })
            Assert.NotNull(obj.Transform.Find(path));

        var animation = obj.AddComponent<Platform.Animation.Animation>();
        animation.AddClip(RifleActionClip.Build(rifle));
        animation.Play("Bolt");
        // Taken after Play but before the first step, as the shut pose that both later readings
        // are measured against.
        var knobShut = KnobOf(bolt, rifle);
        test.Step(27);   // 0.45 s: the action stands open
        var knobOpen = KnobOf(bolt, rifle);
        Assert.True(Vector3.Distance(knobShut, knobOpen) > 0.03f, $"the action hardly moved: {knobShut} -> {knobOpen}");
        // With the 27 steps before, this makes 72, or 1.2 s at the same rate, by which time the
        // part must be back within 2 mm.
        test.Step(45);
        Assert.True(Vector3.Distance(knobShut, KnobOf(bolt, rifle)) < 0.002f, "the action did not close again");
    }

    /// <summary>Where the moving part's farthest vertex from its pivot is, in the rifle's frame.</summary>
    private static Vector3 KnobOf(Platform.Core.Transform bolt, RifleShape rifle)
    {
        var far = rifle.Moving.Positions.MaxBy(p => p.LengthSquared());
        // Applies the bolt's rotation and then its position, so a turn and a slide both show in
        // the result; a scale would not.
        return bolt.LocalPosition + Vector3.Transform(far, bolt.LocalRotation);
    }

    [Theory]
    [MemberData(nameof(Roster))]
    public void Each_shop_view_stands_outside_the_rifle_and_sees_its_part_unblocked(int index)
    {
        var rifle = RifleModels.Build(index);
        var (min, max) = rifle.Body.Bounds();
        foreach (var part in Enum.GetValues<RiflePart>())
        {
            var (spot, look) = RifleShopViews.For(rifle, part);
            Assert.False(Inside(spot, min, max), $"{part}: the camera stands inside the rifle at {spot}");
            // The first surface on the way to the look point lies near it, not in front of it.
            float first = FirstHit(rifle.Body, spot, Vector3.Normalize(look - spot));
            float distance = Vector3.Distance(spot, look);
            // The look point may lie up to 8 cm beneath the surface: from 0.50 m away, the first
            // hit must come after 0.42 m.
            Assert.True(first > distance - 0.08f, $"{RifleDesigns.All[index].Label} {part}: blocked {first:0.00} m out of {distance:0.00}");
        }
    }

    /// <summary>
    /// Tries every triangle and keeps the nearest hit in front of the origin, or float.MaxValue if
    /// there is none. The direction must have unit length for the result to be a distance in
    /// metres.
    /// </summary>
    private static float FirstHit(MeshData mesh, Vector3 origin, Vector3 direction)
    {
        float best = float.MaxValue;
        var p = mesh.Positions;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Moller-Trumbore, both faces.
            Vector3 a = p[mesh.Indices[t]], e1 = p[mesh.Indices[t + 1]] - a, e2 = p[mesh.Indices[t + 2]] - a;
            var h = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, h);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area; dividing by it would give useless coordinates.
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, h) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) / det;
            // With u, this keeps the hit within the triangle: both weights must be non-negative
            // and their sum at most 1.
            if (v < 0f || u + v > 1f) continue;
            float hit = Vector3.Dot(e2, q) / det;
            if (hit > 0f) best = MathF.Min(best, hit);
        }
        return best;
    }

    /// <summary>
    /// One below the first index and one past the last, as ten rifles use 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void A_roster_index_outside_the_roster_is_refused(int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => RifleModels.Build(index));

    /// <summary>
    /// The faces belong to the box, so a point exactly on the boundary counts as inside.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z;

    /// <summary>
    /// Boxes touch unless a gap on some axis exceeds the slack: with 0.0015, a 1 mm gap still joins
    /// them and a 2 mm gap does not.
    /// </summary>
    private static bool Touch((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b, float slack) =>
        a.Min.X <= b.Max.X + slack && b.Min.X <= a.Max.X + slack &&
        a.Min.Y <= b.Max.Y + slack && b.Min.Y <= a.Max.Y + slack &&
        a.Min.Z <= b.Max.Z + slack && b.Min.Z <= a.Max.Z + slack;

    /// <summary>Which centimetre cells of the side view (Z along, Y up) the mesh covers.</summary>
    private static bool[] SideSilhouette(MeshData mesh)
    {
        // The grid spans 1.9 m along Z, from -0.7 to 1.2, and 0.5 m in Y, from -0.3 to 0.2;
        // whatever lies outside is not recorded.
        const int columns = 190, rows = 50;
        const float back = -0.7f, low = -0.3f, cell = 0.01f;
        var grid = new bool[columns * rows];
        var p = mesh.Positions;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = new Vector2(p[mesh.Indices[t]].Z, p[mesh.Indices[t]].Y);
            var b = new Vector2(p[mesh.Indices[t + 1]].Z, p[mesh.Indices[t + 1]].Y);
            var c = new Vector2(p[mesh.Indices[t + 2]].Z, p[mesh.Indices[t + 2]].Y);
            float area = Cross(b - a, c - a);
            // A triangle seen edge-on covers nothing in the side view, and its area is the divisor
            // below.
            if (MathF.Abs(area) < 1e-9f) continue;
            // Turns the triangle's bounds into cells, clamped to the grid: Z of -0.645 is 5.5
            // cells from the back and gives column 5. A triangle wholly beyond the front, say at Z
            // 2, starts past column 189, so its loop does not run.
            int x0 = Math.Max(0, (int)((MathF.Min(a.X, MathF.Min(b.X, c.X)) - back) / cell));
            int x1 = Math.Min(columns - 1, (int)((MathF.Max(a.X, MathF.Max(b.X, c.X)) - back) / cell));
            int y0 = Math.Max(0, (int)((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - low) / cell));
            int y1 = Math.Min(rows - 1, (int)((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - low) / cell));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    var q = new Vector2(back + (x + 0.5f) * cell, low + (y + 0.5f) * cell);
                    // Dividing by the signed area makes the weights non-negative inside for either
                    // winding, so faces on both sides of the rifle count. A cell is marked only if
                    // its centre is covered.
                    float w0 = Cross(b - a, q - a) / area, w1 = Cross(c - b, q - b) / area, w2 = Cross(a - c, q - c) / area;
                    if (w0 >= 0f && w1 >= 0f && w2 >= 0f) grid[y * columns + x] = true;
                }
            }
        }
        return grid;
    }

    /// <summary>
    /// Twice the signed area of the triangle spanned by u and v, positive when v lies
    /// counterclockwise from u.
    /// </summary>
    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
