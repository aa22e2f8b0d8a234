/*
 * Drives the ad facade PellaxAds and the panel scripts that call it, and judges them by the lines
 * the house-ads network logs. Rig loads a scene with the facade and whatever objects a test adds,
 * steps one frame and marks the log, so Requests returns only what was asked after the set-up.
 * Several tests then switch a panel on and off, because the placement scripts ask for ads on
 * opening and closing, and compare the ordered list. State such as the current placement or a
 * finished countdown is read from rig.Services.Ads. Timed cases count 60 steps as a second.
 */
using PellaxAdSdk;
using Platform.Ads;
using Platform.Core;

namespace Game.Tests.Publisher;

/// <summary>The ad facade and the placement scripts, through the requests the house-ads network receives.</summary>
public sealed class AdFacadeTests
{
    /// <summary>
    /// The facade is created before the objects from more, so it is in the scene when they are
    /// added. Requests made during loading and the first frame come before the mark and stay out of
    /// Requests. The caller disposes the rig.
    /// </summary>
    private static PublisherRig Rig(Action<SceneBuilder>? more = null)
    {
        var rig = new PublisherRig(withServer: false);
        rig.Game.LoadScene("Ads", b =>
        {
            b.Create("Ads").AddComponent<PellaxAds>();
            more?.Invoke(b);
        });
        rig.Game.Step();
        rig.Mark();
        return rig;
    }

    /// <summary>What the network was asked, in order, since the capture started.</summary>
    private static string[] Requests(PublisherRig rig) =>
        [.. rig.InfosSinceMark.Where(l => l.StartsWith("HouseAds: ", StringComparison.Ordinal)).Select(l => l["HouseAds: ".Length..])];

    [Fact]
    public void A_second_facade_destroys_its_own_object_and_the_first_keeps_serving()
    {
        using var rig = Rig();
        var first = PellaxAds.Instance;
        var second = rig.World.CreateObject("Second").AddComponent<PellaxAds>();
        rig.Game.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, PellaxAds.Instance);
        // Asks for an ad after the duplicate is gone, which shows that the first facade still
        // reaches the network; a single line shows that the request went out once.
        PellaxAds.Instance!.ShowInterstitial(2);
        Assert.Equal(["show interstitial 2"], Requests(rig));
    }

    [Fact]
    public void Back_to_menu_shows_only_a_banner_the_first_time_in_a_run_and_an_interstitial_first_every_later_time()
    {
        using var rig = Rig(b =>
        {
            var panel = b.Create("BackPanel");
            panel.AddComponent<BackToMainMenuAd>().sceneIndex = 3;
            // Closed while the scene is being built, so that the first opening the test counts
            // comes after the mark.
            panel.SetActive(false);
        });
        var panel = rig.World.Objects.First(o => o.Name == "BackPanel");
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        // The first opening gives the first two entries and the second opening the last three;
        // closing the panel in between adds none.
        Assert.Equal(["hide banner", "show banner 3", "show interstitial 3", "hide banner", "show banner 3"], Requests(rig));
    }

    [Fact]
    public void Panel_ads_show_a_banner_and_an_interstitial_and_on_closing_a_banner_of_the_other_placement()
    {
        using var rig = Rig(b =>
        {
            var panel = b.Create("Panel");
            var ads = panel.AddComponent<PanelAds>();
            ads.PanelAdsIndex = 1;
            ads.SmartBannerIndex = 2;
            panel.SetActive(false);
        });
        var panel = rig.World.Objects.First(o => o.Name == "Panel");
        panel.SetActive(true);
        panel.SetActive(false);
        // Opening gives the first three entries, with PanelAdsIndex 1, and closing the last two,
        // with SmartBannerIndex 2. A change of banner is two entries, because a hide goes out
        // before each show.
        Assert.Equal(["hide banner", "show banner 1", "show interstitial 1", "hide banner", "show banner 2"], Requests(rig));
        Assert.Equal(2, rig.Services.Ads.BannerPlacement);
    }

    [Fact]
    public void The_privacy_placement_at_index_0_writes_its_error_hides_the_banner_and_on_closing_shows_placement_0()
    {
        using var rig = Rig(b => b.Create("Privacy").AddComponent<PrivacyPolicyAd>().GameObject.SetActive(false));
        var panel = rig.World.Objects.First(o => o.Name == "Privacy");
        panel.SetActive(true);
        Assert.Contains("Add Scene Index in PrivacyPolicyAd", rig.Errors);
        panel.SetActive(false);
        // Opening at index 0 adds only the first hide. Closing adds the second hide and the show,
        // so index 0 is turned down on opening but used on closing.
        Assert.Equal(["hide banner", "hide banner", "show banner 0"], Requests(rig));
    }

    [Fact]
    public void An_icon_panel_closed_in_the_gap_of_its_refresh_hides_the_icon_and_never_shows_it_again_on_its_own()
    {
        using var rig = Rig(b => b.Create("Icon").AddComponent<PellaxIconAd>().sceneIndex = 4);
        var icon = rig.World.Objects.First(o => o.Name == "Icon");
        var ads = rig.Services.Ads;
        rig.Game.Step(60 * 8 + 6); // past the 8 s: the icon is torn down for its 0.5 s gap
        Assert.False(ads.HasIconAt(icon, 4));
        icon.SetActive(false);
        // Another 20 s is far longer than the 0.5 s gap and the 8 s period, so a refresh still
        // running after the closing would have brought the icon back.
        rig.Game.Step(60 * 20);
        Assert.False(ads.HasIconAt(icon, 4));
        // One hide comes from the refresh at 8 s and the other from closing the panel.
        Assert.Equal(["hide icon 4 at 'Icon'", "hide icon 4 at 'Icon'"], Requests(rig));
        icon.SetActive(true);
        Assert.True(ads.HasIconAt(icon, 4));
    }

    [Fact]
    public void A_native_panel_closed_before_five_seconds_shows_no_close_button_and_counts_nothing()
    {
        using var rig = Rig(b =>
        {
            var panel = b.Create("Native");
            var cross = b.Create("Cross", panel.Transform);
            cross.SetActive(false);
            panel.AddComponent<NativePanel>().Cross = cross;
            panel.AddComponent<PellaxNativeAd>().sceneIndex = 3;
        });
        var native = rig.World.Objects.First(o => o.Name == "Native");
        var cross = native.Transform.GetChild(0).GameObject;
        // The panel is open for 4 s, closed, then open for 4 s more. Each opening starts the five
        // seconds afresh, so 8 s in all is still not enough. The last 2 s bring the second opening
        // to 6 s, and the button appears.
        rig.Game.Step(60 * 4);
        native.SetActive(false);
        native.SetActive(true);
        rig.Game.Step(60 * 4);
        Assert.False(cross.ActiveSelf);
        Assert.Equal(0, rig.Services.Analytics.Events.HeldCount);
        rig.Game.Step(60 * 2);
        Assert.True(cross.ActiveSelf);
        Assert.Equal(1, rig.Services.Analytics.Events.HeldCount); // NativeAd_OnScene0, held until consent
        Assert.Contains("hide native 3", Requests(rig));
    }

    [Fact]
    public void A_request_that_fails_inside_the_facade_is_logged_and_never_reaches_the_caller()
    {
        using var rig = Rig();
        // Both calls have to return normally; the null host fails inside the facade, which logs
        // one error for each call.
        PellaxAds.Instance!.ShowNativeAd(null!, 1);
        PellaxAds.Instance.ShowAdIcon(null!, 1);
        Assert.Equal(2, rig.Errors.Count(line => line.Contains("Value cannot be null", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_interstitial_closes_with_its_close_control_and_the_rewarded_video_only_after_its_countdown()
    {
        using var rig = Rig();
        var ads = rig.Services.Ads;
        PellaxAds.Instance!.ShowInterstitial(1);
        Assert.Equal(1, ads.InterstitialPlacement);
        rig.Game.Step(600);
        Assert.Equal(1, ads.InterstitialPlacement); // a person must close it
        ads.CloseInterstitial();
        Assert.Null(ads.InterstitialPlacement);

        PellaxAds.Instance.LoadRewardedVideo(2);
        Assert.True(PellaxAds.Instance.IsRewardedVideoAvailable(2));
        PellaxAds.Instance.ShowRewardedVideo(2);
        // Showing the video uses up the loaded one, so it stops being available at once.
        Assert.False(PellaxAds.Instance.IsRewardedVideoAvailable(2));
        // After 4 s the countdown still runs and closing has no effect. The 66 steps that follow
        // bring the total to 5.1 s, past its end, and the same call then closes the video.
        rig.Game.Step(60 * 4);
        ads.CloseRewardedVideo();
        Assert.Equal(2, ads.RewardedPlacement); // still counting down
        rig.Game.Step(60 + 6);
        Assert.True(ads.RewardedCompleted);
        ads.CloseRewardedVideo();
        Assert.Null(ads.RewardedPlacement);
    }

    [Fact]
    public void Rate_us_and_more_apps_open_the_networks_links_and_the_hide_ads_setting_keeps_ads_off()
    {
        // Built without the Rig helper, because the house-ads settings have to be passed to the
        // constructor.
        using var rig = new PublisherRig(withServer: false, houseAds:
            "{ \"hideAds\": true, \"rateUsLink\": \"market://details?id=com.huntseason.huntinggame\", \"moreAppsLink\": \"https://example.test/more\" }");
        rig.Game.LoadScene("Links", b => b.Create("Ads").AddComponent<PellaxAds>());
        var ads = rig.Services.Ads;
        Assert.True(PellaxAds.Instance!.IsHideAds());
        // With hideAds set both requests end without a placement being opened, while the two links
        // further down still work.
        PellaxAds.Instance.ShowSmartBanner(1);
        PellaxAds.Instance.ShowInterstitial(1);
        Assert.Null(ads.BannerPlacement);
        Assert.Null(ads.InterstitialPlacement);

        PellaxAds.Instance.RateUs();
        PellaxAds.Instance.MoreApps();
        var opened = ((Platform.App.RecordingUrlOpener)rig.World.App.UrlOpener).Opened;
        Assert.Equal(["market://details?id=com.huntseason.huntinggame", "https://example.test/more"], opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void A_broken_placement_file_is_logged_and_plain_ads_are_served()
    {
        using var rig = new PublisherRig(withServer: false);
        // The text breaks off inside the first placement, so it cannot be parsed. Load must still
        // return usable settings with an empty list, and PlacementFor then makes up a plain entry
        // from the index, such as "Placement 7".
        File.WriteAllText(Path.Combine(rig.Content, HouseAdsSettings.FileName), "{ \"placements\": [ { \"index\": \"one\" ");
        var settings = HouseAdsSettings.Load(rig.Content, rig.World.Logger);
        Assert.Empty(settings.Placements);
        Assert.Equal("Placement 7", settings.PlacementFor(7).Body);
        Assert.Contains(rig.Errors, line => line.StartsWith("HouseAds: cannot read", StringComparison.Ordinal));
    }
}
