using Platform.Core;

namespace PellaxAdSdk;

/// <summary>A native ad inside its own object while the object is active.</summary>
public sealed class PellaxNativeAd : Component
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        if (PellaxAds.Instance is { } ads) ads.ShowNativeAd(GameObject, sceneIndex);
    }

    protected override void OnDisable()
    {
        if (PellaxAds.Instance is { } ads) ads.HideNativeAd(sceneIndex);
    }
}
