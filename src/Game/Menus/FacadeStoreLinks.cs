using PellaxAdSdk;
using Platform.App;

namespace Game.Menus;

/// <summary>The rate and more-games links through the ad facade; the store's web pages when no facade is in the scene.</summary>
public sealed class FacadeStoreLinks(AppServices app) : IStoreLinks
{
    private readonly WebStoreLinks _web = new(app);

    public void RateUs()
    {
        if (PellaxAds.Instance is { } ads) ads.RateUs();
        else _web.RateUs();
    }

    public void MoreApps()
    {
        if (PellaxAds.Instance is { } ads) ads.MoreApps();
        else _web.MoreApps();
    }
}
