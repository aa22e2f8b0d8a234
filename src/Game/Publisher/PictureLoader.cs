using System.Collections;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>Loads a publisher picture through the engine's web requests and shows it on a panel's image, enabling the image.</summary>
public static class PictureLoader
{
    /// <param name="loaded">Told whether the picture is now on the panel.</param>
    public static IEnumerator LoadInto(string url, GameObject? panel, Action<bool>? loaded = null, Action<Texture>? keep = null)
    {
        var request = WebRequests.Get(url);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Info("filenotfound" + error);
            loaded?.Invoke(false);
            yield break;
        }
        if (!request.TryDecodeTexture(out var texture))
        {
            loaded?.Invoke(false);
            yield break;
        }
        keep?.Invoke(texture);
        if (panel?.GetComponent<Image>() is { } image)
        {
            image.Sprite = texture;
            image.Color = Color.White;
            image.Enabled = true;
        }
        loaded?.Invoke(true);
    }
}
