/*
 * Drives the analytics calls and the push inbox through a PublisherRig and judges them by what
 * they leave behind: names in the event file, log lines, and links noted by a recording opener.
 * The analytics tests call CustomAnalytics, which is static, once a rig with consent exists. The
 * push tests load a scene with a MessagingInitial, wait for its Ready task, then drop JSON files
 * into the inbox folder. Delivery goes on while the test thread sleeps, so those tests poll for a
 * result before they assert.
 */
using System.Text.Json;
using PellaxAdSdk;
using Platform.Analytics;
using Platform.App;

namespace Game.Tests.Publisher;

/// <summary>Event names as the service receives them, the JSON-lines file, and push messages from the inbox folder.</summary>
public sealed class AnalyticsTests
{
    /// <summary>
    /// Events are only written once consent is given, so without this step the event file would not
    /// appear and Names would come back empty.
    /// </summary>
    private static PublisherRig ConsentedRig()
    {
        var rig = new PublisherRig(withServer: false);
        rig.Services.Consent.Give();
        return rig;
    }

    /// <summary>
    /// Each line of the file is one JSON object, so the array has the names in the order they were
    /// written. A missing file gives an empty array, which lets a test assert that nothing was
    /// sent.
    /// </summary>
    private static string[] Names(PublisherRig rig)
    {
        string file = Path.Combine(rig.Writable, AnalyticsEventLog.FileName);
        return File.Exists(file) ? [.. File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)] : [];
    }

    /// <summary>
    /// Each row holds the call, the exact name expected in the file, and lines that must be in the
    /// log. Spaces are not treated alike: the two-argument start keeps the one in "Exit "
    /// (level_started_Exit _MainMenu), while the three-argument start turns it into an underscore
    /// (level_started_Exit__MainMenu). The three-argument forms leave their first argument out of
    /// the name, so "Snow", "Big Game", "7" becomes level_failed_Big_Game_7.
    /// </summary>
    public static TheoryData<Action, string, string[]> Events() => new()
    {
        { () => CustomAnalytics.logLevelStarted("Exit ", "MainMenu"), "level_started_Exit _MainMenu", ["level  Exit ", "Analytics: level_startedExit _MainMenu", "Analytics: logLevelStarted:Exit :MainMenu"] },
        { () => CustomAnalytics.logLevelStarted("Forest", "Exit ", "MainMenu"), "level_started_Exit__MainMenu", ["Analytics: level_startedExit__MainMenu"] },
        { () => CustomAnalytics.logLevelFailed("Exit ", "MainMenu"), "level_failed_Exit__MainMenu", ["Analytics: level_failed_Exit__MainMenu"] },
        { () => CustomAnalytics.logLevelFailed("Snow", "Big Game", "7"), "level_failed_Big_Game_7", ["Analytics: level_failed_Big_Game_7", "Analytics: logLevelFailed:Snow:Big_Game:7"] },
        { () => CustomAnalytics.logLevelCompleted("Big Game", "3"), "level_completed_Big_Game_3", ["Analytics: level_completed_Big_Game_3"] },
        { () => CustomAnalytics.logLevelCompleted("Desert", "Big Game", "3"), "level_completed_Big_Game_3", ["Analytics: level_completed_Big_Game_3"] },
        { () => CustomAnalytics.logNotificationOpened("Click"), "Open_Click", ["level  Click", "Analytics: Open_Click"] },
        { () => CustomAnalytics.logDesignEvent("shop opened twice"), "shop_opened_twice", ["Analytics: shop_opened_twice"] },
        { () => CustomAnalytics.logLevelStarted("GamePlay_Success", "4"), "level_started_GamePlay_Success_4", ["level  GamePlay_Success"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_operation_sends_its_name_as_built_and_writes_its_lines(Action send, string name, string[] lines)
    {
        using var rig = ConsentedRig();
        send();
        // The whole list is compared, so a second event from the same call would fail; the log
        // lines below only have to be present among others.
        Assert.Equal([name], Names(rig));
        var infos = rig.Infos.ToList();
        foreach (var line in lines) Assert.Contains(line, infos);
    }

    [Fact]
    public void Each_event_line_holds_its_time_and_name()
    {
        using var rig = ConsentedRig();
        // The second taken off leaves room for a written time that is less precise than the clock.
        var before = DateTimeOffset.UtcNow.AddSeconds(-1);
        CustomAnalytics.logLevelStarted("Play ", "MainMenu");
        CustomAnalytics.logLevelStarted("Rate ", "MainMenu");
        var lines = File.ReadAllLines(Path.Combine(rig.Writable, AnalyticsEventLog.FileName));
        Assert.Equal(2, lines.Length);
        foreach (var line in lines)
        {
            var root = JsonDocument.Parse(line).RootElement;
            var time = DateTimeOffset.Parse(root.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(time >= before);
            // Exactly two properties, time and name: adding a field to the event line breaks this
            // on purpose.
            Assert.Equal(2, root.EnumerateObject().Count());
        }
    }

    [Fact]
    public void A_failure_inside_an_operation_is_logged_and_swallowed()
    {
        using var rig = ConsentedRig();
        // The null makes the name building fail inside the operation. The caller must see no
        // exception, so each of the two calls leaves one error line and no event.
        CustomAnalytics.logDesignEvent(null!);
        CustomAnalytics.logLevelFailed(null!, "1");
        Assert.Equal(2, rig.Infos.Count(l => l.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal)));
        Assert.Empty(Names(rig));
    }

    [Fact]
    public void The_consent_value_is_re_read_while_below_two_and_then_kept()
    {
        using var rig = ConsentedRig();
        // The value reads -1 until getConsentValue is first called. The store has no
        // "ConsentValue" yet, so that call gives 0; being below 2 it is read again and finds the
        // 2. From then on the kept 2 is returned, even though the store is set back to 0.
        Assert.Equal(-1, CustomAnalytics.ConsentValue);
        Assert.Equal(0, CustomAnalytics.getConsentValue());
        rig.Game.Store.SetInt("ConsentValue", 2);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
        rig.Game.Store.SetInt("ConsentValue", 0);
        Assert.Equal(2, CustomAnalytics.getConsentValue());
    }

    [Fact]
    public void The_menus_and_the_hunt_report_through_the_games_analytics_once_the_publisher_is_in_the_run()
    {
        using var rig = ConsentedRig();
        // Neither call names CustomAnalytics: the menu goes through its services and the hunt
        // through its own class, yet both names must land in the same event file. The hunt passes
        // its level as the number 4, which becomes the text "_4".
        Game.Menus.MenuServices.Of(rig.World).Analytics.logLevelStarted("Play ", "MainMenu");
        new Game.Hunt.HuntAnalytics().LevelEvent("GamePlay_Success", 4);
        Assert.Equal(["level_started_Play _MainMenu", "level_started_GamePlay_Success_4"], Names(rig));
        Assert.IsType<PublisherStoreLinks>(Game.Menus.MenuServices.Of(rig.World).StoreLinks);
    }

    // ---- push messages --------------------------------------------------------------------------

    /// <param name="consented">Consent given first; otherwise the player has not chosen yet.</param>
    private static (PublisherRig Rig, MessagingInitial Messaging) Subscribed(bool consented = true)
    {
        var rig = consented ? ConsentedRig() : new PublisherRig(withServer: false);
        // Ready is waited for before returning, because Drop does not create the inbox folder and
        // needs it to be there. The caller takes over the rig and has to dispose it.
        rig.Game.LoadScene("Push", b => b.Create("Messaging").AddComponent<MessagingInitial>());
        rig.Game.Step();
        var messaging = rig.World.FindObjectOfType<MessagingInitial>()!;
        Assert.True(messaging.Ready!.Wait(TimeSpan.FromSeconds(10)));
        return (rig, messaging);
    }

    private static void Drop(PublisherRig rig, string name, string json)
    {
        string inbox = Path.Combine(rig.Writable, PushInbox.FolderName);
        // The text is written under a .tmp name and then renamed within the same folder, so the
        // message appears under its real name complete. Writing it there directly could let a poll
        // read half of it and reject it.
        string partial = Path.Combine(inbox, name + ".tmp");
        File.WriteAllText(partial, json);
        File.Move(partial, Path.Combine(inbox, name));
    }

    /// <summary>
    /// Samples the condition about every 10 ms for up to 10 seconds and runs no game frames
    /// meanwhile. The condition has to hold at the moment it is sampled: an exact count that jumps
    /// past its number between two samples ends in a failure.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.True(done(), "the push message was never delivered");
    }

    [Fact]
    public void A_tapped_message_with_two_links_counts_opened_then_two_clicks_and_opens_both()
    {
        var (rig, _) = Subscribed();
        using (rig)
        {
            Drop(rig, "1.json", """{ "from": "publisher", "data": { "a": "https://example.test/sale", "b": "market://details?id=com.huntseason.duck" }, "opened": true }""");
            // This is the opener's live list, so links opened after this line still show up in it.
            var opened = ((RecordingUrlOpener)rig.World.App.UrlOpener).Opened;
            WaitFor(() => opened.Count == 2);
            // The message itself counts once as opened, then each of its links counts as one
            // click, giving three names for two links.
            Assert.Equal(["Open_Notification_Opened", "Open_Click", "Open_Click"], Names(rig));
            Assert.Equal(["https://example.test/sale", "market://details?id=com.huntseason.duck"], opened.Select(u => u.OriginalString));
            Assert.Contains("Received a new message from: publisher", rig.Infos);
            Assert.Contains("Received a new message Data Value: [https://example.test/sale, market://details?id=com.huntseason.duck]", rig.Infos);
        }
    }

    [Fact]
    public void A_message_received_while_playing_counts_received_and_opens_nothing()
    {
        var (rig, _) = Subscribed();
        using (rig)
        {
            Drop(rig, "1.json", """{ "from": "publisher", "data": { "a": "https://example.test/sale" }, "opened": false }""");
            // With neither data nor an opened flag the message still counts as received, so a
            // missing flag is taken as not tapped.
            Drop(rig, "2.json", """{ "from": "publisher" }""");
            // Waits for the counter and the file together, since one of them may change before the
            // other.
            WaitFor(() => rig.Services.Analytics.Push!.DeliveredCount == 2 && Names(rig).Length == 2);
            Assert.Equal(["Open_Notification_Received", "Open_Notification_Received"], Names(rig));
            Assert.Empty(((RecordingUrlOpener)rig.World.App.UrlOpener).Opened);
        }
    }

    [Fact]
    public void A_tapped_message_with_a_link_of_another_scheme_opens_nothing_and_a_broken_file_is_set_aside()
    {
        var (rig, _) = Subscribed();
        using (rig)
        {
            // The broken file comes first, so the second message also shows that a rejection does
            // not stop the inbox.
            Drop(rig, "1.json", "{ not json");
            Drop(rig, "2.json", """{ "from": "x", "data": { "a": "file:///etc/passwd", "b": "javascript:alert(1)" }, "opened": true }""");
            // Three names come from the second message alone, one for opening it and one click for
            // each link. The clicks are counted although neither link is opened; the broken file
            // adds no name.
            WaitFor(() => Names(rig).Length == 3);
            Assert.Empty(((RecordingUrlOpener)rig.World.App.UrlOpener).Opened);
            Assert.True(File.Exists(Path.Combine(rig.Writable, PushInbox.FolderName, "1.json.rejected")));
            Assert.Contains(rig.Errors, l => l.StartsWith("Push: rejected 1.json", StringComparison.Ordinal));
            Assert.Contains(rig.Errors, l => l.Contains("OpenURL refused the scheme \"file\"", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_registration_token_is_announced_without_being_logged_and_kept_for_the_install()
    {
        var (rig, _) = Subscribed();
        using (rig)
        {
            string tokenFile = Path.Combine(rig.Writable, PushInbox.TokenFileName);
            // The line ends after the colon, where a token would otherwise show. The token itself
            // is read from its file and then searched for in the captured log.
            WaitFor(() => rig.Infos.Contains("Received Registration Token: "));
            string token = File.ReadAllText(tokenFile);
            Assert.Equal(32, token.Length);
            Assert.DoesNotContain(rig.Game.Logger.Captured(), e => e.Message.Contains(token, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Push_messages_wait_for_the_players_choice_and_none_found_while_consent_is_withdrawn_ever_arrives()
    {
        // Ready completes even though the player has not chosen, so waiting for it says nothing
        // about consent.
        using var rig = Subscribed(consented: false).Rig;
        var push = rig.Services.Analytics.Push!;
        string inbox = Path.Combine(rig.Writable, PushInbox.FolderName);
        string tokenFile = Path.Combine(rig.Writable, PushInbox.TokenFileName);
        const string Received = """{ "from": "publisher", "data": { "a": "https://example.test/sale" }, "opened": false }""";

        // Not chosen yet: the message waits in the folder, and no token registers the install.
        Drop(rig, "1.json", Received);
        // A poll already under way may have listed the folder before the file was moved in. If 5
        // polls were seen, the sixth may have missed the file, but the seventh started after it
        // was there; only then does an undelivered message prove anything.
        int seen = push.Polls;
        WaitFor(() => push.Polls >= seen + 2);
        Assert.True(File.Exists(Path.Combine(inbox, "1.json")));
        Assert.Equal(0, push.DeliveredCount);
        Assert.False(File.Exists(tokenFile));

        rig.Services.Consent.Give();
        WaitFor(() => push.DeliveredCount == 1 && Names(rig).Length == 1);
        WaitFor(() => rig.Infos.Contains("Received Registration Token: "));
        Assert.True(File.Exists(tokenFile));

        // Withdrawn: what arrives meanwhile is dropped unread, and giving consent again does not bring it back.
        rig.Services.Consent.Withdraw();
        Drop(rig, "2.json", """{ "from": "withdrawn", "data": { "a": "https://example.test/late" }, "opened": true }""");
        // The drop has to be seen before consent is given again; otherwise 2.json could still lie
        // in the folder and be delivered as an ordinary message.
        WaitFor(() => push.DroppedCount == 1);
        Assert.False(File.Exists(Path.Combine(inbox, "2.json")));
        rig.Services.Consent.Give();
        // Shows that messages arrive again after the second consent. Had 2.json been kept, its
        // name, its log line or its link would break the checks below.
        Drop(rig, "3.json", Received);
        WaitFor(() => push.DeliveredCount == 2 && Names(rig).Length == 2);
        Assert.Equal(["Open_Notification_Received", "Open_Notification_Received"], Names(rig));
        Assert.DoesNotContain("Received a new message from: withdrawn", rig.Infos);
        Assert.Empty(((RecordingUrlOpener)rig.World.App.UrlOpener).Opened);
    }

    /// <summary>
    /// Time stands still until a test adds to Ticks. The frequency equals TimeSpan.TicksPerSecond,
    /// so one unit is one TimeSpan tick and the Ticks of a TimeSpan can be added without
    /// conversion.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        public long Ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
    }

    [Fact]
    public void A_flood_of_tapped_messages_opens_a_few_links_of_one_message_per_interval_and_logs_the_rest_set_aside()
    {
        var (rig, messaging) = Subscribed();
        using (rig)
        {
            var clock = new ManualClock();
            // Set before the first message is dropped. As the clock does not move, the whole flood
            // falls into one interval, however long the test really takes.
            messaging.Links = new PushLinkLimit(clock);
            // Builds the members k0 to k1499 in rising order, so the three links that are opened
            // can be named exactly: 0, 1 and 2.
            var links = string.Join(", ", Enumerable.Range(0, 1500).Select(i => $"\"k{i}\": \"https://example.test/{i}\""));
            Drop(rig, "0000.json", $$"""{ "from": "flood", "data": { {{links}} }, "opened": true }""");
            // The zero-padded names sort in the order they are dropped, with 0002 before 0010.
            for (int i = 1; i <= 40; i++) Drop(rig, $"{i:0000}.json", """{ "from": "flood", "data": { "a": "https://example.test/more" }, "opened": true }""");
            var opened = ((RecordingUrlOpener)rig.World.App.UrlOpener).Opened;
            WaitFor(() => rig.Services.Analytics.Push!.DeliveredCount == 41);
            Assert.Equal(["https://example.test/0", "https://example.test/1", "https://example.test/2"], opened.Select(u => u.OriginalString));
            var warnings = rig.Game.Lines(Platform.Core.LogLevel.Warning).ToArray();
            // 1500 links less the 3 opened leaves 1497, reported in one line rather than one per
            // link.
            Assert.Contains("Push: 1497 of the 1500 links of the message from \"flood\" set aside, not opened: a message opens at most 3", warnings);
            // Each of the 40 later messages is held back by the interval and leaves its own
            // warning; the first message is reported by the line above instead.
            Assert.Equal(40, warnings.Count(l => l.EndsWith("links were opened less than 3 s ago", StringComparison.Ordinal)));

            // Moving on by exactly one interval is enough, so the limit has ended once the elapsed
            // time equals it. The next message then opens its link as the fourth.
            clock.Ticks += PushLinkLimit.Interval.Ticks;
            Drop(rig, "0041.json", """{ "from": "later", "data": { "a": "https://example.test/later" }, "opened": true }""");
            WaitFor(() => opened.Count == 4);
            Assert.Equal("https://example.test/later", opened[3].OriginalString);
        }
    }

    public enum Planted { LinkToOutside, NamedPipe }

    [Theory]
    [InlineData(Planted.LinkToOutside)]
    [InlineData(Planted.NamedPipe)]
    public void A_link_or_a_pipe_in_the_inbox_is_never_opened_and_the_messages_after_it_still_arrive(Planted planted)
    {
        var (rig, _) = Subscribed();
        using (rig)
        {
            string inbox = Path.Combine(rig.Writable, PushInbox.FolderName);
            string outside = Path.Combine(rig.Game.Folder, "outside.json");
            File.WriteAllText(outside, """{ "from": "outside", "data": { "a": "https://example.test/outside" }, "opened": true }""");
            string bad = Path.Combine(inbox, "1.json");
            // The link leads to a valid message, so reading through it would open a link and log
            // its sender. Opening a pipe for reading normally blocks until something writes to it,
            // so a reader that tried would hang and 2.json would never arrive. The mkfifo command
            // must exist on the machine running the test.
            if (planted == Planted.LinkToOutside) File.CreateSymbolicLink(bad, outside);
            else System.Diagnostics.Process.Start("mkfifo", [bad])!.WaitForExit();
            Drop(rig, "2.json", """{ "from": "publisher", "data": { "a": "https://example.test/sale" }, "opened": true }""");

            var opened = ((RecordingUrlOpener)rig.World.App.UrlOpener).Opened;
            WaitFor(() => opened.Count == 1);
            Assert.Equal("https://example.test/sale", opened[0].OriginalString);
            // The word appears in the target's name, sender and link, so its absence from the log
            // shows that the content was not taken in.
            Assert.DoesNotContain(rig.Infos, l => l.Contains("outside", StringComparison.Ordinal));
            Assert.Contains(rig.Errors, l => l.StartsWith("Push: rejected 1.json: ", StringComparison.Ordinal));
            // Only the entry in the inbox is renamed aside; the file the link points to stays
            // where it was.
            Assert.True(File.Exists(outside));
            Assert.True(Path.Exists(bad + ".rejected"));
        }
    }

    [Fact]
    public void An_inbox_that_is_a_file_is_reported_once_instead_of_turning_messaging_off_in_silence()
    {
        var rig = ConsentedRig();
        using (rig)
        {
            // The file has to be in the folder's place before the scene loads, which is why this
            // test sets up the messaging itself instead of calling Subscribed.
            File.WriteAllText(Path.Combine(rig.Writable, PushInbox.FolderName), "not a folder");
            rig.Game.LoadScene("Push", b => b.Create("Messaging").AddComponent<MessagingInitial>());
            rig.Game.Step();
            var messaging = rig.World.FindObjectOfType<MessagingInitial>()!;
            // Asks only that the task has ended, not how, since the inbox could not be used.
            WaitFor(() => messaging.Ready!.IsCompleted);
            static bool Reported(string line) => line.StartsWith("Push: the inbox '", StringComparison.Ordinal) && line.Contains("cannot be read", StringComparison.Ordinal);
            // First waits for the report to appear, then requires that there is just one.
            WaitFor(() => rig.Errors.Any(Reported));
            Assert.Single(rig.Errors, Reported);
        }
    }

    [Fact]
    public void An_event_log_that_is_a_link_is_never_written_through()
    {
        using var rig = ConsentedRig();
        string outside = Path.Combine(rig.Game.Folder, "outside.txt");
        File.WriteAllText(outside, "kept");
        // The link is planted before the first event, at the path where the event file would be
        // created. The call must refuse to write, log the reason and return normally, leaving the
        // target's text as it was.
        File.CreateSymbolicLink(Path.Combine(rig.Writable, AnalyticsEventLog.FileName), outside);
        CustomAnalytics.logDesignEvent("Menu Opened");
        Assert.Equal("kept", File.ReadAllText(outside));
        Assert.Contains(rig.Errors, l => l.StartsWith("Analytics: cannot write", StringComparison.Ordinal) && l.Contains("symbolic link", StringComparison.Ordinal));
    }
}
