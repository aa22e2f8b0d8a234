using Platform.Ads;
using Platform.App;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>
/// The one door to advertising: every placement script asks this facade, and it forwards to the
/// mediation SDK. Every request runs inside a guard that logs a failure and never lets it reach the
/// caller. The first facade registers itself; a later duplicate destroys its own object.
/// </summary>
public sealed class PellaxAds : Component
{
    /// <summary>Handed to the SDK when it is initialised; set when the scene is authored.</summary>
    /// <summary>The player's consent, as its one owner keeps it.</summary>
    public bool userConsent => PublisherServices.For(World).Consent.Given;

    /// <summary>The registered facade; empty when none is, or the registered one was destroyed.</summary>
    public static PellaxAds? _instance
    {
        get => PublisherServices.Current.Facade is { IsDestroyed: false } live ? live : null;
        set => PublisherServices.Current.Facade = value;
    }

    public static PellaxAds? Instance
    {
        get
        {
            if (_instance is { } registered) return registered;
            try
            {
                _instance = World.Require().FindObjectOfType<PellaxAds>();
            }
            catch (Exception ex)
            {
                Log.Info(ex.Message);
                _instance = new PellaxAds();
            }
            return _instance;
        }
    }

    private static HouseAds Sdk => PublisherServices.Current.Ads;

    protected override void Awake()
    {
        var registered = _instance;
        if (registered is null) _instance = this;
        else if (registered != this) World.Destroy(GameObject, 0f);
    }

    protected override void Start()
    {
        Log.Info("PellaxAds: initialising the ad SDK");
        initializeAds();
    }

    public void initializeAds() => Guard(() =>
    {
        Sdk.Initialize(userConsent);
        HideBanner();
    });

    public void ShowSmartBanner(int Scene_Index) => Guard(() =>
    {
        Sdk.HideBanner();
        Log.Info("ShowSmartBanner");
        Sdk.ShowBanner(Scene_Index);
    });

    public void HideBanner() => Guard(() =>
    {
        Log.Info("HideBanner");
        Sdk.HideBanner();
    });

    public void ShowInterstitial(int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowInterstitial");
        Sdk.ShowInterstitial(Scene_Index);
    });

    public void ShowNativeAd(GameObject nativePanel, int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowNativeAd");
        Sdk.ShowNative(nativePanel, Scene_Index);
    });

    public void HideNativeAd(int Scene_Index) => Guard(() =>
    {
        Log.Info("HideNativeAd");
        Sdk.HideNative(Scene_Index);
    });

    public void ShowAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowAdIcon");
        Sdk.ShowIcon(adIcon, Scene_Index);
    });

    public void HideAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("HideAdIcon");
        Sdk.HideIcon(adIcon, Scene_Index);
    });

    public void MoreAppsShowAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("MoreAppsShowAdIcon");
        Sdk.ShowIcon(adIcon, Scene_Index);
    });

    public void MoreAppsHideAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("MoreAppsHideAdIcon");
        Sdk.HideIcon(adIcon, Scene_Index);
    });

    public void ShowRewardedVideo(int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowRewardedVideo");
        Sdk.ShowRewardedVideo(Scene_Index);
    });

    public void LoadRewardedVideo(int Scene_Index) => Guard(() =>
    {
        Log.Info("LoadRewardedVideo");
        Sdk.LoadRewardedVideo(Scene_Index);
    });

    /// <summary>Unguarded: a failure reaches the caller.</summary>
    public bool IsRewardedVideoAvailable(int Scene_Index) => Sdk.IsRewardedVideoAvailable(Scene_Index);

    /// <summary>Unguarded: a failure reaches the caller.</summary>
    public bool IsHideAds() => Sdk.IsHideAds;

    public void RateUs() => Guard(() =>
    {
        Application.OpenURL(Sdk.RateUsLink);
        Log.Info("RateUs");
    });

    public void MoreApps() => Guard(() =>
    {
        Log.Info("MoreApps");
        Application.OpenURL(Sdk.MoreAppsLink);
    });

    private static void Guard(Action request)
    {
        try { request(); }
        catch (Exception ex) { Log.Error(ex.Message); }
    }
}
