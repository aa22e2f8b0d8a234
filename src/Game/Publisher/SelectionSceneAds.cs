using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On a selection panel: an interstitial, then a banner.</summary>
public sealed class SelectionSceneAds : Component
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        PellaxAds.Instance!.ShowInterstitial(sceneIndex);
        PellaxAds.Instance!.ShowSmartBanner(sceneIndex);
    }
}
