using Platform.Core;

namespace PellaxAdSdk;

/// <summary>On a back-to-menu panel: a banner the first time in a run, an interstitial and then a banner every later time.</summary>
public sealed class BackToMainMenuAd : Component
{
    public int sceneIndex;

    /// <summary>Shared by every instance for the whole run.</summary>
    public static bool isBack
    {
        get => PublisherServices.Current.BackToMenuShown;
        set => PublisherServices.Current.BackToMenuShown = value;
    }

    protected override void OnEnable()
    {
        if (isBack) PellaxAds.Instance!.ShowInterstitial(sceneIndex);
        PellaxAds.Instance!.ShowSmartBanner(sceneIndex);
        isBack = true;
    }
}
