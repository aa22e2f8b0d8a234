/*
 * Checks what opening a store does for each state of SQLite's user_version: older than the current
 * schema, freshly created, and newer. Each test prepares a file, opens it through
 * SqliteSettingsStore, closes it, and then inspects the result with Raw and by listing the folder
 * for backup or damaged copies. The raw checks come after the store is closed, so they see what
 * was left on disk.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SchemaVersionTests : StoreTestBase
{
    private static string VersionlessFixture => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "settings-v0.db");

    [Fact]
    public void A_store_saved_before_versions_were_recorded_opens_upgraded_with_its_progress_and_a_backup_beside_it()
    {
        // The upgrade rewrites the file, so the test works on a copy and leaves the fixture as it
        // was.
        File.Copy(VersionlessFixture, DbPath);
        // Proves the fixture really is versionless; otherwise the upgrade below would not be
        // exercised.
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
            store.AddInt("Coins", 100);
        }
        Assert.Equal((long)SettingsSchema.CurrentVersion, Raw(DbPath, "PRAGMA user_version"));

        string backup = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettingsStore.DefaultFileName + ".v0-backup-*"));
        Assert.Equal(0L, Raw(backup, "PRAGMA user_version"));
        // The backup holds the state before the upgrade and before the later add, so it has 1234
        // while the live store goes on to 1334.
        Assert.Equal(1234L, Raw(backup, "SELECT value FROM settings WHERE key = 'Coins'"));
        Assert.Equal(6L, Raw(backup, "SELECT count(*) FROM settings"));
        Assert.Empty(TestLog.Errors(_log));

        // Upgraded once: a later open makes no second backup.
        using (var again = new SqliteSettingsStore(DbPath, _log)) Assert.Equal(1334, again.GetInt("Coins"));
        Assert.Single(Directory.GetFiles(_folder.Path, "*-backup-*"));
    }

    [Fact]
    public void A_fresh_store_records_the_current_version_and_needs_no_backup()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 1);
        Assert.Equal((long)SettingsSchema.CurrentVersion, Raw(DbPath, "PRAGMA user_version"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*-backup-*"));
    }

    [Fact]
    public void A_store_from_a_newer_build_is_read_but_never_rewritten()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log)) store.SetInt("Coins", 500);
        // One above the current version makes the file look as if a newer build had written it.
        Raw(DbPath, $"PRAGMA user_version = {SettingsSchema.CurrentVersion + 1}");
        // Taken after the version change and with no connection open, so any difference found
        // later comes from the second opening.
        byte[] before = File.ReadAllBytes(DbPath);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(500, store.GetInt("Coins"));
            Assert.Contains("newer version", store.ReadOnlyReason);
            var refused = Assert.Throws<SettingsStoreException>(() => store.AddInt("Coins", 50));
            Assert.Contains("newer version", refused.Message);
            Assert.Throws<SettingsStoreException>(() => store.SetInt("Unlocked", 3));
            // Both refused writes, the add and the set, are counted.
            Assert.Equal(2, store.FailedWrites);
        }
        // Compared after the store has closed, so a write made while closing would be caught too.
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*-backup-*"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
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
