using System.Net.NetworkInformation;
using Game.Menus;
using Game.Progress;
using Platform.Ads;
using Platform.Analytics;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>
/// Owns the publisher services for one run (as long as the world): the house-ads SDK, the analytics
/// and push SDK, the registered ad facade, the configuration sequence's state, the privacy text and
/// the other values the publisher code keeps in static fields, which forward here. Created on first
/// use with the world's folders and settings; disposed with the world.
/// </summary>
public sealed class PublisherServices : IWorldSystem, IDisposable
{
    private readonly World _world;

    public PublisherServices(World world, PublisherSettings settings)
    {
        _world = world;
        Settings = settings;
        Ads = world.AddSystem(new HouseAds(world, HouseAdsSettings.Load(world.Folders?.ReadOnlyFolder, world.Logger)));
        Consent = new PlayerConsent(world.Settings, world.Logger);
        Analytics = new AnalyticsSdk(WritableFolderOrNull(world), world.Logger, Consent);
        // The menus report and link through the publisher from now on.
        var menus = MenuServices.Of(world);
        menus.Analytics = new PublisherMenuAnalytics();
        menus.StoreLinks = new PublisherStoreLinks();
    }

    /// <summary>The current world's publisher services, created on first use.</summary>
    public static PublisherServices Current => For(World.Require());

    public static PublisherServices For(World world) =>
        world.GetSystem<PublisherServices>()
        ?? world.AddSystem(new PublisherServices(world, PublisherSettings.Load(world.Folders?.ReadOnlyFolder, world.Logger)));

    public World World => _world;
    public PublisherSettings Settings { get; }
    public HouseAds Ads { get; }
    public AnalyticsSdk Analytics { get; }

    /// <summary>The player's consent choice, which the ads and analytics read.</summary>
    public PlayerConsent Consent { get; }
    public PublisherConfig Config { get; } = new();

    /// <summary>The cross-promotion icons this run could not get, so they are not asked for again.</summary>
    public RefusedIcons RefusedIcons { get; } = new();

    /// <summary>The registered ad facade (<c>PellaxAds._instance</c>).</summary>
    public PellaxAds? Facade { get; set; }

    /// <summary><c>BackToMainMenuAd.isBack</c>: a back-to-menu panel has been shown in this run.</summary>
    public bool BackToMenuShown { get; set; }

    /// <summary><c>UtilsSdk.isDebugOn</c>.</summary>
    public bool SdkDebugOn { get; set; }

    /// <summary><c>Privacy_PolicyUIText.result</c> and <c>check</c>: the privacy text, read at most once per run.</summary>
    public string PrivacyText { get; set; } = "";
    public bool PrivacyRequested { get; set; }

    /// <summary><c>PrivacyTextGetter.privacy_Content</c>.</summary>
    public string PrivacyContent { get; set; } = "";

    /// <summary><c>CustomAnalytics.ConsentValue</c>, -1 until read.</summary>
    public int ConsentValueCache { get; set; } = -1;

    /// <summary>Whether the machine reports a network; the platform's answer unless a host or test says otherwise.</summary>
    public Func<bool> NetworkReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public void Dispose() => Analytics.Dispose();

    private static string? WritableFolderOrNull(World world)
    {
        if (world.Folders is null) return null;
        try { return world.Folders.EnsureWritableFolder(); }
        catch (IOException ex)
        {
            world.Logger.Error(ex.Message);
            return null;
        }
    }
}
