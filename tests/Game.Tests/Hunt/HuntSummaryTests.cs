/*
 * Plays bot hunts to their end and compares the tally's summary with counts taken independently
 * from session events, with the text on the result panel and with the lifetime record. PlayOne
 * runs one hunt and disposes it before returning, so two calls on one folder act as two starts of
 * the game sharing one settings file. The file is then opened a third time and must hold the sums
 * of both hunts. A separate test lets the clock run out with an idle bot, which must count as a
 * hunt but not as a win.
 */
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Progress;
using Game.State;
using Game.Strings;
using Platform.Core;
using Platform.Storage;
using Keys = Platform.Storage.LifetimeRecordKeys;

namespace Game.Tests.Hunt;

public class HuntSummaryTests
{
    /// <summary>What one bot hunt did, counted by a listener of its own on the session.</summary>
    private sealed record PlayedHunt(HuntSummary Summary, int ShotsHeard, int StrikesHeard, int[] ZonesHeard, string PanelReport);

    [Fact]
    public void Two_bot_hunts_report_what_their_sessions_saw_and_add_up_in_the_lifetime_record_across_restarts()
    {
        // The random part gives each run an empty record; leftovers from an earlier run would make
        // the exact sums further down fail.
        string folder = Path.Combine(Path.GetTempPath(), "hunt-tests", "record-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = PlayOne(folder, seed: 1);
            var second = PlayOne(folder, seed: 7);

            foreach (var hunt in new[] { first, second })
            {
                var s = hunt.Summary;
                Assert.Equal(HuntOutcome.Succeeded, s.Outcome);
                Assert.Equal(hunt.ShotsHeard, s.Shots);
                Assert.Equal(hunt.StrikesHeard, s.Hits);
                // A kill needs a hit and a hit needs a shot, so the counts must satisfy kills <=
                // hits <= shots.
                Assert.InRange(s.Hits, s.Kills.Count, s.Shots);
                foreach (HitZone zone in Enum.GetValues<HitZone>()) Assert.Equal(hunt.ZonesHeard[(int)zone], s.Strikes(zone));
                Assert.Equal(s.Kills.Max(k => k.Metres), s.LongestKill!.Value.Metres);
                Assert.True(s.LongestKill.Value.Metres > 50f, $"a kill {s.LongestKill.Value.Metres} m away on a plain where the nearest animal starts 85 m out");
                Assert.Equal(HuntSummaryText.For(s, Language.English), hunt.PanelReport);
                Assert.Contains($"Shots {s.Shots}   Hits {s.Hits}   Kills {s.Kills.Count}", hunt.PanelReport);
                Assert.Contains("Longest kill: " + HuntSummaryText.Metres(s.LongestKill.Value.Metres), hunt.PanelReport);
                foreach (var kill in s.Kills) Assert.Contains(HuntSummaryText.LabelOfTag(kill.Zone) + " ", hunt.PanelReport);
            }

            // A third start of the game reads both hunts back from the file.
            using var log = new Logger { WriteToConsole = false };
            using var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"), log);
            // Adds one figure over both hunts, so a record that kept just the latest hunt would
            // fail, as would one that counted a hunt twice.
            int Sum(Func<HuntSummary, int> of) => of(first.Summary) + of(second.Summary);
            Assert.Equal(2, store.GetInt(Keys.Hunts));
            Assert.Equal(2, store.GetInt(Keys.Wins));
            Assert.Equal(Sum(h => h.Shots), store.GetInt(Keys.Shots));
            Assert.Equal(Sum(h => h.Hits), store.GetInt(Keys.Hits));
            Assert.Equal(Sum(h => h.Kills.Count), store.GetInt(Keys.Kills));
            foreach (HitZone zone in Enum.GetValues<HitZone>())
                Assert.Equal(Sum(h => h.Strikes(zone)), store.GetInt(LifetimeRecord.StrikesKey(zone)));
            var longest = first.Summary.Kills.Concat(second.Summary.Kills).MaxBy(k => k.Metres);
            // The record keeps distance as whole centimetres: a kill at 85.237 m is stored as
            // 8524. The longest kill of both hunts is necessarily also the best for its own
            // species, so that species' key can be checked directly.
            Assert.Equal((int)MathF.Round(longest.Metres * 100f), store.GetInt(Keys.BestCentimetres(longest.Species)));
            Assert.Equal(longest.Zone, store.GetString(Keys.BestZone(longest.Species)));
        }
        finally
        {
            // A file still in use must not replace the test's own result with a clean-up error, so
            // an IOException leaves the folder behind.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static string ReportOn(GameObject panel) =>
        (panel.Transform.FindDeep("Report") ?? throw new InvalidOperationException($"no report on {panel.Name}")).GameObject.GetComponent<Platform.UI.Text>()!.Value;

    private static PlayedHunt PlayOne(string folder, int seed)
    {
        using var h = new HuntRun(level: 0, autoplay: true, seed: seed, folder: folder);
        var session = h.Hunt.Session;
        int shots = 0, strikes = 0;
        var zones = new int[HuntSummary.ZoneCount];
        // The listeners are attached before StepUntil lets the bot play, so their counts do not
        // miss its shots.
        session.ShotFired += _ => shots++;
        session.ZoneStruck += z =>
        {
            strikes++;
            // The array is indexed by the enum's numeric value, as the caller reads it. A tag that
            // FromTag does not know gives null, and .Value then throws instead of dropping the
            // strike.
            zones[(int)HitZoneNames.FromTag(z.Zone)!.Value]++;
        };
        // The limit is in frames: 60 * 240 = 14400 frames at 60 a second are 240 s of hunting.
        Assert.True(h.StepUntil(() => session.Decided, 60 * 240), "the bot's hunt had no outcome in 240 s");
        var summary = h.Hunt.Tally.Summary!;
        Assert.True(h.StepUntil(() => h.Hud.LevelSucceeded, 60 * 10), "no success panel");
        string panel = ReportOn(h.Parts.Hud.SuccessPanel);
        Assert.Empty(h.Game.Lines(LogLevel.Error));
        return new PlayedHunt(summary, shots, strikes, zones, panel);
    }

    [Fact]
    public void A_hunt_lost_to_the_clock_reports_nothing_struck_and_counts_as_a_hunt_not_won()
    {
        using var h = new HuntRun(level: 1, autoplay: true);
        h.Bot.Idle = true;
        // Coarser steps shorten the wait: 1200 steps of 0.125 s cover 150 s of game time.
        Assert.True(h.StepUntil(() => h.Hud.LevelFailedShown, 1200, dt: 0.125), "no failure panel");
        Assert.Equal(OutcomeCause.TimeUp, h.Hunt.Session.Cause);
        Assert.Equal("Shots 0   Hits 0   Kills 0\nZones struck: none\nLongest kill: none", ReportOn(h.Parts.Hud.FailedPanel));
        Assert.Equal(StringTable.Get(Language.English, UiText.CauseTimeUp), h.Hud.failedCause!.Value); // the panel's own line stays above the report
        var totals = RunState.Of(h.World).Lifetime.Read();
        Assert.Equal((1, 0, 0), (totals.Hunts, totals.Wins, totals.Shots));
    }
}
