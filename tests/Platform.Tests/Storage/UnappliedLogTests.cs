/*
 * Plants a write-ahead log that does not belong beside the settings database, then opens the store
 * on it and checks what it reports and keeps. Each test closes the store before planting, reopens
 * it, and compares the value read, the single notice, and the bytes of the log found under its new
 * name. The private helpers make real logs by writing through SQLite and taking the bytes while
 * connections are still open, because the last connection to close normally checkpoints the log
 * and deletes it.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>A write-ahead log SQLite would throw away on open: it is kept aside, and the player is told where.</summary>
public sealed class UnappliedLogTests : StoreTestBase
{
    /// <summary>
    /// The fixed seed gives the same 4096 bytes on each run, and the byte comparison shows the log
    /// was moved aside unaltered. The shared log captures both opens, so the single error also
    /// means the first, ordinary open logged none.
    /// </summary>
    [Fact]
    public void A_garbage_log_beside_a_healthy_file_is_kept_aside_and_the_file_keeps_its_progress()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 700);
        var garbage = new byte[4096];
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

    /// <summary>
    /// An empty database file has no coins to read, hence 0 and not 900. Here the log is named as
    /// damaged, not unapplied, and must match the copy taken before the file was emptied.
    /// </summary>
    [Fact]
    public void A_log_holding_commits_beside_an_emptied_file_is_kept_with_it_and_still_holds_them()
    {
        string keptLog = WriteLogThenEmptyTheFile(coins: 900);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(0, store.GetInt("Coins"));
            string kept = Assert.Single(Directory.GetFiles(_folder.Path, "*.damaged-*-wal"));
            Assert.Equal(File.ReadAllBytes(keptLog), File.ReadAllBytes(kept));
            Assert.Contains(kept, Assert.Single(store.Notices));
        }
    }

    /// <summary>
    /// Selects which helper builds the log. It is public because a public theory method takes it as
    /// a parameter.
    /// </summary>
    public enum ForeignLog { AnotherDatabase, AnotherInstallsStore }

    [Theory]
    [InlineData(ForeignLog.AnotherDatabase, "from another database")]
    [InlineData(ForeignLog.AnotherInstallsStore, "from another settings store")]
    public void A_log_from_another_file_never_reaches_the_progress_and_is_kept_aside_with_a_notice(ForeignLog kind, string said)
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 450);
        // The other store's log sets the same key to 1351, so replaying it would show up as a
        // wrong balance below.
        byte[] foreign = kind == ForeignLog.AnotherDatabase ? LogOfAnotherDatabase() : LogOfAnotherStore(coins: 1351);
        File.WriteAllBytes(DbPath + "-wal", foreign);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(450, store.GetInt("Coins"));
            string notice = Assert.Single(store.Notices);
            Assert.Contains(said, notice);
            string kept = Assert.Single(Directory.GetFiles(_folder.Path, "*.unapplied-*-wal"));
            Assert.Contains(kept, notice);
            Assert.Equal(foreign, File.ReadAllBytes(kept));
            // Writes after the log was set aside: 450 + 50 must read back as 500 on the next
            // start.
            store.AddInt("Coins", 50);
        }
        // The next start finds the player's own file and nothing foreign: no notice, the coins as saved.
        using (var again = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(500, again.GetInt("Coins"));
            Assert.Empty(again.Notices);
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    /// <summary>The log of another install's settings file, holding a commit of <paramref name="coins"/> that was never checkpointed.</summary>
    private byte[] LogOfAnotherStore(int coins)
    {
        string other = _folder.File("other-install.db");
        // Closing this first store leaves 10 in the database file, so the later amount is a
        // separate commit in a new log.
        using (var store = new SqliteSettingsStore(other, _log)) store.SetInt("Coins", 10);
        using (var store = new SqliteSettingsStore(other, _log))
        using (var holder = OpenRaw(other))
        {
            Pin(holder);
            store.SetInt("Coins", coins);
            // The bytes are read before the using blocks dispose the holder and the store, while
            // the log still exists.
            return File.ReadAllBytes(other + "-wal");
        }
    }

    /// <summary>The log of an unrelated SQLite file with the same page size.</summary>
    private byte[] LogOfAnotherDatabase()
    {
        string other = _folder.File("unrelated.db");
        using var raw = OpenRaw(other);
        // Must come before the writes, so that they go to a log and not straight into the database
        // file.
        Execute(raw, "PRAGMA journal_mode = WAL");
        Pin(raw);
        Execute(raw, "CREATE TABLE scores (name TEXT, points INTEGER)");
        Execute(raw, "INSERT INTO scores VALUES ('someone', 99999)");
        return File.ReadAllBytes(other + "-wal");
    }

    /// <summary>
    /// A per-connection setting: zero stops automatic checkpoints after commits made through this
    /// connection.
    /// </summary>
    private static void Pin(SqliteConnection connection) => Execute(connection, "PRAGMA wal_autocheckpoint = 0");

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Without pooling, disposing really closes the file instead of leaving a handle open in the
    /// pool.
    /// </summary>
    private static SqliteConnection OpenRaw(string path)
    {
        var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        return raw;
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
            File.Copy(DbPath + "-wal", copy);
        }
        File.WriteAllBytes(DbPath, []);
        // Closing the connections may have removed the log, so it is put back from the copy. The
        // shared-memory index goes too, since SQLite rebuilds it from the log.
        File.Copy(copy, DbPath + "-wal", overwrite: true);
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
