using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Silhouette;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

/// <summary>The far outline: the skyline a bake finds past its distance (triangles and turned cards with their
/// picture's outline), what it collects from a scene, and which renderers the main camera then skips.</summary>
public class FarSilhouetteTests
{
    private const int Columns = 4096;

    private static SilhouetteSources Triangles(params Vector3[] corners)
    {
        var sources = new SilhouetteSources();
        sources.Add(new MeshData("t", corners, new Vector3[corners.Length], new Vector2[corners.Length], Enumerable.Range(0, corners.Length).ToArray()), Matrix4x4.Identity);
        return sources;
    }

    private static int ColumnToward(SilhouetteProfile profile, float x, float z) =>
        ((int)MathF.Round(profile.ColumnOf(x, z)) % profile.Columns + profile.Columns) % profile.Columns;

    [Fact]
    public void A_far_triangle_raises_its_columns_to_its_slope_and_a_near_one_does_not()
    {
        // A peak 30 m high at 200 m ahead, and a taller one 50 m ahead, inside the distance.
        var sources = Triangles(new(-20f, 0f, 200f), new(0f, 30f, 200f), new(20f, 0f, 200f), new(-5f, 0f, 50f), new(0f, 40f, 50f), new(5f, 0f, 50f));
        var profile = new SilhouetteProfile(Columns);
        profile.Bake(sources, Vector3.Zero, 100f);
        int ahead = ColumnToward(profile, 0f, 1f);
        Assert.Equal(0.15f, profile.Slopes[ahead], 3);
        Assert.Equal(200f, profile.Distances[ahead], 1);
        // Half way out along the slope the peak's flank stands at about half its height.
        int flank = ColumnToward(profile, 10f, 200f);
        Assert.InRange(profile.Slopes[flank], 0.06f, 0.09f);
        Assert.Equal(float.NegativeInfinity, profile.Slopes[ColumnToward(profile, 1f, 0f)]);
        Assert.Equal(float.NegativeInfinity, profile.Slopes[ColumnToward(profile, 30f, 200f)]);
    }

    [Fact]
    public void A_triangle_behind_the_origin_fills_the_columns_on_both_sides_of_the_wrap()
    {
        var sources = Triangles(new(-20f, 10f, -300f), new(20f, 10f, -300f), new(0f, 10f, -320f));
        var profile = new SilhouetteProfile(Columns);
        profile.Bake(sources, new Vector3(0f, -20f, 0f), 100f);
        int behind = ColumnToward(profile, 0f, -1f);
        foreach (int column in (int[])[behind - 5, behind, behind + 5])
            Assert.InRange(profile.Slopes[(column + Columns) % Columns], 0.09f, 0.11f);
        Assert.Equal(float.NegativeInfinity, profile.Slopes[ColumnToward(profile, 0f, 1f)]);
    }

    /// <summary>Seen from the origin: rise over level distance.</summary>
    private static float SeenSlope(Vector3 p) => p.Y / MathF.Sqrt(p.X * p.X + p.Z * p.Z);

    [Fact]
    public void The_walls_foot_stands_just_below_the_lowest_far_scenery_of_its_segment_and_every_top_above_it()
    {
        // Ahead: a hill from 5 m below the eye to 25 m above it at 300 m. To the right: a plain 45 m below the eye at 900 m,
        // lower in the world than the foot at 100 m but seen above it.
        var sources = Triangles(new(-20f, -5f, 300f), new(0f, 25f, 300f), new(20f, -5f, 300f),
            new(900f, -45f, -30f), new(900f, -40f, 0f), new(900f, -45f, 30f));
        var profile = new SilhouetteProfile(Columns);
        profile.Bake(sources, Vector3.Zero, 100f);
        Assert.Equal(-5f / 300f, profile.Lows[ColumnToward(profile, 0f, 1f)], 3);
        Assert.Equal(float.PositiveInfinity, profile.Lows[ColumnToward(profile, 0f, -1f)]);

        foreach (var (first, lowest) in ((int, float)[])[(Columns - 64, -5f / 300f), (Columns / 4 - 64, -45f / 900f)])
        {
            var wall = SilhouetteRing.Segment(profile, first, 128, "wall");
            for (int k = 0; k < wall.VertexCount; k += 2)
            {
                float foot = SeenSlope(wall.Positions[k]);
                Assert.InRange(foot, lowest - (SilhouetteRing.FootDrop + 0.5f) / 100f, lowest - (SilhouetteRing.FootDrop - 0.5f) / 100f);
                Assert.True(SeenSlope(wall.Positions[k + 1]) >= foot, $"column {(first + k / 2) % Columns}: the top is seen below the foot");
            }
            int middle = (first + 64) % Columns;
            float skyline = profile.Slopes[middle];
            Assert.True(float.IsFinite(skyline), $"something stands in column {middle}");
            Assert.Equal(skyline, SeenSlope(wall.Positions[2 * 64 + 1]), 3);
        }
        // Where nothing stands past the distance the wall keeps the old low foot and has no height.
        var empty = SilhouetteRing.Segment(profile, Columns / 2 - 64, 128, "empty");
        Assert.Equal(SilhouetteRing.FootSlope, SeenSlope(empty.Positions[0]), 3);
        Assert.Equal(empty.Positions[0], empty.Positions[1]);
    }

    /// <summary>A pointed crown: opaque where the row is at least as far down as the pixel is from the middle.</summary>
    private static Texture PointedPicture()
    {
        var picture = new Texture(32, 32, "pointed");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                picture.SetPixel(x, y, 40, 90, 40, (byte)(MathF.Abs(x - 15.5f) <= y * 0.5f ? 255 : 0));
        return picture;
    }

    [Fact]
    public void A_card_keeps_its_pictures_point_and_faces_the_origin()
    {
        Span<float> tops = stackalloc float[SilhouetteSources.CardSlices];
        SilhouetteSources.PictureOutline(PointedPicture(), new Vector4(0f, 0f, 1f, 1f), 0.5f, tops);
        Assert.True(tops[SilhouetteSources.CardSlices / 2] > 0.9f, $"the middle slice holds the point: {tops[SilhouetteSources.CardSlices / 2]}");
        Assert.True(tops[0] < 0.25f && tops[^1] < 0.25f, $"the edges are low: {tops[0]}, {tops[^1]}");

        // The card stands 300 m along +X: seen from the origin it must spread across columns, not stand edge-on.
        var card = Billboard.Card(8f, 20f, new Vector4(0f, 0f, 1f, 1f), "crown");
        var sources = new SilhouetteSources();
        sources.Add(MeshBuilder.Merge([new MeshPart(card, Matrix4x4.CreateTranslation(300f, 0f, 0f))], "crowns"), Matrix4x4.Identity, PointedPicture(), 0.5f);
        Assert.Single(sources.Cards);
        var profile = new SilhouetteProfile(Columns);
        profile.Bake(sources, Vector3.Zero, 100f);
        int middle = ColumnToward(profile, 1f, 0f);
        Assert.InRange(profile.Slopes[middle], 20f / 300f * 0.9f, 20f / 300f * 1.01f);
        // 8 m across at 300 m is about 1.5 degrees, some 17 columns; 3 m off the axis the crown is much lower.
        int side = ColumnToward(profile, 300f, 3f);
        Assert.True(side != middle && profile.Slopes[side] < profile.Slopes[middle] * 0.6f && float.IsFinite(profile.Slopes[side]),
            $"the flank {profile.Slopes[side]} against the point {profile.Slopes[middle]}");
    }

    [Fact]
    public void Collecting_takes_each_objects_far_level_and_a_blocks_parked_members_and_skips_what_is_switched_off_hidden_or_only_shown_near()
    {
        using var test = new TestWorld();
        var root = new GameObject("Scenery");
        var fine = MeshBuilder.Box(Vector3.One, "fine");
        var coarse = MeshBuilder.Box(Vector3.One, "coarse");
        GameObject Square(string name, Transform parent, float hideBeyond = 0f)
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(parent);
            obj.AddComponent<MeshRenderer>().Mesh = fine;
            var lod = obj.AddComponent<MeshLod>();
            lod.SwitchDistances = [100f];
            lod.Levels = [fine, coarse];
            lod.HideBeyond = hideBeyond;
            return obj;
        }
        var square = Square("square", root.Transform);
        var nearCopies = new GameObject("one by one");
        nearCopies.Transform.SetParent(square.Transform);
        var copy = new GameObject("copy");
        copy.Transform.SetParent(nearCopies.Transform);
        copy.AddComponent<MeshRenderer>().Mesh = fine;
        square.GetComponent<MeshLod>()!.FinestStandIn = nearCopies;
        Square("brush", root.Transform, hideBeyond: 200f);
        Square("switched off", root.Transform).SetActive(false);
        var block = new GameObject("block");
        block.Transform.SetParent(root.Transform);
        block.AddComponent<MeshRenderer>().Mesh = coarse;
        var members = new GameObject("members");
        members.Transform.SetParent(block.Transform);
        Square("parked", members.Transform);
        block.AddComponent<MeshLodCluster>().Members = members;
        members.SetActive(false);

        var renderers = new List<Renderer>();
        var placed = SilhouetteSources.Collect([root], 450f, renderers);
        Assert.Equal(2, placed.Count);
        Assert.All(placed, p => Assert.Same(coarse, p.Mesh));
        // Every renderer that can show past the distance is one the outline may hide, the block and the hidden brush
        // too; the square's near copies never show that far.
        Assert.Equal(["square", "brush", "block", "parked"], renderers.Select(r => r.GameObject.Name).ToArray());
    }

    private sealed class Scene : IDisposable
    {
        public readonly TestWorld Test = new();
        public readonly Camera Camera;
        public readonly FarSilhouette Outline;
        public readonly MeshRenderer Far, Near, Outside;

        public Scene()
        {
            var settings = Test.World.Rendering.Settings;
            settings.Fog = true;
            settings.FogDensity = 0.01f; // the outline takes over past about 235 m
            var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
            Camera = cameraObject.AddComponent<Camera>();
            var root = new GameObject("Scenery");
            Far = Box(root, "far", 600f);
            Near = Box(root, "near", 50f);
            Outside = Box(null, "not included", 600f);
            Outline = new GameObject("Far silhouette").AddComponent<FarSilhouette>();
            Outline.Include(root);
        }

        private static MeshRenderer Box(GameObject? parent, string name, float ahead)
        {
            var obj = new GameObject(name);
            if (parent != null) obj.Transform.SetParent(parent.Transform);
            obj.Transform.Position = new Vector3(0f, 0f, ahead);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = MeshBuilder.Box(new Vector3(20f, 30f, 20f), name);
            return renderer;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void The_main_camera_skips_included_scenery_past_the_distance_only_while_the_outline_stands_in()
    {
        using var scene = new Scene();
        scene.Test.Step();
        scene.Outline.BakeNow(scene.Camera.Transform.Position);
        scene.Test.Step();
        Assert.True(scene.Outline.Covering);
        Assert.InRange(scene.Outline.Distance, 230f, 240f);
        Assert.False(scene.Far.IsVisible);
        Assert.True(scene.Near.IsVisible);
        Assert.True(scene.Outside.IsVisible);
        Assert.True(float.IsFinite(scene.Outline.Profile!.Slopes[0]), "the far box stands in the outline straight ahead");

        // A scope's narrow view draws the far scenery itself.
        scene.Camera.FieldOfView = 8f;
        scene.Test.Step();
        Assert.False(scene.Outline.Covering);
        Assert.True(scene.Far.IsVisible);
        scene.Camera.FieldOfView = 60f;
        scene.Test.Step();
        Assert.False(scene.Far.IsVisible);

        // So does a view without fog (the thermal view turns it off).
        scene.Test.World.Rendering.Settings.Fog = false;
        scene.Test.Step();
        Assert.True(scene.Far.IsVisible);
        scene.Test.World.Rendering.Settings.Fog = true;

        // An eye that strayed past the margin no longer matches the outline until it is baked again.
        scene.Camera.Transform.Position = new Vector3(0f, 0f, 30f);
        scene.Test.Step();
        Assert.False(scene.Outline.Covering);
        Assert.True(scene.Far.IsVisible);
        scene.Outline.BakeNow(scene.Camera.Transform.Position);
        scene.Test.Step();
        Assert.False(scene.Far.IsVisible);
        Assert.Empty(scene.Test.Errors);
    }
}
