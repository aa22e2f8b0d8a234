using System.Collections;
using Platform.Core;
using Platform.Rendering;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>One cross-promotion icon's picture: from the icon cache when it is there, else downloaded and then cached.</summary>
public static class IconPicture
{
    /// <summary>Sets <paramref name="result"/> to the texture, or to null when it cannot be had.</summary>
    public static IEnumerator Load(string url, string? packageId, Action<Texture?> result)
    {
        string? path = IconCache.PathFor(packageId);
        if (IconCache.Exists(path))
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path!); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Icon cache {path} cannot be read: {ex.Message}");
                result(null);
                yield break;
            }
            result(Decode(bytes, path!));
            yield break;
        }
        var request = WebRequests.Get(url);
        yield return request;
        if (request.Error is not null || request.Bytes.Length > PublisherServices.Current.Settings.MaxIconBytes)
        {
            result(null);
            yield break;
        }
        var texture = Decode(request.Bytes, url);
        // Only a picture is worth keeping: a broken body would be shown from the cache forever.
        if (texture is not null) IconCache.Write(path, request.Bytes);
        result(texture);
    }

    private static Texture? Decode(byte[] bytes, string name)
    {
        if (TextureDecoder.TryDecode(bytes, name, out var texture, out var error)) return texture;
        Log.Error($"Icon {name} is not a picture: {error}");
        return null;
    }
}
