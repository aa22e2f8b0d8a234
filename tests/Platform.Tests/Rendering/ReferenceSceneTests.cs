/*
 * Checks the scene that ReferenceScene.Build makes from a seed: its counts, its meshes, its
 * repeatability and where trees and animals stand. The tests read one lazily built scene, so none
 * may change it; the repeatability test builds further scenes to compare with it. Animal poses
 * come from WorldTransforms, which fills two caller-owned arrays, one matrix per part: joints for
 * the chain of parents and worlds for placing the part's vertices.
 */
using System.Numerics;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;
using Platform.Terrain;

namespace Platform.Tests.Rendering;

public class ReferenceSceneTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; this way the build
    /// runs once, on first use.
    /// </summary>
    private static readonly Lazy<SceneContent> Scene = new(() => ReferenceScene.Build(seed: 1, textureSize: 32));

    [Fact]
    public void Scene_has_the_agreed_contents_and_draw_count()
    {
        var scene = Scene.Value;
        Assert.Equal(ReferenceScene.TerrainSize, scene.Ground.Size.X, 3);
        Assert.Equal(5, scene.Instanced.Count);
        Assert.Equal(ReferenceScene.TreeCount, scene.Instanced[0].Transforms.Length);
        Assert.All(scene.Instanced.Take(4), b => Assert.Equal(ReferenceScene.TreeCount, b.Transforms.Length));
        Assert.Equal(10, scene.Figures.Count);
        Assert.All(scene.Figures, f => Assert.InRange(f.Parts.Length, 11, 14));
        int parts = scene.Figures.Sum(f => f.Parts.Length);
        // Each instanced batch costs one call however many trees it holds, and each animal part
        // costs one. With 5 batches and 10 figures of 11 to 14 parts the total lies between 117
        // and 147.
        Assert.Equal(2 + scene.Instanced.Count + parts, scene.DrawCallsPerFrame);
    }

    [Fact]
    public void Every_mesh_is_well_formed_and_fits_sixteen_bit_indices()
    {
        var scene = Scene.Value;
        var meshes = new List<MeshData> { scene.Terrain };
        meshes.AddRange(scene.Instanced.Select(b => b.Mesh));
        // Distinct keeps a mesh that several parts share from being checked again for each of
        // them.
        meshes.AddRange(scene.Figures.SelectMany(f => f.Parts).Select(p => p.Mesh).Distinct());
        foreach (var mesh in meshes)
        {
            MeshChecks.AssertWellFormed(mesh);
            // 65536 vertices are numbered 0 to 65535, the highest value a sixteen-bit index can
            // hold.
            Assert.True(mesh.VertexCount <= 65536, $"{mesh.Name} has {mesh.VertexCount} vertices");
        }
    }

    [Fact]
    public void Same_seed_builds_the_same_scene()
    {
        var again = ReferenceScene.Build(seed: 1, textureSize: 32);
        Assert.Equal(Scene.Value.Instanced[0].Transforms, again.Instanced[0].Transforms);
        Assert.Equal(Scene.Value.Figures.Select(f => f.Root), again.Figures.Select(f => f.Root));
        Assert.Equal(Scene.Value.Terrain.Positions, again.Terrain.Positions);
        // Without this, a builder that ignored its seed would pass the checks above.
        Assert.NotEqual(Scene.Value.Instanced[0].Transforms, ReferenceScene.Build(seed: 2, textureSize: 32).Instanced[0].Transforms);
    }

    [Fact]
    public void Trees_stand_on_the_ground_inside_the_terrain()
    {
        var scene = Scene.Value;
        // The terrain is centred on the origin, so it reaches half its size to either side.
        float half = ReferenceScene.TerrainSize / 2f;
        foreach (var transform in scene.Instanced[0].Transforms)
        {
            var foot = transform.Translation;
            Assert.InRange(foot.X, -half, half);
            Assert.InRange(foot.Z, -half, half);
            // A foot may be sunk by up to 0.3 but may not float: over ground at height 2.0 it must
            // lie between 1.7 and 2.0.
            Assert.InRange(foot.Y - scene.Ground.SampleHeight(foot.X, foot.Z), -0.3f, 0f);
        }
    }

    [Fact]
    public void Animals_stand_on_their_legs_in_view_of_the_camera()
    {
        var scene = Scene.Value;
        // Sixteen covers the largest figure allowed, 14 parts. The arrays are reused, so only the
        // first Parts.Length entries belong to the current figure.
        var joints = new Matrix4x4[16];
        var worlds = new Matrix4x4[16];
        foreach (var figure in scene.Figures)
        {
            figure.WorldTransforms(joints, worlds);
            var origin = figure.Root.Translation;
            float ground = scene.Ground.SampleHeight(origin.X, origin.Z);
            float lowest = float.MaxValue, highest = float.MinValue;
            for (int p = 0; p < figure.Parts.Length; p++)
            {
                foreach (var vertex in figure.Parts[p].Mesh.Positions)
                {
                    float y = Vector3.Transform(vertex, worlds[p]).Y;
                    lowest = MathF.Min(lowest, y);
                    highest = MathF.Max(highest, y);
                }
            }
            // The ground is sampled once, under the figure's root, and not under each leg, so this
            // also needs the ground there to match the height of the feet.
            Assert.True(MathF.Abs(lowest - ground) < 0.05f, $"{figure.Name}: lowest point {lowest - ground:F3} m from the ground");
            Assert.InRange(highest - ground, 0.8f, 2.4f);

            // In front of the camera, within the horizontal field of view and a shot's distance.
            var toAnimal = origin - scene.Camera.Position;
            Assert.InRange(Vector3.Dot(toAnimal, scene.Camera.Forward), 5f, 40f);
            // The dot product of two unit vectors is here the sine of the angle to the side; 0.7
            // is about 44 degrees off the view axis.
            Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(toAnimal), scene.Camera.Right)) < 0.7f, $"{figure.Name} is out of view");
        }
    }

    [Fact]
    public void Child_parts_follow_their_parent_joint()
    {
        var figure = Scene.Value.Figures[0];
        var joints = new Matrix4x4[16];
        var worlds = new Matrix4x4[16];
        figure.WorldTransforms(joints, worlds);
        // FindIndex gives -1 for a missing name, and the lookup of the snout's parent would then
        // throw.
        int head = Array.FindIndex(figure.Parts, p => p.Name == "head");
        int snout = Array.FindIndex(figure.Parts, p => p.Name == "snout");
        Assert.Equal(head, figure.Parts[snout].Parent);
        // Matrices apply from left to right: the part's own shape, its joint, then the parent's
        // joint. The parent's entry comes from joints and not worlds, so a child does not inherit
        // the shape of its parent.
        var expected = figure.Parts[snout].Shape * figure.Parts[snout].Joint * joints[head];
        Assert.Equal(expected, worlds[snout]);
        // The snout is ahead of the body along the animal's own +Z.
        var facing = Vector3.TransformNormal(Vector3.UnitZ, figure.Root);
        // TransformNormal leaves out the root's translation, so facing is a direction only and the
        // offset is measured along it from part 0.
        Assert.True(Vector3.Dot(worlds[snout].Translation - worlds[0].Translation, facing) > 0.5f);
        // Arrays shorter than the number of parts are refused with an exception.
        Assert.Throws<ArgumentException>(() => figure.WorldTransforms(new Matrix4x4[2], new Matrix4x4[2]));
    }
}
