using Platform.Core;

namespace Platform.Ads;

/// <summary>
/// Our ad-mediation SDK: a house-ads network that serves the game's own ads from a placement list.
/// It keeps what is on screen (banner, interstitial, rewarded video, native and icon ads) for the
/// whole run, draws it through <see cref="HouseAdsOverlay"/>, and writes every request to the log.
/// Game thread only.
/// </summary>
public sealed class HouseAds : IWorldSystem
{
    /// <summary>Under autoplay an interstitial closes itself after this long, so bots are never stuck behind one.</summary>
    public const float AutoplayInterstitialSeconds = 1.5f;

    private readonly World _world;
    private readonly HouseAdsOverlay _overlay;
    private readonly Dictionary<int, GameObject> _natives = [];
    private readonly List<(GameObject At, int Placement, GameObject View)> _icons = [];
    private readonly HashSet<int> _loadedVideos = [];
    private float _interstitialAge;

    public HouseAds(World world, HouseAdsSettings settings)
    {
        _world = world;
        Settings = settings;
        _overlay = new HouseAdsOverlay(world, this);
    }

    public HouseAdsSettings Settings { get; }
    public bool IsInitialized { get; private set; }
    public bool UserConsent { get; private set; }

    /// <summary>Taps on ads so far.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Requests received so far, of every kind.</summary>
    public int RequestCount { get; private set; }

    public int? BannerPlacement { get; private set; }
    public int? InterstitialPlacement { get; private set; }
    public int? RewardedPlacement { get; private set; }

    /// <summary>Seconds left of the rewarded video on screen; it can be closed at 0.</summary>
    public float RewardedSecondsLeft { get; private set; }
    public bool RewardedCompleted => RewardedPlacement is not null && RewardedSecondsLeft <= 0f;

    /// <summary>The SDK's own hide-ads setting: banners, interstitials, native and icon ads are not shown.</summary>
    public bool IsHideAds => Settings.HideAds;

    public IReadOnlyCollection<int> NativePlacements => _natives.Keys;
    public int IconCount => _icons.Count;

    public string RateUsLink => Settings.RateUsLink;
    public string MoreAppsLink => Settings.MoreAppsLink;

    public void Initialize(bool userConsent)
    {
        Record($"initialise (consent {(userConsent ? "given" : "not given")})");
        IsInitialized = true;
        UserConsent = userConsent;
    }

    public void ShowBanner(int placement)
    {
        Record($"show banner {placement}");
        if (SkippedForHideAds()) return;
        BannerPlacement = placement;
        _overlay.ShowBanner(Settings.PlacementFor(placement));
    }

    public void HideBanner()
    {
        Record("hide banner");
        BannerPlacement = null;
        _overlay.HideBanner();
    }

    public void ShowInterstitial(int placement)
    {
        Record($"show interstitial {placement}");
        if (SkippedForHideAds()) return;
        InterstitialPlacement = placement;
        _interstitialAge = 0f;
        _overlay.ShowInterstitial(Settings.PlacementFor(placement));
    }

    /// <summary>The interstitial's close control.</summary>
    public void CloseInterstitial()
    {
        if (InterstitialPlacement is null) return;
        Record($"close interstitial {InterstitialPlacement}");
        InterstitialPlacement = null;
        _overlay.HideInterstitial();
    }

    public void ShowNative(GameObject panel, int placement)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Record($"show native {placement} in '{panel.Name}'");
        if (SkippedForHideAds()) return;
        HideNativeQuietly(placement);
        _natives[placement] = _overlay.AddNative(panel, Settings.PlacementFor(placement));
    }

    public void HideNative(int placement)
    {
        Record($"hide native {placement}");
        HideNativeQuietly(placement);
    }

    public void ShowIcon(GameObject at, int placement)
    {
        ArgumentNullException.ThrowIfNull(at);
        Record($"show icon {placement} at '{at.Name}'");
        if (SkippedForHideAds()) return;
        RemoveIcon(at, placement);
        _icons.Add((at, placement, _overlay.AddIcon(at, Settings.PlacementFor(placement))));
    }

    public void HideIcon(GameObject at, int placement)
    {
        ArgumentNullException.ThrowIfNull(at);
        Record($"hide icon {placement} at '{at.Name}'");
        RemoveIcon(at, placement);
    }

    public bool HasIconAt(GameObject at, int placement)
    {
        foreach (var icon in _icons)
            if (icon.At == at && icon.Placement == placement) return true;
        return false;
    }

    public void LoadRewardedVideo(int placement)
    {
        Record($"load rewarded video {placement}");
        _loadedVideos.Add(placement);
    }

    public bool IsRewardedVideoAvailable(int placement) => _loadedVideos.Contains(placement);

    public void ShowRewardedVideo(int placement)
    {
        Record($"show rewarded video {placement}");
        RewardedPlacement = placement;
        RewardedSecondsLeft = Math.Max(0f, Settings.RewardedVideoSeconds);
        _loadedVideos.Remove(placement);
        _overlay.ShowRewarded(Settings.PlacementFor(placement), RewardedSecondsLeft);
    }

    /// <summary>The rewarded video's close control; refused while the countdown runs.</summary>
    public void CloseRewardedVideo()
    {
        if (RewardedPlacement is null || RewardedSecondsLeft > 0f) return;
        Record($"close rewarded video {RewardedPlacement} (completed)");
        RewardedPlacement = null;
        _overlay.HideRewarded();
    }

    /// <summary>A tap on an ad: opens its link through the platform's URL opener.</summary>
    public void Click(AdPlacement placement)
    {
        Record($"click {placement.Index}");
        ClickCount++;
        if (placement.Link.Length > 0) _world.App.OpenUrl(placement.Link);
    }

    void IWorldSystem.Frame()
    {
        float dt = _world.Time.UnscaledDeltaTime;
        if (RewardedPlacement is not null && RewardedSecondsLeft > 0f)
        {
            RewardedSecondsLeft = Math.Max(0f, RewardedSecondsLeft - dt);
            _overlay.UpdateRewarded(RewardedSecondsLeft);
            if (RewardedSecondsLeft <= 0f && _world.Autoplay) CloseRewardedVideo();
        }
        if (InterstitialPlacement is not null && _world.Autoplay)
        {
            _interstitialAge += dt;
            if (_interstitialAge >= AutoplayInterstitialSeconds) CloseInterstitial();
        }
    }

    void IWorldSystem.SceneUnloaded()
    {
        // Native and icon ads live inside the scene's objects and go with them. A banner belongs to the
        // screen that asked for it (also when it asked while going away): the next scene starts without one.
        _natives.Clear();
        _icons.Clear();
        if (BannerPlacement is null) return;
        _world.Logger.Info($"HouseAds: banner {BannerPlacement} ends with its scene");
        BannerPlacement = null;
        _overlay.HideBanner();
    }

    private bool SkippedForHideAds()
    {
        if (!Settings.HideAds) return false;
        _world.Logger.Info("HouseAds: not shown, ads are hidden by the settings");
        return true;
    }

    private void HideNativeQuietly(int placement)
    {
        if (!_natives.Remove(placement, out var view)) return;
        if (!view.IsDestroyed) _world.Destroy(view, 0f);
    }

    private void RemoveIcon(GameObject at, int placement)
    {
        for (int i = _icons.Count - 1; i >= 0; i--)
        {
            var icon = _icons[i];
            if (icon.At != at || icon.Placement != placement) continue;
            if (!icon.View.IsDestroyed) _world.Destroy(icon.View, 0f);
            _icons.RemoveAt(i);
        }
    }

    private void Record(string request)
    {
        RequestCount++;
        _world.Logger.Info($"HouseAds: {request}");
    }
}
