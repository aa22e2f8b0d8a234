using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The menu scene. Until its panels exist it hands over to the meadow hunt, so a new player lands
/// in the game rather than on an empty stage.
/// </summary>
public static class MainMenuScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
        b.Create("MainMenuScene").AddComponent<HandOver>();
    }

    // Placeholder hand-over until the menu panels are authored.
    public sealed class HandOver : Component
    {
        protected override void Start() => World.Scenes.LoadScene(MeadowScene.Name);
    }
}
