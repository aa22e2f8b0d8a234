/*
 * Checks how the panels over a running hunt share the keys, the screen and the ad banner. Keys go
 * in through the input feed, while covering is judged by screen rectangles and by which graphic a
 * UI raycast hits first. The settings panel is opened from the pause panel, so Esc has to peel the
 * layers off one at a time. The banner's placement is read from the world's ad service, which must
 * follow the panels as they open and close.
 */
using System.Numerics;
using Game.Content.Hud;
using Game.Scenes;
using PellaxAdSdk;
using Platform.Ads;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Hunt;

/// <summary>The hunt's panels over its HUD: which one a key reaches, what they cover, and the hunt's banner.</summary>
public class HuntPanelsTests
{
    /// <summary>
    /// Press and release each get a frame of their own, so the hunt sees one complete key stroke
    /// per call.
    /// </summary>
    private static void Press(HuntRun h, Key key)
    {
        var feed = new InputFeed(h.World);
        feed.Key(key, true);
        h.Game.Step();
        feed.Key(key, false);
        h.Game.Step();
    }

    private static GameObject Settings(HuntRun h) => h.World.Find("SettingsPanel")!;

    private static Rect ScreenRect(GameObject obj) => obj.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at x =
    /// 10 and one starting at 10 fail the test 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Climbs from the graphic that was hit through its parents until it meets the panel. A raycast
    /// that hit nothing gives false.
    /// </summary>
    private static bool Under(GameObject panel, Graphic? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }

    [Fact]
    public void Esc_closes_the_settings_over_the_pause_first_while_the_clock_holds_then_resumes_and_H_under_the_settings_stays_in_the_hunt()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        Press(h, Key.Escape);
        Assert.True(h.Hud.IsPaused);
        // The button is looked up inside the pause panel, so another object of the same name
        // elsewhere cannot be clicked by mistake.
        h.World.Find("Paused")!.Transform.Find("Settings")!.GameObject.GetComponent<Button>()!.Click();
        h.Game.Step();
        var settings = Settings(h);
        Assert.True(settings.ActiveInHierarchy);
        // Taken with the settings open and compared after they close: the hunt is still paused
        // then, so two more seconds must not change it.
        float clock = h.Parts.Clock.time;

        Press(h, Key.H);
        Assert.Equal(SceneCatalog.Hunt, h.World.Scenes.ActiveScene.Name);
        Assert.True(settings.ActiveInHierarchy, "H under the settings did something");

        // Esc while a key is being rebound gives up the rebinding, and only that.
        var rebind = settings.GetComponentsInChildren<Game.Settings.KeyRebindButton>()[0];
        rebind.Listen();
        h.Game.Step();
        Press(h, Key.Escape);
        Assert.False(rebind.IsListening);
        Assert.True(settings.ActiveInHierarchy, "Esc that gave up a rebinding also closed the settings");

        // The rebinding has ended, so this second Esc reaches the settings; the pause panel below
        // must survive it and take a third.
        Press(h, Key.Escape);
        Assert.False(settings.ActiveInHierarchy, "Esc left the settings open");
        Assert.True(h.Parts.Hud.PausedPanel.ActiveSelf, "Esc went through the settings to the pause panel");
        Assert.True(h.Hud.IsPaused);
        h.Seconds(2f);
        Assert.Equal(clock, h.Parts.Clock.time);

        Press(h, Key.Escape);
        Assert.False(h.Hud.IsPaused);
        Assert.False(h.Parts.Hud.PausedPanel.ActiveSelf);
    }

    [Fact]
    public void The_settings_lie_over_the_minimap_and_no_ad_covers_them()
    {
        using var h = new HuntRun(level: 0);
        h.Confirm();
        h.Hud.OnTapPause();
        var ads = PublisherServices.For(h.World).Ads;
        Assert.Equal(HuntHud.BannerPlacement, ads.BannerPlacement);
        h.World.Find("Paused")!.Transform.Find("Settings")!.GameObject.GetComponent<Button>()!.Click();
        h.Game.Step();

        var settings = Settings(h);
        // The pause panel had its banner a moment ago. Opening the settings withdraws it, and
        // closing them brings it back.
        Assert.Null(ads.BannerPlacement);
        var minimap = ScreenRect(h.World.Find("Minimap")!);
        // The raycast at the minimap's centre returns what lies on top there, so a hit outside the
        // settings means the minimap shows through.
        Assert.True(Under(settings, h.World.UI.Raycast(minimap.Center)), "the minimap draws over the settings");
        var done = settings.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        Assert.True(Under(done.GameObject, h.World.UI.Raycast(ScreenRect(done.GameObject).Center)), "something lies over DONE");

        done.Click();
        h.Game.Step();
        Assert.Equal(HuntHud.BannerPlacement, ads.BannerPlacement);
    }

    [Fact]
    public void The_hunts_banner_shows_only_on_its_pause_and_outcome_panels_at_the_top_clear_of_the_HUD()
    {
        // The shipped placement list gives the banner its real place and size, without which the
        // overlap checks below would prove little.
        using var h = new HuntRun(level: 0, shippedAds: true);
        var ads = PublisherServices.For(h.World).Ads;
        h.Confirm();
        Assert.Null(ads.BannerPlacement);

        h.Hud.OnTapPause();
        h.Game.Step();
        var banner = h.World.Find("Banner")!;
        Assert.True(banner.ActiveInHierarchy);
        var strip = ScreenRect(banner);
        foreach (var name in new[] { "Status", "Pause", "Minimap", "Rifle Status", "Controls", "Paused" })
            Assert.False(Overlap(strip, ScreenRect(h.World.Find(name)!)), $"the banner covers {name}");

        h.Hud.OnTapResume();
        h.Game.Step();
        Assert.Null(ads.BannerPlacement);
        // The banner may be destroyed or merely hidden, and both count as gone.
        Assert.False(banner.Exists() && banner.ActiveInHierarchy, "the banner stayed over the running hunt");
    }

    [Fact]
    public void A_banner_the_menu_left_on_screen_ends_with_the_menu()
    {
        using var h = new HuntRun(level: 0);
        var ads = PublisherServices.For(h.World).Ads;
        ads.ShowBanner(1);
        h.Game.Step();
        // Makes sure that a banner is really on screen before the load; otherwise the checks after
        // it would pass with nothing to remove.
        Assert.NotNull(h.World.Find("Banner"));

        h.World.Scenes.LoadImmediately(SceneCatalog.Hunt);
        h.Game.Step();

        Assert.Null(ads.BannerPlacement);
        Assert.Null(h.World.Find("Banner"));
    }
}
