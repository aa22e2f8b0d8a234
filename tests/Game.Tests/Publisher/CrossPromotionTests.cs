/*
 * Exercises the icon caching run, the promo icon, the blinking icon and the two package id parsers
 * in a game world stepped frame by frame. Most tests build a PublisherRig, fill the static
 * QuillonAds.arlist through List, load a scene with Loader or ShowIcon, then step until a
 * condition holds or a frame budget runs out. The rig must come first, because List turns bare app
 * ids into addresses on that rig. Since arlist is static it belongs to no rig, so tests that
 * depend on its content set it themselves.
 */
using PellaxAdSdk;
using Platform.App;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Publisher;

/// <summary>The icon cache and the cross-promotion icons, with the publisher server on the loopback address or without any network.</summary>
public sealed class CrossPromotionTests
{
    /// <summary>
    /// All three are among the rig's ShippedIcons, so ServeIcons supplies a picture for each. They
    /// also stand in ordinal order, the order in which CachedIcons returns its names.
    /// </summary>
    private static readonly string[] Apps = ["com.huntseason.archery", "com.huntseason.fishing", "com.huntseason.safari"];

    /// <summary>
    /// Replaces the whole promoted list. An entry with a slash is kept as it is; a bare id such as
    /// com.huntseason.duck becomes BaseUrl/icons/com.huntseason.duck.png.
    /// </summary>
    private static void List(PublisherRig rig, params string[] entries) => QuillonAds.arlist = [.. entries.Select(e => e.Contains('/') ? e : rig.IconUrl(e))];

    /// <summary>A rig whose server has the icons and whose promoted list holds <paramref name="apps"/>.</summary>
    private static PublisherRig ServedRig(params string[] apps)
    {
        var rig = new PublisherRig();
        rig.ServeIcons();
        List(rig, apps);
        return rig;
    }

    /// <summary>
    /// Returns the loader after one frame without starting the caching run; the test starts it with
    /// loadAddsicon, so it can count frames from there.
    /// </summary>
    private static LoadAdIcon Loader(PublisherRig rig)
    {
        rig.Game.LoadScene("Icons", b => b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>());
        rig.Game.Step();
        return rig.World.FindObjectOfType<LoadAdIcon>()!;
    }

    [Fact]
    public void Cached_icons_are_shown_on_a_second_run_without_any_network_and_the_loader_skips_them_a_frame_apart()
    {
        // Both rigs get this same folder, so the second finds what the first cached. The random
        // part keeps simultaneous runs apart.
        string writable = Path.Combine(Path.GetTempPath(), "hunt-tests", "icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new PublisherRig(writableFolder: writable))
            {
                first.ServeIcons();
                List(first, Apps);
                Loader(first).loadAddsicon();
                Assert.True(first.StepUntil(() => first.CachedIcons().Length == Apps.Length));
                // Three cached files needed at least one request each, so a total of three means
                // that no icon was asked for twice.
                Assert.Equal(Apps.Length, Apps.Sum(a => first.Server!.Hits($"/icons/{a}.png")));
            }

            // This rig's addresses differ from the first one's and refuse connections. The cached
            // files still match because they are named by package id, not by address.
            using var second = new PublisherRig(withServer: false, writableFolder: writable);
            List(second, Apps);
            var loader = Loader(second);
            loader.loadAddsicon();
            Assert.Equal(0, loader.iterateicon); // each cached entry waits one frame before the next
            second.Game.Step();
            Assert.Equal(1, loader.iterateicon);
            // One frame per entry takes the index from 1 to 3 in two frames; the third extra frame
            // shows that it stops at the list's length.
            second.Game.Step(3);
            Assert.Equal(Apps.Length, loader.iterateicon);
            Assert.Contains("LoadAdIcon   iterateicon    0tempaddpackage   com.huntseason.archery", second.Infos);

            var icon = ShowIcon(second, switching: false);
            Assert.True(second.StepUntil(() => icon.GetComponent<Image>()!.Enabled, maxFrames: 200));
            var shown = icon.GetComponent<Image>()!.Sprite!;
            // The icon chooses its app itself, so the file to compare with is found through
            // tempaddpackage. Comparing decoded pixels proves that the right picture is shown, not
            // just some picture.
            var cached = File.ReadAllBytes(second.IconFile(icon.GetComponent<MiniADdIcon_script>()!.tempaddpackage!));
            Assert.True(TextureDecoder.TryDecode(cached, "cached", out var expected, out _));
            Assert.Equal(expected!.Rgba, shown.Rgba);
            Assert.DoesNotContain(second.Game.Lines(Platform.Core.LogLevel.Warning), l => l.StartsWith("GET ", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(writable, recursive: true);
            // The icon cache lies in a folder beside the writable one, so deleting the writable
            // folder alone would leave it behind.
            Directory.Delete(Platform.Storage.DataFolders.CacheBeside(writable), recursive: true);
        }
    }

    /// <summary>
    /// Between the last slash and the last dot these give, in turn, a lone dot, escaped separators
    /// with parent steps, a name with a leading dot and a name with a space.
    /// </summary>
    [Theory]
    [InlineData("icons/..png")]
    [InlineData("icons/a%2F..%2F..%2Fevil.png")]
    [InlineData("icons/.hidden.png")]
    [InlineData("icons/co m.png")]
    public void A_package_id_that_is_not_a_plain_name_never_becomes_a_file_and_the_next_app_is_still_cached(string hostile)
    {
        using var rig = ServedRig("com.huntseason.duck");
        // The bad entry stands first, so a cached duck icon proves that the run went past it.
        List(rig, rig.BaseUrl + "/" + hostile, "com.huntseason.duck");
        Loader(rig).loadAddsicon();
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == 1));
        Assert.Equal(["com.huntseason.duck"], rig.CachedIcons());
        Assert.Contains(rig.Errors, l => l.Contains("skipped: not a plain package name", StringComparison.Ordinal));
        // Nothing was written anywhere else in the test's folders, the server's own files aside.
        var written = Directory.GetFiles(rig.Game.Folder, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(rig.Site, StringComparison.Ordinal) && !f.StartsWith(rig.Content, StringComparison.Ordinal) && !Path.GetFileName(f).StartsWith("settings.db", StringComparison.Ordinal));
        // The content folder and the settings.db files are filtered out, so the duck icon must be
        // the only file left.
        Assert.Equal([rig.IconFile("com.huntseason.duck")], written);
    }

    [Fact]
    public void A_failed_icon_download_is_logged_and_the_caching_run_goes_on_to_the_next_icon()
    {
        using var rig = ServedRig();
        // Archery is first in the list, so the two icons cached after it show that the run did not
        // stop at the failure.
        File.Delete(Path.Combine(rig.Site, "icons", "com.huntseason.archery.png"));
        List(rig, Apps);
        var loader = Loader(rig);
        loader.loadAddsicon();
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == 2));
        Assert.Equal(["com.huntseason.fishing", "com.huntseason.safari"], rig.CachedIcons());
        Assert.Single(rig.Infos, l => l == "Internet not connected-- couldnot find icon");
        Assert.Equal(1, rig.Server!.Hits("/icons/com.huntseason.archery.png"));
    }

    [Fact]
    public void Icons_that_cannot_be_had_are_each_asked_for_once_a_run_and_the_switch_picks_among_the_rest()
    {
        using var rig = ServedRig(Apps);
        var icon = ShowIcon(rig, switching: true);
        var mini = icon.GetComponent<MiniADdIcon_script>()!;
        // The first picture must be loaded before the other files are deleted; only then is one
        // app sure to stay showable.
        Assert.True(rig.StepUntil(() => icon.GetComponent<Image>()!.Enabled), "the first icon never showed");
        // Every other app's icon is gone from the server before the switch first asks for one.
        string shown = mini.tempaddpackage;
        string[] gone = [.. Apps.Where(app => app != shown)];
        foreach (var app in gone) File.Delete(Path.Combine(rig.Site, "icons", app + ".png"));

        // Ten seconds of switching, on real time too, so the server's answers have come back.
        Assert.False(rig.StepUntil(() => gone.Any(app => rig.Server!.Hits($"/icons/{app}.png") > 1), maxFrames: 600),
            $"asked again for a refused icon: {string.Join(", ", gone.Select(app => rig.Server!.Hits($"/icons/{app}.png")))}");
        // The switch goes on with the one that can be shown.
        Assert.True(rig.StepUntil(() => mini.checktransition, maxFrames: 900), "the icon stopped switching");
        Assert.Equal(shown, mini.switchtempaddpackage);
    }

    [Fact]
    public void A_single_app_list_draws_the_same_app_thirteen_times_and_slides_to_it_again()
    {
        using var rig = ServedRig("com.huntseason.safari");
        var icon = ShowIcon(rig, switching: true);
        var mini = icon.GetComponent<MiniADdIcon_script>()!;
        // Either flag ends the wait, so the test does not depend on catching the frames between
        // the picture's arrival and the start of the slide.
        Assert.True(rig.StepUntil(() => mini.isNicon || mini.checktransition, maxFrames: 1500), "the next icon never loaded");
        Assert.Equal("com.huntseason.safari", mini.switchtempaddpackage);
        // The count of repeated draws must be back at zero here, although a one-app list can only
        // draw the app already shown.
        Assert.Equal(0, mini.recursivecalls);
        Assert.True(rig.StepUntil(() => mini.checktransition, maxFrames: 1500), "the slide never started");
        Assert.Equal(MiniADdIcon_script.StorePrefix + "com.huntseason.safari", mini.miniicon_url);
    }

    [Fact]
    public void A_tap_opens_the_store_page_of_the_app_shown_and_the_close_button_hides_the_icon_for_eleven_seconds()
    {
        // With a single app in the list the icon has only one choice, so the expected store
        // address can be written out in full.
        using var rig = ServedRig("com.huntseason.duck");
        var icon = ShowIcon(rig, switching: false);
        var mini = icon.GetComponent<MiniADdIcon_script>()!;
        Assert.True(rig.StepUntil(() => icon.GetComponent<Image>()!.Enabled));
        mini.OnMiniaddicon();
        Assert.Equal("market://details?id=com.huntseason.duck", Assert.Single(((RecordingUrlOpener)rig.World.App.UrlOpener).Opened).OriginalString);

        mini.OnCrossbtn();
        Assert.False(icon.ActiveSelf);
        // Eleven seconds are 660 frames. The icon must still be hidden after 654 and visible again
        // after 666, which leaves six frames of tolerance on either side.
        rig.Game.Step(60 * 11 - 6);
        Assert.False(icon.ActiveSelf);
        rig.Game.Step(12);
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void An_icon_without_a_child_never_switches_and_an_empty_list_hides_every_icon()
    {
        using var rig = ServedRig(Apps);
        var still = ShowIcon(rig, switching: true, withChild: false);
        rig.StepUntil(() => still.GetComponent<Image>()!.Enabled);
        rig.Game.Step(60 * 6);
        var mini = still.GetComponent<MiniADdIcon_script>()!;
        // ShowIcon set this flag to true, so finding it false means the component turned switching
        // off itself, having no child to switch with.
        Assert.False(mini.switchadicon);
        Assert.False(mini.checktransition);

        QuillonAds.arlist = [];
        var hidden = ShowIcon(rig, switching: false);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void The_blinking_icon_hides_its_first_child_half_a_second_every_six_and_is_gone_when_ads_are_hidden()
    {
        using var rig = new PublisherRig(withServer: false);
        rig.Game.LoadScene("Blink", b =>
        {
            b.Create("Ads").AddComponent<PellaxAds>();
            var blink = b.Create("Blink");
            b.Create("Child", blink.Transform);
            blink.AddComponent<SwapIcon>();
        });
        var child = rig.World.Objects.First(o => o.Name == "Child");
        // 363 frames are 6.05 seconds, just inside the hidden half second; 30 more reach 6.55,
        // just past its end.
        rig.Game.Step(60 * 6 + 3);
        Assert.False(child.ActiveSelf);
        rig.Game.Step(30);
        Assert.True(child.ActiveSelf);

        using var hidden = new PublisherRig(withServer: false, houseAds: "{ \"hideAds\": true }");
        hidden.Game.LoadScene("Blink", b =>
        {
            b.Create("Ads").AddComponent<PellaxAds>();
            b.Create("Blink").AddComponent<SwapIcon>();
        });
        // No frame is stepped here: the object must already be inactive when LoadScene returns.
        Assert.False(hidden.World.Objects.First(o => o.Name == "Blink").ActiveSelf);
    }

    /// <summary>
    /// Both parsers take the text between the last slash and the last dot after it, so the dot in
    /// the folder b.c does not count. They differ when the slash or the extension is missing: the
    /// configuration parser gives null, the icon's parser returns the location unchanged.
    /// </summary>
    [Theory]
    [InlineData("http://h/icons/com.example.game.png", "com.example.game", "com.example.game")]
    [InlineData("no-slash.png", null, "no-slash.png")]
    [InlineData("http://h/icons/noextension", null, "http://h/icons/noextension")]
    [InlineData("a/b.c/d.e.png", "d.e", "d.e")]
    public void Package_ids_from_icon_locations(string location, string? configId, string iconId)
    {
        using var rig = new PublisherRig(withServer: false);
        Assert.Equal(configId, QuillonAds.GetProductName(location));
        Assert.Equal(iconId, new MiniADdIcon_script().GetProductName(location));
    }

    /// <summary>
    /// Builds a canvas, the icon and, if asked for, a child with its own image, then steps one
    /// frame. The icon is returned even if it has been deactivated, which the empty list test
    /// relies on.
    /// </summary>
    private static GameObject ShowIcon(PublisherRig rig, bool switching, bool withChild = true)
    {
        rig.Game.LoadScene("Promo" + Guid.NewGuid().ToString("N"), b =>
        {
            var canvas = b.Create("Canvas").AddComponent<Canvas>();
            var icon = b.Create("PromoIcon", canvas.Transform);
            RectTransform.Ensure(icon).SizeDelta = new System.Numerics.Vector2(160f, 160f);
            icon.AddComponent<Image>();
            if (withChild)
            {
                var next = b.Create("Next", icon.Transform);
                next.AddComponent<Image>();
            }
            // Added last, so the image and the child already exist when the component arrives, and
            // the flag is set before the first frame.
            icon.AddComponent<MiniADdIcon_script>().switchadicon = switching;
        });
        rig.Game.Step();
        return rig.World.Objects.First(o => o.Name == "PromoIcon");
    }
}
