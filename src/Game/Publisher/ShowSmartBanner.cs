using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On a panel: a banner when it opens.</summary>
public sealed class ShowSmartBanner : Component
{
    public int sceneIndex;

    protected override void OnEnable() => PellaxAds.Instance!.ShowSmartBanner(sceneIndex);
}
