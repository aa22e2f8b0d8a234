/*
 * Forwards each button to the shared PellaxAds instance, which must exist before Start because the
 * first banner is requested there. Reload instead shows the optional loading object and changes
 * scene from a coroutine.
 */
using System.Collections;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>The ad test panel: buttons for each ad kind and a reload back to the menu.</summary>
public sealed class TestAdsScript : Component
{
    public const float ReloadSeconds = 5f;

    public int SceneIndex;
    public int BigSceneIndex;
    public GameObject? LoadingAd;

    protected override void Start()
    {
        Banner();
        // Requested up front, since RewardedVideo only asks to show a video for this same
        // SceneIndex.
        PublisherServices.Current.Ads.LoadRewardedVideo(SceneIndex);
    }

    public void Banner() => PellaxAds.Instance!.ShowSmartBanner(SceneIndex);

    public void BigBanner() => PellaxAds.Instance!.ShowSmartBanner(BigSceneIndex);

    public void HideBanner() => PellaxAds.Instance!.HideBanner();

    public void ShowInterstitial() => PellaxAds.Instance!.ShowInterstitial(SceneIndex);

    public void RewardedVideo() => PellaxAds.Instance!.ShowRewardedVideo(SceneIndex);

    public void Reload()
    {
        LoadingAd?.SetActive(true);
        StartCoroutine(WaitForScene());
    }

    private IEnumerator WaitForScene()
    {
        yield return new WaitForSeconds(ReloadSeconds);
        // Loads by index, so the target depends on the scene order.
        SceneManager.LoadScene(1);
    }
}
