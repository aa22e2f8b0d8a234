using Game.State;
using Platform.Core;

namespace Game.Menus;

/// <summary>
/// The services the menus report to and link through, for as long as the world runs: the analytics
/// component and the ad facade's store links by default; tests put recorders in their place.
/// </summary>
public sealed class MenuServices : IWorldSystem
{
    private MenuServices(World world)
    {
        Analytics = new PublisherMenuAnalytics();
        StoreLinks = new FacadeStoreLinks(world.App);
    }

    public IMenuAnalytics Analytics { get; set; }

    public IStoreLinks StoreLinks { get; set; }

    /// <summary>The loaded menu scene's controller; gone with its scene.</summary>
    public MainMenuScript_PP? Menu { get; set; }

    void IWorldSystem.SceneUnloaded() => Menu = null;

    public static MenuServices Of(World world) => world.GetSystem<MenuServices>() ?? world.AddSystem(new MenuServices(world));
}
