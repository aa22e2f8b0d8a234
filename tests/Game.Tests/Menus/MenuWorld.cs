using Game.Menus;
using Game.Scenes;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Menus;

/// <summary>The real menu scene loaded headless on a fresh store, with what the tests press and read.</summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(Action<GameTestWorld>? beforeLoad = null, bool autoplay = false)
    {
        Game = new GameTestWorld();
        SceneCatalog.Register(World.Scenes.List);
        World.Autoplay = autoplay;
        beforeLoad?.Invoke(Game);
        World.Scenes.LoadImmediately(SceneCatalog.Menu);
        World.Scenes.SceneLoaded += scene => Loaded.Add((scene.Name, World.Time.FrameCount));
        Step();
    }

    public GameTestWorld Game { get; }
    public World World => Game.World;

    /// <summary>Every scene loaded after the menu, with the frame it arrived in.</summary>
    public List<(string Name, int Frame)> Loaded { get; } = new();

    public MainMenuScript_PP Menu => World.FindObjectOfType<MainMenuScript_PP>()!;

    public LevelSelection_PP Levels => Find<LevelSelection_PP>();

    public Guns_Selection_PP Shop => Find<Guns_Selection_PP>();

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Opens the level panel the way the play button does.</summary>
    public LevelSelection_PP OpenLevels()
    {
        Press("Play");
        Step();
        return Levels;
    }

    /// <summary>Opens the shop through the level and environment panels.</summary>
    public Guns_Selection_PP OpenShop(int level = 0)
    {
        var levels = OpenLevels();
        levels.SelectLevel(level);
        Press("Start_button");
        Step();
        Press("FOREST");
        Step();
        return Shop;
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public void Tap(Platform.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public void Press(string buttonName)
    {
        var button = World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == buttonName && b.IsActiveAndEnabled)
            ?? throw new InvalidOperationException($"No open button named {buttonName}.");
        button.Click();
    }

    public bool IsShown(GameObject? obj) => obj is { ActiveInHierarchy: true };

    // Components on panels that are still closed are found too.
    private T Find<T>() where T : Component
    {
        foreach (var obj in World.Objects)
            if (obj.GetComponent<T>() is { } component) return component;
        throw new InvalidOperationException($"The menu scene has no {typeof(T).Name}.");
    }

    public void Dispose() => Game.Dispose();
}
