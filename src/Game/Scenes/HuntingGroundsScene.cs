using System.Numerics;
using Game.Content.Animals;
using Game.Content.Audio;
using Game.Content.Landscape;
using Game.Content.Rifles;
using Game.Hunt;
using Game.State;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// The hunting grounds on their own, for looking at and measuring: a camera at one of the landscape's
/// viewpoints. "HuntingGrounds" shows the environment the flags hold (the forest when none is set);
/// "HuntingGrounds.Snow" and its siblings pick one. Keys: 1-4 forest, desert, mountain, snow (reloads);
/// V next viewpoint; Z scope view (8 degrees) on and off; arrows turn the view. A few animals stand
/// at the spawn points, as the hunt would place them.
/// </summary>
public static class HuntingGroundsScene
{
    public const string Name = "HuntingGrounds";

    public static readonly HuntEnvironment[] Environments = [HuntEnvironment.Forest, HuntEnvironment.Desert, HuntEnvironment.Mountain, HuntEnvironment.Snow];

    /// <summary>A near and a far tree on open ground, to see each level drawn.</summary>
    public const string TreeProbe = Name + ".TreeProbe";

    public static string NameFor(HuntEnvironment environment) => Name + "." + environment;

    /// <summary>The environment's grounds with the first roster rifle held up before the camera, its objective glass facing it.</summary>
    public static string LensProbeFor(HuntEnvironment environment) => NameFor(environment) + ".Lens";

    /// <summary>The environment's grounds with the far outline off: every far renderer drawn, to hold the outline against.</summary>
    public static string FarSceneryFor(HuntEnvironment environment) => NameFor(environment) + ".FarScenery";

    /// <summary>How far before the eye the probe's objective glass sits (beyond the near clip).</summary>
    public const float LensProbeDistance = 0.6f;

    public static void Register(SceneList list)
    {
        list.Add(Name, b => Build(b, null));
        foreach (var environment in Environments) list.Add(NameFor(environment), b => Build(b, environment));
        list.Add(TreeProbe, ImpostorProbe.Build);
        foreach (var environment in Environments) list.Add(LensProbeFor(environment), b => BuildLensProbe(b, environment));
        foreach (var environment in Environments) list.Add(FarSceneryFor(environment), b => Build(b, environment).Layout!.FarSilhouette.Enabled = false);
    }

    private static void BuildLensProbe(SceneBuilder b, HuntEnvironment environment)
    {
        var viewer = Build(b, environment);
        var lens = RifleModels.Build(0).Lens.Bounds();
        var objective = new Vector3(0f, (lens.Min.Y + lens.Max.Y) * 0.5f, lens.Max.Z);
        // Turned about, so the objective faces the eye and the rest of the rifle lies behind it.
        var at = new Vector3(0f, -objective.Y, LensProbeDistance + objective.Z);
        var rifle = RifleObjects.Create(0, viewer.Transform, at, MathUtil.FromEuler(0f, 180f, 0f), "Probe rifle");
        var mark = new GameObject("Objective glass");
        mark.Transform.SetParent(rifle.Transform, worldPositionStays: false);
        mark.Transform.LocalPosition = objective;
        viewer.LensMark = mark.Transform;
    }

    public static LandscapeViewer Build(SceneBuilder b, HuntEnvironment? environment)
    {
        if (environment is { } chosen) Game_Controller_GZ1.Select(chosen);
        else if (Game_Controller_GZ1.Chosen == null) Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        var layout = HuntingGrounds.Build(b, clips: AmbientSounds.Find);

        var cameraObject = b.Create("Main Camera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = LandscapeViewer.WideFieldOfView;
        camera.NearClip = 0.3f;
        camera.FarClip = 1400f;
        cameraObject.AddComponent<Platform.Audio.AudioListener>();
        var viewer = cameraObject.AddComponent<LandscapeViewer>();
        viewer.Viewpoints = layout.Viewpoints;
        viewer.SpawnPoints = layout.AnimalSpawnPoints;
        viewer.SceneName = Name;
        viewer.Layout = layout;
        viewer.Show(0);

        Species[] standing = [Species.Deer, Species.Stag, Species.Bear, Species.Deer, Species.Zebra, Species.Wolf];
        for (int i = 0; i < standing.Length && i < layout.AnimalSpawnPoints.Count; i++)
        {
            var at = layout.AnimalSpawnPoints[i * layout.AnimalSpawnPoints.Count / standing.Length];
            var animal = EngineObject.Instantiate(AnimalLibrary.Template(standing[i]), at, MathUtil.FromEuler(0f, 70f * i + 20f, 0f));
            animal.Name = standing[i].ToString();
        }
        return viewer;
    }
}
