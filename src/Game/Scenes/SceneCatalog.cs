using Platform.Core;

namespace Game.Scenes;

/// <summary>The game's scene list, in build order. The first entry is what a run starts with.</summary>
public static class SceneCatalog
{
    public const string Boot = "Boot";
    public const string Showcase = "Showcase";
    public const string RenderBench = "RenderBench";

    public static void Register(SceneList list)
    {
        list.Add(Boot, BootScene.Build);
        list.Add(Showcase, ShowcaseScene.Build);
        list.Add(RenderBench, RenderBenchScene.Build);
        list.Add(RangeScene.Name, RangeScene.Build);
        list.Add(AnimalLineupScene.Name, AnimalLineupScene.Build);
        list.Add(MeadowScene.Name, MeadowScene.Build);
    }
}
