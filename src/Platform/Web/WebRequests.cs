using Platform.Core;

namespace Platform.Web;

/// <summary>The current world's web service, for game code: <c>yield return WebRequests.Get(url)</c> in a routine.</summary>
public static class WebRequests
{
    public static WebRequest Get(string url) => World.Require().Web.Get(url);

    /// <summary>A GET of a link that came from outside the game: http and https only (see <see cref="WebService.Download"/>).</summary>
    public static WebRequest Download(string url) => World.Require().Web.Download(url);
}
