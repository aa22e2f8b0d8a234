/*
 * Keeps an icon ad on this component's object: enabling it shows the ad and starts a coroutine
 * that hides and shows it in turn, and disabling it hides the ad and stops that coroutine.
 */
using System.Collections;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>An icon ad on its own object, torn down and rebuilt every 8.5 s while the panel stays open.</summary>
public sealed class PellaxIconAd : Component
{
    public const float ShowSeconds = 8f;
    public const float GapSeconds = 0.5f;

    public int sceneIndex;

    protected override void OnEnable()
    {
        if (PellaxAds.Instance is { } ads) ads.ShowAdIcon(GameObject, sceneIndex);
        StartCoroutine(DelayForAdIcon());
    }

    protected override void OnDisable()
    {
        if (PellaxAds.Instance is { } ads) ads.HideAdIcon(GameObject, sceneIndex);
        StopAllCoroutines();
    }

    protected override void OnDestroy()
    {
        if (PellaxAds.Instance is { } ads) ads.HideAdIcon(GameObject, sceneIndex);
    }

    private IEnumerator DelayForAdIcon()
    {
        while (true)
        {
            // OnEnable has already shown the icon, so the loop starts with a wait: it hides at 8
            // s, shows at 8.5 s and hides again at 16.5 s.
            yield return new WaitForSeconds(ShowSeconds);
            if (PellaxAds.Instance is { } hiding) hiding.HideAdIcon(GameObject, sceneIndex);
            yield return new WaitForSeconds(GapSeconds);
            if (PellaxAds.Instance is { } showing) showing.ShowAdIcon(GameObject, sceneIndex);
        }
    }
}
