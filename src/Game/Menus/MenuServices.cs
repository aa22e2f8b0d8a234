using Game.State;
using Platform.Core;

namespace Game.Menus;

/// <summary>
/// The services the menus report to and link through, for as long as the world runs. The publisher side
/// replaces the defaults (a logged analytics line, the store's web pages) with its own when it starts.
/// </summary>
public sealed class MenuServices : IWorldSystem
{
    private MenuServices(World world)
    {
        Analytics = new LoggedMenuAnalytics(world.Logger);
        StoreLinks = new WebStoreLinks(world.App);
    }

    public IMenuAnalytics Analytics { get; set; }

    public IStoreLinks StoreLinks { get; set; }

    /// <summary>The loaded menu scene's controller; gone with its scene.</summary>
    public MainMenuScript_PP? Menu { get; set; }

    /// <summary>The environment picked in this run, if any; the hunt scene is dressed for it.</summary>
    public HuntEnvironment? Environment { get; private set; }

    public void SetEnvironment(HuntEnvironment environment) => Environment = environment;

    void IWorldSystem.SceneUnloaded() => Menu = null;

    public static MenuServices Of(World world) => world.GetSystem<MenuServices>() ?? world.AddSystem(new MenuServices(world));
}
