using System.Numerics;
using Game.Hunt;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;

namespace Game.Content.Landscape;

/// <summary>
/// A check of the tree levels as a window draws them: flat open ground under the clear sky, the
/// camera looking along +X, a conifer near on the left and one far on the right, each its own square
/// of trees with the landscape's switch distance. Seen along +X an unturned card would be edge-on and
/// invisible, so the far tree only shows if its card really turns to the camera.
/// </summary>
public sealed class ImpostorProbe : Component, IRunReport
{
    public const float NearDistance = 30f;
    public const float FarDistance = 220f;

    public MeshRenderer? NearTree { get; private set; }
    public MeshRenderer? FarTree { get; private set; }

    public static void Build(SceneBuilder b)
    {
        var settings = b.World.Rendering.Settings;
        settings.Fog = false;
        settings.Skybox = SkyContent.ClearSky();
        b.Create("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(40f, 200f, 0f);

        // Only a holder of the skins: kept inactive, so it dresses nothing.
        var holder = b.Create("Skins");
        holder.SetActive(false);
        var controller = holder.AddComponent<Game_Controller_GZ1>();
        LandscapeSkins.Author(controller, 7);
        var ground = b.Create("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshBuilder.Plane(1200f, 1200f, 8, 8, 150f, "probe-ground");
        ground.SharedMaterial = controller.DesertTerrain;

        var meshes = new VegetationMeshes();
        var probe = b.Create("Impostor probe").AddComponent<ImpostorProbe>();
        probe.NearTree = Tree(b, meshes, controller.ForestTrees!, new Vector3(NearDistance, 0f, 6f), "Near tree");
        probe.FarTree = Tree(b, meshes, controller.ForestTrees!, new Vector3(FarDistance, 0f, -30f), "Far tree");

        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 1.7f, 0f);
        cameraObject.Transform.Rotation = MathUtil.FromEuler(-4f, 90f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 1400f;
    }

    private static MeshRenderer Tree(SceneBuilder b, VegetationMeshes meshes, Material material, Vector3 at, string name)
    {
        var chunks = new ScatterChunks(name, 64f, HuntingGrounds.TreeSwitch);
        chunks.Add(Matrix4x4.CreateTranslation(at), meshes.Conifer, meshes.ConiferMid, meshes.ConiferCard);
        return (MeshRenderer)chunks.Build(b.Create(name).Transform, material)[0];
    }

    public void AddRunFields(IDictionary<string, object> report)
    {
        var camera = World.Rendering.MainCamera;
        if (camera == null || NearTree == null || FarTree == null) return;
        Add(report, "near_tree", NearTree, camera);
        Add(report, "far_tree", FarTree, camera);
    }

    private static void Add(IDictionary<string, object> report, string name, MeshRenderer tree, Camera camera)
    {
        var lod = tree.GetComponent<MeshLod>()!;
        report[name + "_level"] = lod.CurrentLevel;
        report[name + "_billboard"] = tree.Mesh?.IsBillboard ?? false;
        // The middle of the crown: a third of the way up a conifer.
        var (min, max) = tree.WorldBounds();
        var crown = new Vector3((min.X + max.X) * 0.5f, min.Y + (max.Y - min.Y) * 0.45f, (min.Z + max.Z) * 0.5f);
        var p = camera.WorldToScreenPoint(crown);
        report[name + "_px"] = new[] { MathF.Round(p.X, 1), MathF.Round(p.Y, 1) };
        var top = camera.WorldToScreenPoint(new Vector3(crown.X, max.Y, crown.Z));
        report[name + "_height_px"] = MathF.Round(MathF.Abs(camera.WorldToScreenPoint(new Vector3(crown.X, min.Y, crown.Z)).Y - top.Y), 1);
    }
}
