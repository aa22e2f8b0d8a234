using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>Binds its own button to the store's more-games link.</summary>
public sealed class MoreGames : Component
{
    public Button? MoreAppsButton;

    protected override void Start()
    {
        MoreAppsButton = GetComponent<Button>();
        var links = MenuServices.Of(World).StoreLinks;
        MoreAppsButton?.OnClick.AddListener(links.MoreApps);
    }
}
