using Platform.App;

namespace Game.Menus;

/// <summary>The store's web pages, opened through the URL opener, while no ad facade is registered.</summary>
public sealed class WebStoreLinks(AppServices app) : IStoreLinks
{
    public const string PackageId = "com.example.huntgame";
    public const string RatePage = "https://play.google.com/store/apps/details?id=" + PackageId;
    public const string MorePage = "https://play.google.com/store/apps/developer?id=Wildshot+Dezovi";

    public void RateUs() => app.OpenUrl(RatePage);

    public void MoreApps() => app.OpenUrl(MorePage);
}
