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
            if (IconCache.Read(path!) is not { } cached)
            {
                result(null);
                yield break;
            }
            var fromCache = Decode(cached, path!);
            // A cached file that is no icon (left by an older build, or damaged) would be refused at every start.
            if (fromCache is null) IconCache.Remove(path!);
            result(fromCache);
            yield break;
        }
        var refused = PublisherServices.Current.RefusedIcons;
        if (refused.Contains(url))
        {
            result(null);
            yield break;
        }
        var request = WebRequests.Download(url);
        yield return request;
        var texture = IsAcceptable(request) ? Decode(request.Bytes, url) : null;
        // Only a picture is worth keeping: a broken body would be shown from the cache forever.
        if (texture is not null) IconCache.Write(path, request.Bytes);
        else refused.Add(url);
        result(texture);
    }

    /// <summary>True when a finished download could be an icon: it succeeded and is within the size cap (logged when it is not).</summary>
    public static bool IsAcceptable(WebRequest request)
    {
        if (request.Error is not null) return false;
        int cap = PublisherServices.Current.Settings.MaxIconBytes;
        if (request.Bytes.Length <= cap) return true;
        Log.Error($"Icon {request.Url} refused: {request.Bytes.Length} bytes, more than the {cap} an icon may have");
        return false;
    }

    /// <summary>The picture, or null (logged) when the bytes are not one or are larger than an icon is ever shown.</summary>
    public static Texture? Decode(byte[] bytes, string name)
    {
        if (TextureDecoder.TryDecode(bytes, name, PublisherServices.Current.Settings.MaxIconSide, out var texture, out var error)) return texture;
        Log.Error($"Icon {name} refused: {error}");
        return null;
    }
}
