using System.Globalization;
using System.Xml.Linq;
using PellaxAdSdk;
using Platform.Core;
using Platform.Storage;
using PublisherServer;

namespace Game.Tests.Publisher;

/// <summary>
/// A game world with real publisher folders: a read-only content folder with encrypted publisher
/// files, a writable folder for the icon cache and the event log, and the publisher server on the
/// loopback address serving a folder of documents and icons.
/// </summary>
internal sealed class PublisherRig : IDisposable
{
    public const string GameIdValue = "HuntSeason";
    /// <summary>The pass phrase the shipped publisher files and the fixtures were made with: the build's setting.</summary>
    public static readonly string Pass = ShippedSettings().CipherPassPhrase;
    public static readonly string[] ShippedIcons = ["com.huntseason.archery", "com.huntseason.fishing", "com.huntseason.safari", "com.huntseason.duck", "com.huntseason.sniper"];

    private static readonly string s_fixtures = Path.Combine(AppContext.BaseDirectory, "Publisher");

    /// <summary>The settings file the game ships, as the game reads it.</summary>
    public static PublisherSettings ShippedSettings()
    {
        using var log = new Logger { WriteToConsole = false };
        return PublisherSettings.Load(Path.Combine(AppContext.BaseDirectory, "Publisher", "Shipped"), log, _ => null);
    }

    /// <param name="savedConsent">The "ConsentAd" an earlier run saved; null for a fresh install.</param>
    public PublisherRig(bool withServer = true, string? writableFolder = null, string? houseAds = null, int? savedConsent = null)
    {
        Game = new GameTestWorld();
        Content = Directory.CreateDirectory(Path.Combine(Game.Folder, "content")).FullName;
        Writable = Directory.CreateDirectory(writableFolder ?? Path.Combine(Game.Folder, "data")).FullName;
        Site = Directory.CreateDirectory(Path.Combine(Game.Folder, "site", "icons")).Parent!.FullName;
        Server = withServer ? new FolderServer(Site) : null;
        // With no server, a port nothing listens on: connections are refused at once.
        BaseUrl = Server?.BaseUrl ?? "http://127.0.0.1:9";
        File.WriteAllText(Path.Combine(Content, PublisherSettings.FileName), $"{{ \"cipherPassPhrase\": \"{Pass}\", \"connectivityProbeUrl\": \"{BaseUrl}/\" }}");
        if (houseAds is not null) File.WriteAllText(Path.Combine(Content, Platform.Ads.HouseAdsSettings.FileName), houseAds);
        World.Folders = new DataFolders(Content, Writable);
        Game.Store.SetString("GameId", GameIdValue);
        if (savedConsent is { } consent) Game.Store.SetInt("ConsentAd", consent);
        Services = PublisherServices.For(World);
        Services.NetworkReachable = () => true;
    }

    public GameTestWorld Game { get; }
    public World World => Game.World;
    public string Content { get; }
    public string Writable { get; }
    public string Site { get; }
    public FolderServer? Server { get; }
    public string BaseUrl { get; }
    public PublisherServices Services { get; }

    public string IconUrl(string id) => $"{BaseUrl}/icons/{id}.png";

    /// <summary>A configuration document listing <paramref name="ids"/> as icon locations on the server.</summary>
    public string Document(string[] ids, string dn = "Hunt Season Studio", string? ur = null, string? aur = null, bool withLinks = true)
    {
        var element = new XElement("IDs", new XAttribute("NativePopupCount", ids.Length.ToString(CultureInfo.InvariantCulture)));
        for (int i = 0; i < ids.Length; i++) element.Add(new XAttribute("Package" + (i + 1), ids[i].Contains('/') ? ids[i] : IconUrl(ids[i])));
        if (withLinks)
            element.Add(new XAttribute("DN", dn), new XAttribute("UR", ur ?? BaseUrl + "/global.xml"), new XAttribute("AUR", aur ?? BaseUrl + "/account.xml"));
        return new XElement("Publisher", element).ToString();
    }

    public void WriteLocal(string plainXml) => File.WriteAllText(ContentFile(PublisherFiles.UserDetails), StringCipher.Encrypt(plainXml, Pass));

    public string ContentFile(string name) => Path.Combine(Content, GameIdValue + name);

    public void Serve(string name, string body) => File.WriteAllText(Path.Combine(Site, name), body);

    public void ServeEncrypted(string name, string plainXml) => Serve(name, StringCipher.Encrypt(plainXml, Pass));

    /// <summary>Puts the real icon pictures on the server.</summary>
    public void ServeIcons()
    {
        foreach (var id in ShippedIcons)
            File.Copy(Path.Combine(s_fixtures, "Icons", id + ".png"), Path.Combine(Site, "icons", id + ".png"), overwrite: true);
    }

    /// <summary>Copies the shipped consent pictures and privacy text into the content folder.</summary>
    public void ShipPublisherFiles()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(s_fixtures, "Shipped")))
            File.Copy(file, Path.Combine(Content, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Where the icon cache keeps its files: in the cache folder, never the writable data folder.</summary>
    public string IconFolder => Path.Combine(World.Folders!.CacheFolder, IconCache.FolderName);

    public string IconFile(string id) => Path.Combine(IconFolder, id + ".png");

    public string[] CachedIcons() => Directory.Exists(IconFolder)
        ? [.. Directory.GetFiles(IconFolder, "*.png").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).Cast<string>()]
        : [];

    /// <summary>A scene with the configuration loader and the icon loader, as the first scene has them.</summary>
    public void LoadConfigurationScene(float window = 10f) => Game.LoadScene("PublisherTest", b =>
    {
        b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>();
        b.Create(nameof(Quillonlocal)).AddComponent<Quillonlocal>().scenetime = window;
    });

    /// <summary>Steps 1/60 s frames, letting real time pass for the loopback answers, until <paramref name="done"/> or the budget runs out.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 1500)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Game.Step();
            if (done()) return true;
            Thread.Sleep(4);
        }
        return false;
    }

    /// <summary>Steps until the configuration window has closed.</summary>
    public void RunWindowOut() => Assert.True(StepUntil(() => !Quillonlocal.onetimetimer), "the configuration window never closed");

    private int _mark;

    /// <summary>Later calls of <see cref="InfosSinceMark"/> see only what is logged from now on.</summary>
    public void Mark() => _mark = Game.Logger.Captured().Length;

    public IEnumerable<string> InfosSinceMark => Game.Logger.Captured().Skip(_mark).Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public IEnumerable<string> Errors => Game.Lines(LogLevel.Error);
    public IEnumerable<string> Infos => Game.Lines(LogLevel.Info);

    public void Dispose()
    {
        Server?.Dispose();
        Game.Dispose();
    }
}
