/*
 * Enabling the object starts an endless coroutine that toggles the first child, and disabling it
 * stops that coroutine. The child is looked up again at each toggle, so it may be absent or
 * replaced meanwhile.
 */
using System.Collections;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>Makes the first child of its object blink: hidden for half a second every six seconds. Gone entirely when ads are hidden.</summary>
public sealed class SwapIcon : Component
{
    public const float ShownSeconds = 6f;
    public const float HiddenSeconds = 0.5f;

    protected override void OnEnable()
    {
        if (PellaxAds.Instance is { } ads && ads.IsHideAds())
        {
            GameObject.SetActive(false);
            return;
        }
        StartCoroutine(Blink());
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void OnDestroy()
    {
        if (PellaxAds.Instance is not null && FirstChild() is { } first) first.SetActive(false);
    }

    private IEnumerator Blink()
    {
        // One full cycle lasts 6.5 seconds: hidden at 6, shown at 6.5, hidden again at 12.5.
        // Without a PellaxAds instance the waits continue but the child is left alone.
        while (true)
        {
            yield return new WaitForSeconds(ShownSeconds);
            if (PellaxAds.Instance is not null) FirstChild()?.SetActive(false);
            yield return new WaitForSeconds(HiddenSeconds);
            if (PellaxAds.Instance is not null) FirstChild()?.SetActive(true);
        }
    }

    private GameObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}
