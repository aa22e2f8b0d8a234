using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On the privacy panel: no banner while the text is read, a banner again when it closes.</summary>
public sealed class PrivacyPolicyAd : Component
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        if (sceneIndex == 0) Log.Error("Add Scene Index in PrivacyPolicyAd");
        PellaxAds.Instance!.HideBanner();
    }

    protected override void OnDisable() => PellaxAds.Instance!.ShowSmartBanner(sceneIndex);
}
