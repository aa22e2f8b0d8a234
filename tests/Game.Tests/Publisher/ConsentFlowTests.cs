/*
 * Plays the first scene as a player would, from the consent panel or the splash to the menu, by
 * pressing the controller's buttons and stepping frames. Rig registers the consent scene and a
 * bare menu, Start loads the first of them, and OnMenu tells whether the hand-over has happened.
 * The saved consent decides the path: without it the panel waits for tick and ok, with it the
 * splash starts at once. Further tests cover a press that shortens the splash, the privacy text,
 * and what becomes of analytics events before consent and after it is withdrawn.
 */
using System.Text.Json;
using Game.Scenes;
using PellaxAdSdk;
using Platform.Analytics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Publisher;

/// <summary>The real consent scene at build index 0, with a stand-in menu at index 1, over the shipped pictures and privacy text.</summary>
public sealed class ConsentFlowTests
{
    /// <summary>
    /// Turns seconds into frames to step: the six-second splash is 360 frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    private static PublisherRig Rig(int? consent = null, ScenePreparation? menuWork = null)
    {
        var rig = new PublisherRig(savedConsent: consent);
        rig.ShipPublisherFiles();
        rig.WriteLocal(rig.Document(["com.huntseason.duck"]));
        // The order of these two additions sets the build indexes, consent 0 and menu 1, which
        // Start and OnMenu rely on. A null consent stands for a player who has not chosen yet.
        rig.World.Scenes.List.Add(SceneCatalog.Consent, ConsentScene.Build);
        rig.World.Scenes.List.Add("Menu", b => b.Create("Menu"), menuWork);
        return rig;
    }

    /// <summary>
    /// Loads the scene afresh on each call and runs one frame so that the controller has started. A
    /// controller from an earlier call belongs to the scene that was replaced.
    /// </summary>
    private static AdsConsentFirstController Start(PublisherRig rig)
    {
        rig.World.Scenes.LoadImmediately(0);
        rig.Game.Step();
        return rig.World.FindObjectOfType<AdsConsentFirstController>()!;
    }

    private static bool OnMenu(PublisherRig rig) => rig.World.Scenes.ActiveScene.BuildIndex == 1;

    [Fact]
    public void First_run_shows_the_consent_panel_once_its_picture_is_up_and_ok_hands_over_six_seconds_later()
    {
        using var rig = Rig();
        var controller = Start(rig);
        var consent = controller.consentad_untickpanel!;
        var ticked = controller.consenttad_tickpanel!;
        // The panel is still hidden after the first frame and is shown only once its picture has
        // loaded, which takes a number of frames that the test does not fix.
        Assert.False(consent.ActiveSelf);
        Assert.True(rig.StepUntil(() => consent.ActiveSelf), "the consent panel never appeared");
        Assert.True(consent.GetComponent<Image>()!.Enabled);
        Assert.NotNull(consent.GetComponent<Image>()!.Sprite);
        Assert.False(controller.TextFallback!.ActiveSelf);
        Assert.False(controller.UserSplash!.ActiveSelf);

        controller.On_tickbutton();
        Assert.True(ticked.ActiveSelf);
        controller.On_Untickbutton();
        Assert.False(ticked.ActiveSelf);
        // Ticked again after the untick, so that ok is pressed with the box ticked.
        controller.On_tickbutton();
        controller.On_consentokbutton();
        controller.On_consentokbutton(); // a double press hands over once

        Assert.Equal(1, rig.Game.Store.GetInt("ConsentAd"));
        Assert.True(controller.UserSplash.ActiveSelf);
        Assert.False(consent.ActiveSelf);
        Assert.False(ticked.ActiveSelf);
        Assert.Equal(0, rig.Services.Ads.BannerPlacement);

        // 360 - 6 = 354 frames stop just short of six seconds, and the 12 after them reach 366.
        // The hand-over may fall anywhere between, which absorbs a few frames of start-up or
        // rounding.
        rig.Game.Step(FramesPerSecond * 6 - 6);
        Assert.False(OnMenu(rig));
        rig.Game.Step(12);
        Assert.True(OnMenu(rig));
        // Also covers the double press: a second hand-over would show the banner again.
        Assert.Single(rig.Infos, line => line == "HouseAds: show banner 0");
    }

    [Fact]
    public void A_later_run_shows_the_splash_at_once_with_the_banner_of_placement_0_and_loads_the_menu_after_six_seconds()
    {
        using var rig = Rig(consent: 1);
        var controller = Start(rig);
        Assert.True(controller.UserSplash!.ActiveSelf);
        Assert.False(controller.consentad_untickpanel!.ActiveSelf);
        Assert.Equal(0, rig.Services.Ads.BannerPlacement);
        rig.Game.Step(FramesPerSecond * 6 - 6);
        Assert.False(OnMenu(rig));
        Assert.False(controller.consentad_untickpanel.ActiveSelf);
        rig.Game.Step(12);
        Assert.True(OnMenu(rig));
    }

    /// <summary>The menu's work ahead, made when the test says so.</summary>
    private sealed class MenuWork : IScenePreparation
    {
        public TaskCompletionSource Done { get; } = new();
        public Task Made => Done.Task;
    }

    /// <summary>A key, or a click of the mouse's left button, held for one frame.</summary>
    private static void Press(PublisherRig rig, bool click = false)
    {
        // The button goes down, one frame sees it, and it is released without another step, so the
        // release is first seen in the caller's next frame.
        SetPressed(rig, click, true);
        rig.Game.Step();
        SetPressed(rig, click, false);
    }

    private static void SetPressed(PublisherRig rig, bool click, bool down)
    {
        if (click) rig.World.Input.SetMouseButton(0, down);
        else rig.World.Input.SetKey(Key.Space, down);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("key")]
    [InlineData("click")]
    public void A_press_during_the_splash_goes_on_once_the_menu_is_made_and_without_one_the_splash_keeps_its_six_seconds(string press)
    {
        var work = new MenuWork();
        using var rig = Rig(consent: 1, menuWork: _ => work);
        Start(rig);
        // The menu is ready from the start, so only the splash time or a press decides when it
        // appears.
        work.Done.SetResult();
        rig.Game.Step(FramesPerSecond);
        if (press != "none") Press(rig, click: press == "click");
        rig.Game.Step(2);
        Assert.Equal(press != "none", OnMenu(rig));
        if (press != "none") return;
        // Without a press, 1 + 60 + 2 = 63 frames have run by now. Another 300 - 8 = 292 make 355,
        // still under 360, and the last 12 make 367. With a press the menu was already up after
        // about one second.
        rig.Game.Step(FramesPerSecond * 5 - 8);
        Assert.False(OnMenu(rig));
        rig.Game.Step(12);
        Assert.True(OnMenu(rig));
    }

    [Fact]
    public void A_press_before_the_menu_is_made_goes_on_as_soon_as_it_is()
    {
        var work = new MenuWork();
        using var rig = Rig(consent: 1, menuWork: _ => work);
        Start(rig);
        rig.Game.Step(FramesPerSecond);
        Press(rig);
        rig.Game.Step(FramesPerSecond);
        // The press came a second ago and has been released since, but the menu is still not made.
        // The press must be remembered, because nothing is pressed again before the menu opens.
        Assert.False(OnMenu(rig));
        work.Done.SetResult();
        rig.Game.Step(2);
        Assert.True(OnMenu(rig));
        // Only about two seconds have passed, so it was the press and not the six-second timer
        // that opened the menu.
        Assert.True(rig.World.Time.GameClock < AdsConsentFirstController.HandOverSeconds, $"the menu came at {rig.World.Time.GameClock} s");
    }

    [Fact]
    public void Withdrawing_makes_the_consent_scene_ask_again()
    {
        using var rig = Rig(consent: 1);
        Start(rig).On_withdraw();
        Assert.Equal(0, rig.Game.Store.GetInt("ConsentAd"));
        // Loading the scene again makes a new controller, which finds the stored 0 and takes the
        // first-run path.
        var again = Start(rig);
        Assert.True(rig.StepUntil(() => again.consentad_untickpanel!.ActiveSelf));
        Assert.False(again.HandingOver);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_first_scenes_privacy_panel_reads_the_text_only_before_consent(int consent, bool expectText)
    {
        using var rig = Rig(consent);
        Start(rig);
        var panel = rig.World.Objects.First(o => o.Name == "PrivacyPanel");
        // The panel is switched on and given a frame so that its text component can run before its
        // text is read.
        panel.SetActive(true);
        rig.Game.Step();
        var text = panel.GetComponent<Privacy_PolicyUIText>()!.privacyUI[0].Value;
        if (expectText)
        {
            Assert.StartsWith("Privacy policy of Hunting Game", text);
            Assert.Equal(text, Privacy_PolicyUIText.result);
        }
        else
        {
            Assert.Equal("", text);
            Assert.False(Privacy_PolicyUIText.check);
        }
    }

    [Fact]
    public void A_consent_picture_that_cannot_be_loaded_shows_the_text_fallback_and_ok_still_works()
    {
        using var rig = Rig();
        // Deleted before the scene starts, so loading the picture fails. The panel must still
        // appear, with the text in place of the picture, or there would be no ok button to go on
        // with.
        File.Delete(rig.ContentFile(PublisherFiles.ConsentS1));
        var controller = Start(rig);
        Assert.True(rig.StepUntil(() => controller.consentad_untickpanel!.ActiveSelf), "the player is stranded on the first scene");
        Assert.True(controller.TextFallback!.ActiveSelf);
        Assert.Contains(rig.Errors, line => line.Contains("ConsentS1.jpg cannot be shown", StringComparison.Ordinal));
        controller.On_tickbutton();
        controller.On_consentokbutton();
        rig.Game.Step(FramesPerSecond * 6 + 6);
        Assert.True(OnMenu(rig));
    }

    [Fact]
    public void Analytics_events_are_held_until_consent_and_stop_being_written_when_it_is_withdrawn()
    {
        using var rig = Rig();
        var controller = Start(rig);
        string file = Path.Combine(rig.Writable, AnalyticsEventLog.FileName);
        CustomAnalytics.logLevelStarted("Play ", "MainMenu");
        Assert.False(File.Exists(file));
        // Before any choice the event is held in memory and no file exists. Consent then writes it
        // ahead of the next event, so the file keeps the order of sending.
        Assert.Equal(1, rig.Services.Analytics.Events.HeldCount);

        controller.On_tickbutton();
        controller.On_consentokbutton();
        CustomAnalytics.logLevelStarted("Rate ", "MainMenu");
        Assert.Equal(["level_started_Play _MainMenu", "level_started_Rate _MainMenu"], Names(file));

        controller.On_withdraw();
        CustomAnalytics.logLevelStarted("Exit ", "MainMenu");
        Assert.Equal(2, Names(file).Length);
    }

    [Fact]
    public void Events_sent_after_a_withdrawal_are_never_written_when_consent_is_given_again()
    {
        using var rig = Rig(consent: 1);
        var controller = Start(rig);
        string file = Path.Combine(rig.Writable, AnalyticsEventLog.FileName);
        CustomAnalytics.logLevelStarted("Play ", "MainMenu");
        controller.On_withdraw();
        CustomAnalytics.logLevelStarted("Rate ", "MainMenu");
        // After a withdrawal an event is dropped, not held as it is before the first choice. That
        // is why "Rate " is missing from the file even though consent is given again two lines
        // further down.
        Assert.Equal(0, rig.Services.Analytics.Events.HeldCount);
        controller.On_consentokMainbutton();
        CustomAnalytics.logLevelStarted("Exit ", "MainMenu");
        Assert.Equal(["level_started_Play _MainMenu", "level_started_Exit _MainMenu"], Names(file));
        Assert.Equal(1, rig.Game.Store.GetInt("ConsentAd"));
    }

    [Fact]
    public void Under_autoplay_the_consent_screen_is_accepted_after_its_pictures_and_the_menu_follows()
    {
        using var rig = Rig();
        rig.World.Autoplay = true;
        Start(rig);
        // The limit of 2000 frames, about 33 seconds, leaves room for loading the pictures as well
        // as the 360 frames of splash.
        Assert.True(rig.StepUntil(() => OnMenu(rig), maxFrames: 2000));
        Assert.Equal(1, rig.Game.Store.GetInt("ConsentAd"));
    }

    /// <summary>
    /// Needs the file to exist, so it is called only after an event has been written; a test for no
    /// events checks File.Exists instead.
    /// </summary>
    private static string[] Names(string file) =>
        [.. File.ReadAllLines(file).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)];
}
