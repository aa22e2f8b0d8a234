using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>Where the publisher's files are: the read-only data folder, each name prefixed with the saved game identifier.</summary>
public static class PublisherFiles
{
    public const string UserDetails = "UserDetails.xml";
    public const string LoadText = "LoadText.txt";
    public const string Disclaimer = "Disclaimer.png";
    public const string ConsentS1 = "ConsentS1.jpg";
    public const string ConsentS2 = "ConsentS2.jpg";
    public const string UserSplash = "UserSplash.jpg";
    public const string UserContent = "UserContent.txt";

    public static string Folder => World.Require().Folders?.ReadOnlyFolder ?? Path.Combine(AppContext.BaseDirectory, DataFolders.ContentFolderName);

    /// <summary>Folder + "/" + GameId + name, read directly.</summary>
    public static string PathOf(string name) => Folder + "/" + Prefs.GetString(PrefKeys.GameId) + name;

    /// <summary>The same file as a file URL for the engine's web requests.</summary>
    public static string UrlOf(string name) => new Uri(PathOf(name)).AbsoluteUri;

    /// <summary>The loading text's URL, which carries no game identifier.</summary>
    public static string LoadTextUrl => new Uri(Folder + "/" + LoadText).AbsoluteUri;
}
