/*
 * Opens SqliteSettingsStore on files it cannot use and checks which of two outcomes follows.
 * Contents that are not a usable settings database are moved aside unchanged, logged as one error
 * and replaced by a working store. A path that cannot be opened at all raises
 * SettingsStoreException and nothing is moved. MakeDamagedFile builds each kind of damage,
 * starting either from a healthy store or from raw SQL.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class DamagedSettingsFileTests : StoreTestBase
{
    public static TheoryData<string> Damages => new() { "garbage", "corrupt pages", "truncated", "foreign table", "other database" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_byte_for_byte_and_replaced_by_a_working_store(string damage)
    {
        byte[] original = MakeDamagedFile(damage);

        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            Assert.Equal(0, store.GetInt("key-10"));
            store.SetInt("coins", 5);
            Assert.Equal(5, store.GetInt("coins"));
        }

        // The pattern would also match quarantined -wal and -shm files, so a single hit means the
        // database was the only file set aside.
        string kept = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettingsStore.DefaultFileName + ".damaged-*"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        string error = Assert.Single(TestLog.Errors(_log));
        Assert.Contains(Path.GetFileName(kept), error);

        using var reopened = new SqliteSettingsStore(DbPath, _log);
        Assert.Equal(5, reopened.GetInt("coins"));
        // Still one error after reopening: the replacement was accepted as healthy and not
        // quarantined in turn.
        Assert.Single(TestLog.Errors(_log));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_left_where_it_is()
    {
        Directory.CreateDirectory(DbPath); // a folder where the file should be
        string missingFolder = Path.Combine(_folder.Path, "no-such-folder", SqliteSettingsStore.DefaultFileName);

        Assert.Throws<SettingsStoreException>(() => new SqliteSettingsStore(DbPath, _log));
        Assert.Throws<SettingsStoreException>(() => new SqliteSettingsStore(missingFolder, _log));

        Assert.True(Directory.Exists(DbPath));
        // Folders are listed as well as files, because the thing wrongly moved here would be a
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
    }

    private byte[] MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage":
                var noise = new byte[8192];
                // The fixed seed gives the same noise on each run.
                new Random(1234).NextBytes(noise);
                File.WriteAllBytes(DbPath, noise);
                break;
            case "corrupt pages":
                WriteHealthyStore();
                using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                {
                    // Past the first page (header and schema) lies the settings table itself.
                    file.Position = 4096;
                    // Bytes 4096 to 8191 are overwritten in place, so the header and the file
                    // length stay valid and only the contents are wrong.
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "truncated":
                WriteHealthyStore();
                using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write))
                    file.SetLength(file.Length / 2);
                break;
            case "foreign table":
                // The table has the store's table name but different columns, so checking for the
                // name alone would not catch it.
                WriteRawDatabase("CREATE TABLE settings (a INTEGER, b BLOB); INSERT INTO settings VALUES (1, x'00');");
                break;
            case "other database":
                WriteRawDatabase("CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 3);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
        // Read after the damage is done, as this is what the kept copy must equal.
        return File.ReadAllBytes(DbPath);
    }

    private void WriteHealthyStore()
    {
        using (var store = new SqliteSettingsStore(DbPath, _log))
        {
            // The values alone come to 2000 * 40 = 80,000 bytes, well above the 12,288 required
            // below.
            for (int i = 0; i < 2000; i++) store.SetString($"key-{i}", new string('v', 40));
        }
        // A leftover log could hold pages that are missing from the main file, and damaging that
        // file alone would then prove little.
        Assert.False(File.Exists(DbPath + "-wal"), "Closing the store should have folded its log into the file.");
        Assert.True(new FileInfo(DbPath).Length > 3 * 4096, "The fixture needs a file of several pages.");
    }

    private void WriteRawDatabase(string sql)
    {
        // A pooled connection could keep the file open after dispose, while the test goes on to
        // read it and have it moved.
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
