using Game.State;
using System.Numerics;
using Game.Content.Landscape;
using Game.Hunt;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scenes;

/// <summary>
/// The hunting grounds on their own, for looking at and measuring: a camera at one of the landscape's
/// viewpoints. "HuntingGrounds" shows the environment the flags hold (the forest when none is set);
/// "HuntingGrounds.Snow" and its siblings pick one. Keys: 1-4 forest, desert, mountain, snow (reloads);
/// V next viewpoint; Z scope view (8 degrees) on and off; arrows turn the view.
/// </summary>
public static class HuntingGroundsScene
{
    public const string Name = "HuntingGrounds";

    public static readonly HuntEnvironment[] Environments = [HuntEnvironment.Forest, HuntEnvironment.Desert, HuntEnvironment.Mountain, HuntEnvironment.Snow];

    public static string NameFor(HuntEnvironment environment) => Name + "." + environment;

    public static void Register(SceneList list)
    {
        list.Add(Name, b => Build(b, null));
        foreach (var environment in Environments) list.Add(NameFor(environment), b => Build(b, environment));
    }

    public static void Build(SceneBuilder b, HuntEnvironment? environment)
    {
        if (environment is { } chosen) Game_Controller_GZ1.Select(chosen);
        else if (Game_Controller_GZ1.Chosen == null) Game_Controller_GZ1.Select(HuntEnvironment.Forest);
        var layout = HuntingGrounds.Build(b);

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
        viewer.Show(0);
    }
}
