/*
 * Downloads one document and reports to networkDelegate, which also runs the waiting coroutine.
 * Call seturl first, or set url directly, and then assign Package or call SendRequest. The handler
 * serves one result, because WaitForRequest drops the delegate when the download ends.
 */
using System.Collections;
using Platform.Core;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>One download of a configuration document; its delegate gets the body or the failure, once.</summary>
public sealed class NetworkHandler
{
    public const string SiteInfoMarker = "site-info";

    public string url = "";
    public PellaxNetworkHandlerDelegate? networkDelegate;

    public NetworkHandler(PellaxNetworkHandlerDelegate networkDelegate) => this.networkDelegate = networkDelegate;

    public void seturl()
    {
        var mode = Quillonlocal.xmltype;
        // Any other mode, such as Local, leaves url as it was.
        if (mode == XML.Global) url = QuillonAds.UR ?? "";
        else if (mode == XML.AGlobal) url = QuillonAds.AUR ?? "";
    }

    /// <summary>Write-only: the value is not kept; writing it sends the request when there is a network.</summary>
    public string Package
    {
        set
        {
            // Without a network neither callback is called, so the delegate must not count on an
            // answer.
            if (UtilsSdk.isInternetConnected()) SendRequest();
            else UtilsSdk.Log("Internet Not Available...");
        }
    }

    public void SendRequest()
    {
        var request = WebRequests.Download(url);
        UtilsSdk.Log("URL is: " + url);
        networkDelegate?.StartCoroutine(WaitForRequest(request));
    }

    private IEnumerator WaitForRequest(WebRequest request)
    {
        yield return request;
        var receiver = networkDelegate;
        // Cleared before the callback runs, so a second wait that ends later finds no receiver and
        // reports nothing.
        networkDelegate = null;
        if (receiver is null) yield break;
        int cap = PublisherServices.Current.Settings.MaxDocumentBytes;
        string? error = request.Error;
        // A body of exactly the cap passes; one byte more becomes a failure, and its text is not
        // handed on.
        if (error is null && request.Bytes.Length > cap)
        {
            error = $"Document larger than {cap} bytes";
            Log.Warning($"Publisher document {url} refused: {error}");
        }
        if (error is not null)
        {
            UtilsSdk.Log("WWW Error: " + error);
            receiver.NetworkCallFailure(error);
        }
        else if (request.Text.Contains(SiteInfoMarker, StringComparison.Ordinal))
        {
            // The download itself succeeded, but a body containing the marker counts as a missing
            // document.
            UtilsSdk.Log("URL is: " + url);
            receiver.NetworkCallFailure("No Ad File Found");
        }
        else
        {
            UtilsSdk.Log("WWW Ok!: " + request.Text);
            receiver.NetworkCallSuccess(request.Text);
        }
    }
}
