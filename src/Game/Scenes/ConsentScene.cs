using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The first scene of a run (build index 0). Until the consent screens exist it hands straight over
/// to the scene at build index 1.
/// </summary>
public static class ConsentScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
        b.Create("ConsentScene").AddComponent<HandOver>();
    }

    // Placeholder hand-over until the consent screens are authored.
    public sealed class HandOver : Component
    {
        protected override void Start() => World.Scenes.LoadScene(SceneCatalog.MenuIndex);
    }
}
