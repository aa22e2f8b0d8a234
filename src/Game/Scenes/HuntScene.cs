using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The hunt scene for every level and environment. Until it is authored it hands over to the meadow.
/// </summary>
public static class HuntScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
        b.Create("HuntScene").AddComponent<HandOver>();
    }

    // Placeholder hand-over until the hunt scene is authored.
    public sealed class HandOver : Component
    {
        protected override void Start() => World.Scenes.LoadScene(MeadowScene.Name);
    }
}
