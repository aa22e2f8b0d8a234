using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The ad test panel. Until it is authored it goes back to the menu scene.
/// </summary>
public static class AdTestScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
        b.Create("AdTestScene").AddComponent<HandOver>();
    }

    // Placeholder hand-over until the ad test panel is authored.
    public sealed class HandOver : Component
    {
        protected override void Start() => World.Scenes.LoadScene(SceneCatalog.Menu);
    }
}
