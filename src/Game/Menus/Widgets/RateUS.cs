using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>Binds its own button to the store's rate link.</summary>
public sealed class RateUS : Component
{
    public Button? RateUSButton;

    protected override void Start()
    {
        RateUSButton = GetComponent<Button>();
        var links = MenuServices.Of(World).StoreLinks;
        RateUSButton?.OnClick.AddListener(links.RateUs);
    }
}
