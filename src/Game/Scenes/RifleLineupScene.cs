using System.Numerics;
using Game.Content.Rifles;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// The ten roster rifles side-on in two columns of five (roster order down the left column, then the
/// right), lit from the viewer's side against a plain backdrop: a place to look the models over.
/// </summary>
public static class RifleLineupScene
{
    public const string Name = "RifleLineup";

    private const float RowSpacing = 0.3f;
    private const float ColumnSpacing = 1.35f;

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

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        cam.NearClip = 0.05f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.72f, 0.75f, 0.78f);
        camera.Transform.Position = new Vector3(0.05f, 0.05f, -3.1f);
        camera.Transform.LookAt(new Vector3(0.05f, 0f, 0f));
    }
}
