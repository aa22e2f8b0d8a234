using Platform.Core;

namespace Game.Scenes;

/// <summary>The first scene of a run until the consent and splash screens exist: an empty stage with a camera rig.</summary>
public static class BootScene
{
    public static void Build(SceneBuilder b)
    {
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new System.Numerics.Vector3(0f, 1.7f, -5f);
    }
}
