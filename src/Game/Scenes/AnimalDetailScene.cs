using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Terrain;

namespace Game.Scenes;

/// <summary>
/// A developer scene to judge the animals' levels of detail: on the lineup's meadow, flat and wide, the
/// camera looks at two copies of one species standing side by side at the size on screen where the level
/// changes, the left one drawn at the finer level, the right one at the coarser. <see cref="AnimalDetailViewer"/>
/// steps through every species, with the naked eye and through a scope, every few frames (the log names each view).
/// </summary>
public static class AnimalDetailScene
{
    public const string Name = "AnimalDetail";

    public static void Build(SceneBuilder b)
    {
        AnimalLineupScene.BuildMeadow(b, HeightField.Centered(1200f, 1200f, 24, 24, (_, _) => 0f), 0.002f);

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FarClip = 1500f;
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.AddComponent<AnimalDetailViewer>().View = cam;
    }
}
