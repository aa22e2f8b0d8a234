using System.Collections;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>A native ad's panel: its close button appears only after 5 s, and that moment is counted.</summary>
public sealed class NativePanel : Component
{
    public const float CloseDelaySeconds = 5f;

    public GameObject? Cross;

    protected override void OnEnable() => StartCoroutine(ActiveCrossButton());

    protected override void OnDisable() => Cross?.SetActive(false);

    private IEnumerator ActiveCrossButton()
    {
        yield return new WaitForSeconds(CloseDelaySeconds);
        Cross?.SetActive(true);
        PublisherServices.Current.Analytics.Events.Send("NativeAd_OnScene" + SceneManager.GetActiveScene().BuildIndex);
    }
}
