using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On a loading screen: a banner while it shows.</summary>
public sealed class LoadingAd : Component
{
    public int sceneIndex;

    protected override void OnEnable() => PellaxAds.Instance!.ShowSmartBanner(sceneIndex);

    protected override void OnDisable() => PellaxAds.Instance!.HideBanner();

    protected override void OnDestroy() => PellaxAds.Instance!.HideBanner();
}
