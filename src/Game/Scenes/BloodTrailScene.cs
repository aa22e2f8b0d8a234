using System.Numerics;
using Game.Content.Animals;
using Game.Scenes.Hunt;
using Game.Wildlife;
using Platform.Core;
using Platform.Rendering;
using Platform.Terrain;

namespace Game.Scenes;

/// <summary>
/// A deer on an open meadow, struck in the body as the scene starts: in the realistic style it runs off
/// and leaves its blood trail, seen from a hunter's stand a little above. A place to look the trail over.
/// </summary>
public static class BloodTrailScene
{
    public const string Name = "BloodTrail";

    public static void Build(SceneBuilder b)
    {
        AnimalLineupScene.BuildMeadow(b, HeightField.Centered(200f, 200f, 50, 50, static (_, _) => 0f), 0.003f);
        var deer = HuntAnimals.Create(Species.Deer, new Vector3(0f, 0f, 6f), 20f, radius: 60f);
        RealisticWildlife.Apply(deer, Species.Deer);
        b.Create("Wound").AddComponent<WoundOnStart>().Target = deer.GetComponent<DamageManager>();

        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(-3f, 4.5f, -6f);
        camera.Transform.LookAt(new Vector3(2f, 0f, 12f));
    }
}
