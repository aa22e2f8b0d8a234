/*
 * Checks how SqliteSettingsStore treats a file according to the schema version in its
 * user_version: an older file is backed up and upgraded, a fresh one gets the current version, and
 * a newer one is only read. Fixture databases are copied to DbPath before use, because opening a
 * store changes the file. Raw and Rows go through their own connections, so they can inspect a
 * file or its backup without triggering an upgrade.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SchemaVersionTests : StoreTestBase
{
    private static string VersionlessFixture => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "settings-v0.db");

    // Saved by the build before the lifetime record: version 1, in WAL mode, with its identity row.
    private static string Version1Fixture => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "settings-v1.db");

    [Fact]
    public void A_store_saved_before_versions_were_recorded_opens_upgraded_with_its_progress_and_a_backup_beside_it()
    {
        File.Copy(VersionlessFixture, DbPath);
        // SQLite reports 0 for a file whose user_version was never set, so a store without a
        // recorded version counts as version 0.
        Assert.Equal(0L, Raw(DbPath, "PRAGMA user_version"));

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(1234, store.GetInt("Coins"));
            Assert.Equal(6, store.GetInt("Unlocked"));
            Assert.Equal(1, store.GetInt("Gun1"));
            Assert.Equal(1, store.GetInt("Gun3"));
            Assert.Equal(0, store.GetInt("Gun2"));
            Assert.Equal("hunting", store.GetString("GameId"));
            Assert.Null(store.ReadOnlyReason);
            // This write separates the live file from its backup: the store goes on to 1334, while
            // the backup must still hold 1234.
            store.AddInt("Coins", 100);
        }
        Assert.Equal((long)SettingsSchema.CurrentVersion, Raw(DbPath, "PRAGMA user_version"));

        // The backup's name carries the version it was taken from, and the wildcard covers the
        // rest of the name.
        string backup = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettingsStore.DefaultFileName + ".v0-backup-*"));
        Assert.Equal(0L, Raw(backup, "PRAGMA user_version"));
        Assert.Equal(1234L, Raw(backup, "SELECT value FROM settings WHERE key = 'Coins'"));
        Assert.Equal(6L, Raw(backup, "SELECT count(*) FROM settings"));
        Assert.Empty(TestLog.Errors(_log));

        // Upgraded once: a later open makes no second backup.
        using (var again = new SqliteSettingsStore(DbPath, _log)) Assert.Equal(1334, again.GetInt("Coins"));
        Assert.Single(Directory.GetFiles(_folder.Path, "*-backup-*"));
    }

    [Fact]
    public void A_version_1_store_keeps_every_key_and_value_and_gains_the_lifetime_totals_at_zero()
    {
        File.Copy(Version1Fixture, DbPath);
        Assert.Equal(1L, Raw(DbPath, "PRAGMA user_version"));
        // The rows must be read before the store opens, since opening already adds the totals.
        var before = Rows(DbPath);
        // These two checks guard the fixture. If it lacked the identity row or already had
        // lifetime keys, the comparisons below would prove less than they seem to.
        Assert.Contains("store.id", before.Keys);
        Assert.DoesNotContain(before.Keys, k => k.StartsWith("Lifetime.", StringComparison.Ordinal));

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Null(store.ReadOnlyReason);
            foreach (string total in LifetimeRecordKeys.Totals)
            {
                Assert.True(store.HasKey(total), total);
                // The default of -1 keeps a missing row from passing as a total of zero.
                Assert.Equal(0, store.GetInt(total, defaultValue: -1));
            }
            // A nonzero total is needed for the reopening at the end, which would otherwise look
            // the same if the totals were reset to zero.
            store.AddInt(LifetimeRecordKeys.Shots, 3);
        }

        Assert.Equal((long)SettingsSchema.CurrentVersion, Raw(DbPath, "PRAGMA user_version"));
        var after = Rows(DbPath);
        foreach (var (key, value) in before) Assert.Equal(value, after[key]);
        // No total existed before, so the row count may grow by exactly the number of totals. Any
        // other key added by the upgrade would show up here.
        Assert.Equal(before.Count + LifetimeRecordKeys.Totals.Count, after.Count);
        Assert.Equal(3L, after[LifetimeRecordKeys.Shots]);
        // The quarantine of version 1 still guards the keys.
        Assert.Equal(1L, Raw(DbPath, "SELECT count(*) FROM sqlite_schema WHERE name = 'settings_keep_replaced'"));

        string backup = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettingsStore.DefaultFileName + ".v1-backup-*"));
        Assert.Equal(1L, Raw(backup, "PRAGMA user_version"));
        // The backup must equal the old content in full, without the new totals, which shows that
        // it was taken before the upgrade changed any row.
        Assert.Equal(before, Rows(backup));
        Assert.Empty(TestLog.Errors(_log));

        // The totals are added once: a later open keeps what was counted and makes no second backup.
        using (var again = new SqliteSettingsStore(DbPath, _log)) Assert.Equal(3, again.GetInt(LifetimeRecordKeys.Shots));
        Assert.Single(Directory.GetFiles(_folder.Path, "*-backup-*"));
    }

    [Fact]
    public void A_fresh_store_records_the_current_version_and_needs_no_backup()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 1);
        Assert.Equal((long)SettingsSchema.CurrentVersion, Raw(DbPath, "PRAGMA user_version"));
        // There was no earlier content to protect, so setting up a new file must not count as an
        // upgrade.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*-backup-*"));
    }

    [Fact]
    public void A_store_from_a_newer_build_is_read_but_never_rewritten()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 500);
        // The version is raised only after the store is closed, and by just one, the smallest step
        // that makes the file newer than this code knows.
        Raw(DbPath, $"PRAGMA user_version = {SettingsSchema.CurrentVersion + 1}");
        // The snapshot comes after the version change, so the comparison at the end covers only
        // what the next open does.
        byte[] before = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            Assert.Contains("newer version", store.ReadOnlyReason);
            // A refused write throws instead of being dropped silently, and its message gives the
            // same reason as ReadOnlyReason.
            var refused = Assert.Throws<SettingsStoreException>(() => store.AddInt("Coins", 50));
            Assert.Contains("newer version", refused.Message);
            Assert.Throws<SettingsStoreException>(() => store.SetInt("Unlocked", 3));
            // AddInt and SetInt were each refused once, and both count as failed writes.
            Assert.Equal(2, store.FailedWrites);
        }
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*-backup-*"));
        // A version that is too new must not be mistaken for damage, which would leave a file with
        // this name pattern behind.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    /// <summary>
    /// Values keep the type SQLite returned, so comparing two results also notices a value whose
    /// kind changed, such as an integer turned into text.
    /// </summary>
    private static Dictionary<string, object> Rows(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, object>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetValue(1);
        return rows;
    }

    private static object? Raw(string path, string sql)
    {
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
