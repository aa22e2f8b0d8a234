/*
 * Rebuilds the data returned by ReferenceScene.Build as game objects, so the engine draws the same
 * content through its own scene. Build copies the fog, ambient light, camera and sun, then creates
 * the terrain patches, the scattered meshes and the jointed figures. Each mesh copy goes through
 * Place, and Pose turns its matrix into a local transform. The local function MaterialOf makes
 * materials on first use and shares them across all three groups.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Scenes;

namespace Game.Scenes;

/// <summary>
/// The reference landscape built as an ordinary scene, to measure what the engine costs over the bare
/// reference program drawing the same data: the terrain as level-of-detail patches, the 300 trees and
/// the boulders as one object per mesh copy, and the ten animals as joint hierarchies with a renderer
/// on each part, under the same camera, sun and fog.
/// </summary>
public static class RenderBenchScene
{
    public static void Build(SceneBuilder b)
    {
        var world = b.World;
        var content = ReferenceScene.Build(world.Random.Seed);
        // Keys are compared by reference, so one SceneMaterial used by several batches or parts
        // yields one Material, while two separate instances with equal values stay two materials.
        var materials = new Dictionary<SceneMaterial, Material>(ReferenceEqualityComparer.Instance);
        Material MaterialOf(SceneMaterial m)
        {
            if (!materials.TryGetValue(m, out var material))
            {
                material = new Material(m.Name) { MainTexture = m.Texture, Color = new Color(m.Color.X, m.Color.Y, m.Color.Z, m.Color.W) };
                materials.Add(m, material);
            }
            return material;
        }

        var lighting = content.Lighting;
        var settings = world.Rendering.Settings;
        settings.Fog = lighting.FogEnabled;
        settings.FogDensity = lighting.FogDensity;
        settings.FogColor = ColorOf(lighting.HorizonColor);
        settings.AmbientSky = ColorOf(lighting.SkyAmbient);
        settings.AmbientGround = ColorOf(lighting.GroundAmbient);

        var view = content.Camera;
        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = view.Position;
        // LookAt works from the current position, so the position has to be set first.
        cameraObject.Transform.LookAt(view.Target);
        var camera = cameraObject.AddComponent<Camera>();
        // The source angle is in radians and the camera takes degrees: pi / 3 becomes 60.
        camera.FieldOfView = view.FovYRadians * 180f / MathF.PI;
        camera.NearClip = view.Near;
        camera.FarClip = view.Far;

        var sun = b.Create("Sun");
        // The light shines along its forward axis, so the direction to the sun is negated: a sun
        // straight overhead, (0, 1, 0), gives a light pointing down, (0, -1, 0).
        sun.Transform.Forward = -lighting.DirectionToSun;
        sun.AddComponent<Light>().Color = ColorOf(lighting.SunColor);

        var terrainRoot = b.Create("Terrain");
        var patches = TerrainPatches.Build(content.Ground, ReferenceScene.TerrainUvTile, content.Terrain.Colors);
        var grass = MaterialOf(content.TerrainMaterial);
        for (int i = 0; i < patches.Patches.Count; i++)
        {
            var patch = b.Create($"Terrain patch {i}", terrainRoot.Transform);
            patch.AddComponent<MeshRenderer>().SharedMaterial = grass;
            var lod = patch.AddComponent<MeshLod>();
            lod.SwitchDistances = patches.SwitchDistances;
            lod.Levels = patches.Patches[i].Levels;
            // The renderer is given level 0 here so that it has a mesh before MeshLod has picked
            // one; this needs at least one level in each patch.
            patch.GetComponent<MeshRenderer>()!.Mesh = lod.Levels[0];
        }

        // This parent is left where it was created, so the batch matrices, applied as local values
        // beneath it, also serve as world placements.
        var scatter = b.Create("Trees and boulders");
        foreach (var batch in content.Instanced)
        {
            var material = MaterialOf(batch.Material);
            for (int i = 0; i < batch.Transforms.Length; i++)
                Place(b, $"{batch.Mesh.Name} {i}", scatter.Transform, batch.Transforms[i], batch.Mesh, material);
        }

        foreach (var figure in content.Figures)
        {
            var root = b.Create(figure.Name);
            Pose(root.Transform, figure.Root);
            // Holds the joints made so far, indexed like figure.Parts, so that later parts can
            // find their parent.
            var joints = new Transform[figure.Parts.Length];
            for (int p = 0; p < figure.Parts.Length; p++)
            {
                var part = figure.Parts[p];
                // A negative Parent hangs the joint on the figure's root. Otherwise the parent
                // must come earlier in Parts, as its slot is still null until then: part 2 with
                // Parent 0 uses joints[0].
                var joint = b.Create(part.Name, part.Parent < 0 ? root.Transform : joints[part.Parent]);
                Pose(joint.Transform, part.Joint);
                joints[p] = joint.Transform;
                // The mesh gets a child object of its own, so the scale in part.Shape stretches
                // this mesh alone and is not inherited by the joints further down.
                Place(b, part.Name + " mesh", joint.Transform, part.Shape, part.Mesh, MaterialOf(part.Material));
            }
        }
    }

    private static void Place(SceneBuilder b, string name, Transform parent, in Matrix4x4 local, MeshData mesh, Material material)
    {
        var obj = b.Create(name, parent);
        Pose(obj.Transform, local);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>Sets a transform's local scale, rotation and position from a scale-rotate-translate matrix.</summary>
    private static void Pose(Transform transform, in Matrix4x4 local)
    {
        // Decompose returns false for a matrix it cannot split, such as a sheared one. Throwing
        // stops the build and names the object, where carrying on would place it wrongly.
        if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
            throw new InvalidOperationException($"'{transform.Name}' has a placement that is not scale, rotation and translation.");
        transform.LocalScale = scale;
        transform.LocalRotation = rotation;
        transform.LocalPosition = translation;
    }

    private static Color ColorOf(Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);
}
