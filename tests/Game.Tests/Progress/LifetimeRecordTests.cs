/*
 * Checks how LifetimeRecord adds hunt summaries up into totals and a best shot per species. One
 * test runs it over a settings store that refuses to write, the other over the test world's own
 * store. Summaries are built by hand, recorded, and read back through Read and Best. The read-only
 * case also compares the database file byte for byte, so the totals it reads back cannot have come
 * from the file.
 */
using Game.Content.Animals;
using Game.Hunt;
using Game.Hunt.Report;
using Game.Progress;
using Game.State;
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Storage;
using Keys = Platform.Storage.LifetimeRecordKeys;

namespace Game.Tests.Progress;

public class LifetimeRecordTests
{
    /// <summary>
    /// Two of these add up to 6 shots, 4 hits and 2 kills; only the distance varies between calls.
    /// </summary>
    private static HuntSummary Won(float metres) =>
        new(HuntOutcome.Succeeded, 3, 2, Strikes(HitZone.Heart, HitZone.Body), [new AnimalKilled("Bear", "Heart", metres)]);

    private static int[] Strikes(params HitZone[] zones)
    {
        var counts = new int[HuntSummary.ZoneCount];
        // The enum value is the index, so a zone passed twice counts 2 and a zone not passed stays
        // 0.
        foreach (var zone in zones) counts[(int)zone]++;
        return counts;
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_the_record_for_the_session_and_the_file_is_left_as_it_was()
    {
        using var gw = new GameTestWorld();
        string path = Path.Combine(gw.Folder, "newer.db");
        using (var store = new SqliteSettingsStore(path, gw.Logger)) store.SetInt(PrefKeys.Coins, 70);
        // Without pooling, disposing the connection lets go of the file before its bytes are read.
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99"; // saved by a newer build: read, never rewritten
            command.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        using (var play = new PlaySettingsStore(SqliteSettingsStore.OpenForPlay(path, gw.Logger), gw.Logger))
        {
            Assert.NotNull(play.ReadOnlyReason);
            gw.World.Settings = play;
            var record = new LifetimeRecord(gw.World);
            record.Record(Won(140.2f));
            record.Record(Won(181.6f));

            var totals = record.Read();
            Assert.Equal((2, 2, 6, 4, 2), (totals.Hunts, totals.Wins, totals.Shots, totals.Hits, totals.Kills));
            Assert.Equal(2, totals.Strikes(HitZone.Heart));
            Assert.Equal(new BestShot("Bear", 181.6f, "Heart"), record.Best("Bear"));
            Assert.Contains(Keys.Hunts, play.UnsavedKeys());
            // The world gets its own store back before play is disposed at the end of this block.
            gw.World.Settings = gw.Store;
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_shorter_kill_leaves_the_species_best_and_a_longer_one_replaces_it_with_its_zone()
    {
        using var gw = new GameTestWorld();
        var record = RunState.Of(gw.World).Lifetime;
        record.Record(Won(150f));
        // A failed hunt counts as a hunt but not as a win, hence 3 and 2 at the end.
        record.Record(new HuntSummary(HuntOutcome.Failed, 1, 1, Strikes(HitZone.Body), [new AnimalKilled("Bear", "Body", 120f)]));
        Assert.Equal(new BestShot("Bear", 150f, "Heart"), record.Best("Bear"));
        record.Record(new HuntSummary(HuntOutcome.Succeeded, 1, 1, Strikes(HitZone.Lungs), [new AnimalKilled("Bear", "Lungs", 201.25f)]));
        Assert.Equal(new BestShot("Bear", 201.25f, "Lungs"), record.Best("Bear"));
        Assert.Null(record.Best("Wolf"));
        Assert.Equal((3, 2), (record.Read().Hunts, record.Read().Wins));
    }
}
