using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The first scene of a run. Until the consent and menu screens exist it hands straight over to the
/// meadow hunt, so a new player lands in the game rather than on an empty stage.
/// </summary>
public static class BootScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
        b.Create("Boot").AddComponent<BootHandOver>();
    }

    /// <summary>Loads the first playable scene once the boot scene has run its first frame.</summary>
    public sealed class BootHandOver : Component
    {
        protected override void Start() => World.Scenes.LoadScene(MeadowScene.Name);
    }
}
