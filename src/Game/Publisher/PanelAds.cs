using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On a panel: a banner and an interstitial when it opens, another placement's banner when it closes.</summary>
public sealed class PanelAds : Component
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;

    protected override void OnEnable()
    {
        PellaxAds.Instance!.ShowSmartBanner(PanelAdsIndex);
        PellaxAds.Instance!.ShowInterstitial(PanelAdsIndex);
    }

    protected override void OnDisable() => PellaxAds.Instance!.ShowSmartBanner(SmartBannerIndex);
}
