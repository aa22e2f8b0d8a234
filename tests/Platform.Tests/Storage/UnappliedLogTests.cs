/*
 * Puts a write-ahead log beside a database it can't be applied to and checks that opening the
 * store keeps the log under another name and names that copy in Notices. One test pairs a garbage
 * log with a healthy file, the other a real log with an emptied file. WriteLogThenEmptyTheFile
 * builds the second case and returns a reference copy of the log to compare with.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A write-ahead log SQLite would throw away on open: it is kept aside, and the player is told where.</summary>
public sealed class UnappliedLogTests : StoreTestBase
{
    [Fact]
    public void A_garbage_log_beside_a_healthy_file_is_kept_aside_and_the_file_keeps_its_progress()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 700);
        var garbage = new byte[4096];
        // A fixed seed keeps the garbage the same on every run of one runtime.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(DbPath + "-wal", garbage);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(700, store.GetInt("Coins"));
            string notice = Assert.Single(store.Notices);
            string kept = Assert.Single(Directory.GetFiles(_folder.Path, "*.unapplied-*-wal"));
            Assert.Contains(kept, notice);
            Assert.Equal(garbage, File.ReadAllBytes(kept));
        }
        Assert.Single(TestLog.Errors(_log));
    }

    [Fact]
    public void A_log_holding_commits_beside_an_emptied_file_is_kept_with_it_and_still_holds_them()
    {
        string keptLog = WriteLogThenEmptyTheFile(coins: 900);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            // The emptied file opens as a new store, so the 900 coins survive only in the log kept
            // aside.
            Assert.Equal(0, store.GetInt("Coins"));
            string kept = Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*-wal"));
            Assert.Equal(File.ReadAllBytes(keptLog), File.ReadAllBytes(kept));
            Assert.Contains(kept, Assert.Single(store.Notices));
        }
    }

    /// <summary>Leaves commits in the log (no checkpoint), copies it, then empties the database as a broken copy tool would.</summary>
    private string WriteLogThenEmptyTheFile(int coins)
    {
        string copy = _folder.File("log-copy");
        using (var store = new SqliteSettingsStore(DbPath, _log))
        using (var holder = OpenRaw())
        {
            using (var pin = holder.CreateCommand())
            {
                pin.CommandText = "PRAGMA wal_autocheckpoint = 0";
                pin.ExecuteNonQuery();
            }
            store.SetInt("Coins", coins);
            // Copied while connections are still open, because SQLite normally checkpoints and
            // deletes the log when the last one closes.
            File.Copy(DbPath + "-wal", copy);
        }
        File.WriteAllBytes(DbPath, []);
        // Puts back the log that closing may have removed, now beside an empty database.
        File.Copy(copy, DbPath + "-wal", overwrite: true);
        // The shared-memory index would describe the earlier state. Deleting a file that isn't
        // there does nothing.
        File.Delete(DbPath + "-shm");
        return copy;
    }

    private SqliteConnection OpenRaw()
    {
        var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        return raw;
    }
}
