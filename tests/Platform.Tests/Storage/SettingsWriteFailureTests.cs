using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>
/// Writes that really fail, even when the tests run as root (where file permissions do not stop writes):
/// a store whose connection is read-only, a store already closed, and a file whose write lock another
/// connection holds past the busy timeout.
/// </summary>
public sealed class SettingsWriteFailureTests : StoreTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_to_a_read_only_or_closed_store_throws_naming_the_key_and_keeps_the_value(bool readOnly)
    {
        SeedCoinsAndName();
        using (var store = new SqliteSettingsStore(DbPath, _log, readOnly))
        {
            if (!readOnly) store.Dispose();

            var intFailure = Assert.Throws<SettingsStoreException>(() => store.SetInt("coins", 11));
            Assert.Equal("coins", intFailure.Key);
            Assert.Contains("coins", intFailure.Message);
            Assert.Equal("name", Assert.Throws<SettingsStoreException>(() => store.SetString("name", "Bob")).Key);
            Assert.Equal("coins", Assert.Throws<SettingsStoreException>(() => store.DeleteKey("coins")).Key);
            Assert.Equal(3, TestLog.Errors(_log).Length);
        }
        AssertSeedIntact();
    }

    [Fact]
    public void A_write_blocked_by_another_writer_fails_after_the_busy_timeout_and_keeps_the_value()
    {
        SeedCoinsAndName();
        using (var store = new SqliteSettingsStore(DbPath, _log))
        using (HoldLock("BEGIN IMMEDIATE; UPDATE settings SET value = -1 WHERE key = 'coins';"))
        {
            Assert.Equal("coins", Assert.Throws<SettingsStoreException>(() => store.SetInt("coins", 11)).Key);
            Assert.Single(TestLog.Errors(_log));
        } // the holder's uncommitted update is rolled back when it closes
        AssertSeedIntact();
    }

    [Fact]
    public void A_file_locked_by_another_program_at_open_is_refused_not_mistaken_for_damage()
    {
        SeedCoinsAndName();
        using (HoldLock("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM settings;"))
        {
            Assert.Throws<SettingsStoreException>(() => new SqliteSettingsStore(DbPath, _log));
        }
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        AssertSeedIntact();
    }

    [Fact]
    public void A_closed_store_refuses_reads_instead_of_inventing_defaults()
    {
        SeedCoinsAndName();
        var store = new SqliteSettingsStore(DbPath, _log);
        store.Dispose();
        // A made-up 0 could be added to and written back over the real balance.
        Assert.Equal("coins", Assert.Throws<SettingsStoreException>(() => store.GetInt("coins")).Key);
        Assert.Throws<SettingsStoreException>(() => store.GetString("name"));
        Assert.Throws<SettingsStoreException>(() => store.HasKey("coins"));
    }

    private void SeedCoinsAndName()
    {
        using var seed = new SqliteSettingsStore(DbPath, _log);
        seed.SetInt("coins", 10);
        seed.SetString("name", "Ann");
    }

    private void AssertSeedIntact()
    {
        using var reopened = new SqliteSettingsStore(DbPath, _log);
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal("Ann", reopened.GetString("name"));
    }
}
