using Game.Menus;

namespace PellaxAdSdk;

/// <summary>The menus' rate and more-games buttons, through the ad facade (or the publisher's own store links when no facade is about).</summary>
public sealed class PublisherStoreLinks : IStoreLinks
{
    public void RateUs()
    {
        if (PellaxAds.Instance is { } ads) ads.RateUs();
        else AGameUtils.rateUsLink();
    }

    public void MoreApps()
    {
        if (PellaxAds.Instance is { } ads) ads.MoreApps();
        else AGameUtils.moreAppsLink();
    }
}
