using System.Collections;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>Loads a publisher picture through the engine's web requests and shows it on a panel's image, enabling the image.</summary>
public static class PictureLoader
{
    private readonly record struct Decoded(Texture? Texture, string? Error);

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
        // A full-screen JPEG takes tens of milliseconds to decode: in a window a worker does it so the screen's frames go on.
        // A run without one decodes here, so the frame the picture arrives on does not depend on thread timing.
        byte[] body = request.Bytes;
        int maxSide = PublisherServices.Current.Settings.MaxPictureSide;
        var decoding = World.Current?.Host == null ? Task.FromResult(Decode(body, url, maxSide)) : Task.Run(() => Decode(body, url, maxSide));
        if (!decoding.IsCompleted) yield return new WaitUntil(() => decoding.IsCompleted);
        if (decoding.Result.Texture is not { } texture)
        {
            Log.Warning($"Cannot decode texture from {url}: {decoding.Result.Error}");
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

    private static Decoded Decode(byte[] body, string url, int maxSide) =>
        TextureDecoder.TryDecode(body, url, maxSide, out var texture, out var error) ? new Decoded(texture, null) : new Decoded(null, error);
}
