using System.Numerics;
using Game.Content.Animals;
using Game.Content.Rifles;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Rendering.Textures;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// The ten roster rifles side-on in two columns of five (roster order down the left column, then the
/// right), lit from the viewer's side against a plain backdrop: a place to look the models over.
/// <see cref="RifleLineupViewer"/> also shows each one held in first person and from the bullet camera.
/// </summary>
public static class RifleLineupScene
{
    public const string Name = "RifleLineup";

    private const float RowSpacing = 0.3f;
    private const float ColumnSpacing = 1.35f;
    private const float StandX = 1000f;

    private static readonly Lazy<Material> GroundMaterial = new(() => new Material("stand-grass") { MainTexture = GrassTexture.Generate(new TextureSettings(256, 5)) });

    /// <summary>Each rifle's roster index and name above its butt, placed for the lineup camera at 16:9.</summary>
    private static Canvas Labels(int rows)
    {
        var canvas = UiParts.Canvas("Labels");
        canvas.HoldsPointer = false;
        for (int i = 0; i < RifleModels.Count; i++)
        {
            int column = i / rows, row = i % rows;
            var anchor = new Vector2(column == 0 ? 0.07f : 0.64f, 0.068f + row * 0.18f);
            UiParts.Text($"Label {i}", canvas, anchor, new Vector2(20f, 0f), new Vector2(300f, 26f),
                $"{i}  {RifleDesigns.All[i].Label}", 18f, new Color(0.1f, 0.1f, 0.12f), TextAnchor.MiddleLeft);
        }
        return canvas;
    }

    public static void Build(SceneBuilder b)
    {
        b.World.Rendering.Settings.Fog = false;
        var sun = b.Create("Sun").AddComponent<Light>();
        sun.Intensity = 1.15f;
        sun.Transform.EulerAngles = new Vector3(35f, 20f, 0f);

        // Side-on: the muzzle points to the viewer's right.
        var sideOn = MathUtil.FromEuler(0f, 90f, 0f);
        int rows = (RifleModels.Count + 1) / 2;
        for (int i = 0; i < RifleModels.Count; i++)
        {
            int column = i / rows, row = i % rows;
            var at = new Vector3((column - 0.5f) * ColumnSpacing, (rows - 1) * 0.5f * RowSpacing - row * RowSpacing, 0f);
            RifleObjects.Create(i, null, at, sideOn, $"Rifle {i}");
        }

        // A hunter's stand off to the side for the held views: grass to the horizon and a deer at 35 m.
        var ground = b.Create("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshBuilder.Plane(400f, 400f, 8, 8, uvRepeat: 100f, name: "stand-ground");
        groundRenderer.SharedMaterial = GroundMaterial.Value;
        ground.Transform.Position = new Vector3(StandX, 0f, 150f);
        EngineObject.Instantiate(AnimalLibrary.Template(Species.Deer), new Vector3(StandX + 3f, 0f, 35f), MathUtil.FromEuler(0f, 90f, 0f));
        var eye = b.Create("Eye");
        eye.Transform.Position = new Vector3(StandX, 1.6f, 0f);

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.NearClip = 0.02f;
        cam.BackgroundColor = new Color(0.72f, 0.75f, 0.78f);
        var viewer = camera.AddComponent<RifleLineupViewer>();
        viewer.Camera = cam;
        viewer.Eye = eye.Transform;
        viewer.LineupPosition = new Vector3(0.05f, 0.05f, -3.1f);
        viewer.LineupLookAt = new Vector3(0.05f, 0f, 0f);
        viewer.Labels = Labels(rows).GameObject;
    }
}
