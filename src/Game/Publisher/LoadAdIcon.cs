using System.Collections;
using Platform.Core;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>Caches every promoted app's icon once, one after another, so later displays need no network. Survives scene loads.</summary>
public sealed class LoadAdIcon : Component
{
    public int iterateicon;
    public string url = "";
    public string? tempaddpackage;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    public void loadAddsicon()
    {
        var list = QuillonAds.arlist;
        if (iterateicon < 0 || iterateicon >= list.Count) return;
        url = list[iterateicon];
        tempaddpackage = QuillonAds.GetProductName(url);
        StartCoroutine(CacheIcon());
    }

    private IEnumerator CacheIcon()
    {
        string? path = IconCache.PathFor(tempaddpackage);
        if (path is null)
        {
            iterateicon++;
            loadAddsicon();
            yield break;
        }
        if (IconCache.Exists(path))
        {
            Log.Info("LoadAdIcon   iterateicon    " + iterateicon + "tempaddpackage   " + tempaddpackage);
            yield return null;
            iterateicon++;
            loadAddsicon();
            yield break;
        }
        var refused = PublisherServices.Current.RefusedIcons;
        if (refused.Contains(url))
        {
            iterateicon++;
            loadAddsicon();
            yield break;
        }
        var request = WebRequests.Download(url);
        yield return request;
        // Only what decodes as an icon is kept: a refused or broken file would be read again at every start.
        if (!IconPicture.IsAcceptable(request) || IconPicture.Decode(request.Bytes, url) is null)
        {
            refused.Add(url);
            Log.Info("Internet not connected-- couldnot find icon");
            // One bad icon does not cost the others their cache.
            iterateicon++;
            loadAddsicon();
            yield break;
        }
        IconCache.Write(path, request.Bytes);
        iterateicon++;
        loadAddsicon();
    }
}
