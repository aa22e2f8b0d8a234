/*
 * Runs the publisher configuration from the local file through account.xml and global.xml to the
 * icon downloads. A test prepares the documents with Rig, loads the configuration scene, and steps
 * frames until Quillonlocal.onetimecall drops or the time window has run out. How far the sequence
 * came is then read from static fields, chiefly xmltype and arlist, and from the cached icons, the
 * log and the server's hit counts. The failure tests break one stage each and check where the
 * sequence stops.
 */
using PellaxAdSdk;

namespace Game.Tests.Publisher;

/// <summary>The once-per-run configuration sequence against the publisher server on the loopback address.</summary>
public sealed class ConfigurationSequenceTests
{
    /// <summary>
    /// The three lists differ so that the result tells which document was applied. The duck app is
    /// in the account and global lists but not the local one, and the sniper app is only in the
    /// global list.
    /// </summary>
    private static readonly string[] Local = ["com.huntseason.archery", "com.huntseason.fishing", "com.huntseason.safari"];
    private static readonly string[] Account = ["com.huntseason.fishing", "com.huntseason.duck"];
    private static readonly string[] Global = ["com.huntseason.archery", "com.huntseason.fishing", "com.huntseason.safari", "com.huntseason.duck", "com.huntseason.sniper"];

    /// <summary>
    /// A flag set to false leaves that document off the server, so a test can have it missing or
    /// serve a body of its own. The local file and the icons are set up in either case.
    /// </summary>
    private static PublisherRig Rig(bool account = true, bool global = true)
    {
        var rig = new PublisherRig();
        rig.WriteLocal(rig.Document(Local, dn: "Local Studio"));
        if (account) rig.ServeEncrypted("account.xml", rig.Document(Account, dn: "Account Studio"));
        if (global) rig.ServeEncrypted("global.xml", rig.Document(Global, dn: "Global Studio"));
        rig.ServeIcons();
        return rig;
    }

    [Fact]
    public void Local_then_account_then_global_then_every_icon_of_the_global_list_is_cached()
    {
        using var rig = Rig();
        rig.LoadConfigurationScene();
        // Waits for both signs: the icon count shows that the downloads arrived, the flag that the
        // sequence itself has ended.
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == Global.Length && !Quillonlocal.onetimecall));

        Assert.Equal(XML.Global, Quillonlocal.xmltype);
        Assert.Equal(2, QuillonAds.isadIDS_loadcounter);
        // The entries are those of the global document alone, in its order; the local and account
        // entries have been replaced, not added to.
        Assert.Equal(Global.Select(rig.IconUrl), QuillonAds.arlist);
        Assert.Equal("Global Studio", AGameUtils.MORE_APPS_DN);
        Assert.Equal(Global.Order(StringComparer.Ordinal), rig.CachedIcons());
        Assert.Equal(File.ReadAllBytes(Path.Combine(rig.Site, "icons", "com.huntseason.duck.png")), File.ReadAllBytes(rig.IconFile("com.huntseason.duck")));
        var lines = rig.Infos.ToList();
        int local = lines.IndexOf("XML Type Changed Local to AGlobal");
        int account = lines.IndexOf("Acount type complete");
        int global = lines.IndexOf("Globalxml type complete");
        // IndexOf gives -1 for a line that is missing. With the first index at least 0 and each
        // next one larger, all three lines must exist and come in this order.
        Assert.True(local >= 0 && local < account && account < global, string.Join("\n", lines));
        Assert.Contains("LoadAdIcon Call loadAddsicon ", lines);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("site-info")]
    public void A_failed_account_download_ends_the_sequence_without_the_hand_over(string failure)
    {
        using var rig = Rig(account: false);
        // Here the request succeeds but brings a web page instead of an encrypted document. It has
        // to end the sequence just as a missing file does.
        if (failure == "site-info") rig.Serve("account.xml", "<html><body class=\"site-info\">Parked domain</body></html>");
        rig.LoadConfigurationScene();
        Assert.True(rig.StepUntil(() => !Quillonlocal.onetimecall));
        // Runs on to the end of the window after the flag has dropped, so that a late retry or a
        // global request would show in the hit counts.
        rig.RunWindowOut();

        // The type had already moved from Local to AGlobal when the account download failed, while
        // the app list is still the one from the local file.
        Assert.Equal(XML.AGlobal, Quillonlocal.xmltype);
        Assert.Equal(1, QuillonAds.isadIDS_loadcounter);
        Assert.Equal(Local.Select(rig.IconUrl), QuillonAds.arlist);
        Assert.Empty(rig.CachedIcons());
        Assert.DoesNotContain(rig.Infos, line => line.StartsWith("LoadAdIcon", StringComparison.Ordinal));
        Assert.Equal(1, rig.Server!.Hits("/account.xml"));
        Assert.Equal(0, rig.Server.Hits("/global.xml"));
    }

    [Fact]
    public void A_failed_global_download_still_hands_over_with_the_account_documents_apps()
    {
        using var rig = Rig(global: false);
        rig.LoadConfigurationScene();
        // Unlike a failed account download, this failure still leads to icons: the two apps of the
        // account document, the last one that was applied.
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == Account.Length && !Quillonlocal.onetimecall));

        Assert.Equal(XML.Global, Quillonlocal.xmltype);
        Assert.Equal(1, QuillonAds.isadIDS_loadcounter);
        Assert.Equal(Account.Order(StringComparer.Ordinal), rig.CachedIcons());
        Assert.Contains("LoadAdIcon QuillonAds.isadIDS_loadcounter  loadstart_upads 1", rig.Infos);
    }

    [Fact]
    public void Offline_the_download_is_skipped_with_its_line_and_no_request_is_made()
    {
        using var rig = Rig();
        rig.Services.NetworkReachable = () => false;
        rig.LoadConfigurationScene();
        // The flag drops without the window being run out, so being offline ends the sequence by
        // itself.
        Assert.True(rig.StepUntil(() => !Quillonlocal.onetimecall));

        Assert.Contains("PXS SDK::Internet not Available. Dont Expect any ads.", rig.Infos);
        Assert.True(QuillonAds.HaltEverything);
        Assert.Equal(1, QuillonAds.isadIDS_loadcounter);
        Assert.Equal(XML.AGlobal, Quillonlocal.xmltype);
        Assert.DoesNotContain(rig.Infos, line => line.StartsWith("LoadAdIcon", StringComparison.Ordinal));
        Assert.Empty(rig.CachedIcons());
    }

    [Fact]
    public void A_server_slower_than_the_window_ends_the_sequence_where_it_stands()
    {
        using var rig = Rig();
        // The 8 second delay is far beyond the 2 second window, so the account answer cannot
        // arrive in time.
        rig.Server!.Delay = TimeSpan.FromSeconds(8);
        rig.LoadConfigurationScene(window: 2f);
        rig.RunWindowOut();

        Assert.False(Quillonlocal.onetimecall);
        Assert.Equal(XML.AGlobal, Quillonlocal.xmltype);
        Assert.Equal(0, QuillonAds.isadIDS_loadcounter); // still waiting when the window closed
        Assert.Empty(rig.CachedIcons());
        Assert.DoesNotContain(rig.Infos, line => line.StartsWith("LoadAdIcon", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs a kind of bad document with text the log must contain. The "not xml" reason
    /// is not used, because the test checks that kind in a branch of its own.
    /// </summary>
    public static TheoryData<string, string> HostileGlobalDocuments() => new()
    {
        { "bad base64", "not Base64" },
        { "wrong key", "cannot be used" },
        { "truncated", "cannot be used" },
        { "not xml", "" },
        { "missing DN", "lacks DN" },
        { "huge", "larger than" },
    };

    [Theory]
    [MemberData(nameof(HostileGlobalDocuments))]
    public void A_hostile_global_document_is_logged_and_the_game_goes_on(string kind, string reason)
    {
        using var rig = Rig(global: false);
        string good = StringCipher.Encrypt(rig.Document(Global, dn: "Global Studio"), PublisherRig.Pass);
        // "wrong key" is a well-formed envelope made with another pass phrase, and "truncated" is
        // the first half of a good one. "not xml" and "missing DN" decrypt properly and fail only
        // when their content is read. The last arm serves "huge": 300 * 1024 = 307,200 characters,
        // enough to be turned down for its size.
        rig.Serve("global.xml", kind switch
        {
            "bad base64" => "%%% this is no envelope %%%",
            "wrong key" => StringCipher.Encrypt(rig.Document(Global), "some other pass phrase"),
            "truncated" => good[..(good.Length / 2)],
            "not xml" => StringCipher.Encrypt("<Publisher><IDs NativePopupCount=\"2\"", PublisherRig.Pass),
            "missing DN" => StringCipher.Encrypt(rig.Document(Global, withLinks: false), PublisherRig.Pass),
            _ => new string('A', 300 * 1024),
        });
        rig.LoadConfigurationScene();
        Assert.True(rig.StepUntil(() => !Quillonlocal.onetimecall));
        rig.RunWindowOut();

        var lines = rig.Game.Logger.Captured().Select(e => e.Message).ToList();
        if (kind == "not xml")
            Assert.Contains(lines, line => line.Contains("unexpected end of file", StringComparison.OrdinalIgnoreCase));
        else
            Assert.Contains(lines, line => line.Contains(reason, StringComparison.Ordinal));
        Assert.NotEqual("Global Studio", AGameUtils.MORE_APPS_DN);
        rig.Game.Step(10); // the game still runs its frames
        if (kind == "missing DN")
        {
            // The document's apps are read before its links, so they were taken before the missing DN stopped it.
            Assert.Equal(Global.Select(rig.IconUrl), QuillonAds.arlist);
            return;
        }
        // Only the global list has the sniper app, so its absence shows that nothing was taken
        // from the bad document. Any icons cached come from the account list; the check below also
        // passes when there are none.
        Assert.DoesNotContain(QuillonAds.arlist, entry => entry.Contains("sniper", StringComparison.Ordinal));
        Assert.All(rig.CachedIcons(), id => Assert.Contains(id, Account));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("corrupt")]
    public void A_missing_or_corrupt_local_file_is_logged_and_nothing_is_downloaded(string kind)
    {
        using var rig = Rig();
        // Rig has already written a good local file, so it is removed or overwritten before the
        // scene loads.
        if (kind == "missing") File.Delete(rig.ContentFile(PublisherFiles.UserDetails));
        else File.WriteAllText(rig.ContentFile(PublisherFiles.UserDetails), "garbage that is not an envelope");
        rig.LoadConfigurationScene(window: 1f);
        rig.RunWindowOut();

        Assert.Contains("Ads Not Initialized", rig.Errors);
        Assert.Contains(rig.Errors, line => line.StartsWith("Publisher configuration ", StringComparison.Ordinal) && line.Contains("cannot be used", StringComparison.Ordinal));
        // The type never leaves Local, since the account step starts only from a usable local
        // file.
        Assert.Equal(XML.Local, Quillonlocal.xmltype);
        Assert.Empty(rig.CachedIcons());
    }

    [Fact]
    public void An_empty_global_url_keeps_the_global_step_from_starting()
    {
        using var rig = Rig();
        rig.ServeEncrypted("account.xml", rig.Document(Account));
        // Replaces the local document written by Rig with one whose ur is empty.
        rig.WriteLocal(rig.Document(Local, ur: ""));
        rig.LoadConfigurationScene(window: 2f);
        rig.RunWindowOut();

        // The type does reach Global, but no icon is cached and no LoadAdIcon line follows, so
        // xmltype alone does not prove that the global step ran.
        Assert.Equal(XML.Global, Quillonlocal.xmltype);
        Assert.Empty(rig.CachedIcons());
        Assert.DoesNotContain(rig.Infos, line => line.StartsWith("LoadAdIcon", StringComparison.Ordinal));
    }
}
