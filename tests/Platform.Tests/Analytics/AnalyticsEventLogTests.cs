/*
 * Checks that analytics events reach the disk only under consent, one JSON object to a line, and
 * that push message files are parsed by strict rules. Choice plays the owner of the consent
 * setting: its Set raises Changed, on which the event log writes or drops what it holds. Lines and
 * Names then read the file back from a temporary folder.
 */
using System.Text.Json;
using Platform.Analytics;
using Platform.Core;

namespace Platform.Tests.Analytics;

public sealed class AnalyticsEventLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's file; Dispose
    /// removes the folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-").FullName;
    private readonly Logger _log = new() { WriteToConsole = false };

    /// <summary>
    /// Capturing begins before the test body, so errors logged there can be read through Captured.
    /// </summary>
    public AnalyticsEventLogTests() => _log.StartCapture();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private readonly Choice _consent = new();

    /// <summary>The player's choice as the game's owner of it would report it.</summary>
    private sealed class Choice : IConsentSource
    {
        /// <summary>
        /// Starts at the enum's default value, under which events are held and not written.
        /// </summary>
        public ConsentState State { get; private set; }
        public event Action<ConsentState>? Changed;

        public void Set(ConsentState state)
        {
            // Assigned before the event is raised, so a handler that reads State sees the value it
            // was passed.
            State = state;
            Changed?.Invoke(state);
        }
    }

    /// <summary>
    /// Parsing also checks the form: a line that is not complete JSON throws here.
    /// </summary>
    private string[] Names() => [.. Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)];

    /// <summary>
    /// A missing file counts as no lines, which lets a test assert that nothing has been written
    /// yet.
    /// </summary>
    private string[] Lines() => File.Exists(Path.Combine(_folder, AnalyticsEventLog.FileName)) ? File.ReadAllLines(Path.Combine(_folder, AnalyticsEventLog.FileName)) : [];

    [Fact]
    public void Held_events_are_capped_written_in_order_on_consent_and_names_are_escaped_as_json()
    {
        // A fixed clock makes the written time exact.
        var events = new AnalyticsEventLog(_folder, _log, _consent, () => new DateTimeOffset(2026, 12, 24, 8, 30, 0, TimeSpan.Zero));
        // Goes ten past the cap. As e0 is still first in the file, the early events are kept and
        // the late ones turned away, the first quoted name among them.
        for (int i = 0; i < AnalyticsEventLog.MaxHeldEvents + 10; i++) events.Send("e" + i);
        events.Send("quote \" and \n newline");
        Assert.Equal(AnalyticsEventLog.MaxHeldEvents, events.HeldCount);
        Assert.Empty(Lines());

        _consent.Set(ConsentState.Given);
        events.Send("quote \" and \n newline");
        var lines = Lines();
        // The held events plus the one sent after consent. An unescaped newline in the name would
        // add a line.
        Assert.Equal(AnalyticsEventLog.MaxHeldEvents + 1, lines.Length);
        Assert.Equal("e0", JsonDocument.Parse(lines[0]).RootElement.GetProperty("name").GetString());
        var last = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("quote \" and \n newline", last.GetProperty("name").GetString());
        Assert.Equal("2026-12-24T08:30:00.0000000Z", last.GetProperty("time").GetString());
    }

    [Fact]
    public void An_events_parameters_are_written_with_it_and_held_ones_keep_theirs()
    {
        var events = new AnalyticsEventLog(_folder, _log, _consent);
        events.Send("level_started_GamePlay_Start_0", [new("hunting_style", "realistic")]);
        _consent.Set(ConsentState.Given);
        events.Send("plain");
        var lines = Lines();
        Assert.Equal("realistic", JsonDocument.Parse(lines[0]).RootElement.GetProperty("params").GetProperty("hunting_style").GetString());
        Assert.False(JsonDocument.Parse(lines[1]).RootElement.TryGetProperty("params", out _));
    }

    [Fact]
    public void Nothing_sent_while_consent_is_withdrawn_is_ever_written_and_withdrawing_drops_what_was_held()
    {
        var events = new AnalyticsEventLog(_folder, _log, _consent);
        events.Send("before_the_choice");
        _consent.Set(ConsentState.Withdrawn);
        // Withdrawing empties the held list, and later sends are not held either, so giving
        // consent again brings none of them back.
        Assert.Equal(0, events.HeldCount);
        events.Send("while_withdrawn");
        Assert.Equal(0, events.HeldCount);
        _consent.Set(ConsentState.Given);
        events.Send("after_consent");
        Assert.Equal(["after_consent"], Names());
        _consent.Set(ConsentState.Withdrawn);
        events.Send("withdrawn_again");
        _consent.Set(ConsentState.Given);
        Assert.Equal(["after_consent"], Names());
    }

    [Fact]
    public void Events_from_many_threads_each_land_on_a_whole_line()
    {
        var events = new AnalyticsEventLog(_folder, _log, _consent);
        _consent.Set(ConsentState.Given);
        Parallel.For(0, 400, i => events.Send("thread_event_" + i));
        var names = Lines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToHashSet();
        // The names are distinct, so 400 in the set means that no event was lost or overwritten.
        Assert.Equal(400, names.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_sending_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(_folder, AnalyticsEventLog.FileName)); // a folder where the file should be
        var events = new AnalyticsEventLog(_folder, _log, _consent);
        _consent.Set(ConsentState.Given);
        events.Send("a");
        events.Send("b");
        // Two sends fail but one error is logged.
        Assert.Single(_log.Captured(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Analytics: cannot write", StringComparison.Ordinal));
        // An empty name still throws, unlike a failed write, which the caller does not notice.
        Assert.Throws<ArgumentException>(() => events.Send(""));
    }

    /// <summary>
    /// Listing b before a shows that the file's order is kept, not sorted. A missing sender reads
    /// as empty text, and an "opened" that is not a boolean reads as false.
    /// </summary>
    [Theory]
    [InlineData("""{ "from": "p", "data": { "b": "2", "a": "1" }, "opened": true }""", "p", "b=2,a=1", true)]
    [InlineData("""{ "data": {} }""", "", "", false)]
    [InlineData("""{ "from": "p", "opened": "yes" }""", "p", "", false)]
    public void Push_message_files_keep_their_values_in_order(string json, string from, string data, bool opened)
    {
        var message = PushMessageFile.Parse(json);
        Assert.Equal(from, message.From);
        Assert.Equal(data, string.Join(",", message.Data.Select(kv => kv.Key + "=" + kv.Value)));
        Assert.Equal(opened, message.NotificationOpened);
    }

    /// <summary>
    /// Refused are a root that is not an object, data given as an array, and a data value that is
    /// not a string.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{ "data": ["a"] }""")]
    [InlineData("""{ "data": { "a": 1 } }""")]
    public void A_push_message_file_of_another_shape_is_refused(string json) =>
        Assert.Throws<FormatException>(() => PushMessageFile.Parse(json));
}
