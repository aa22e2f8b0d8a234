using Platform.Core;

namespace Game.Scenes;

/// <summary>The game's scene list, in build order. The first entry is what a run starts with.</summary>
public static class SceneCatalog
{
    public const string Boot = "Boot";

    public static void Register(SceneList list)
    {
        list.Add(Boot, BootScene.Build);
        list.Add(AnimalLineupScene.Name, AnimalLineupScene.Build);
    }
}
