/*
 * Opens two stores on one file and checks that a set or delete committed by one is seen by the
 * next read of the other. Both stay open throughout, so neither can rely on a value it read
 * earlier. JournalMode then asks the file itself, over a third connection, which journal mode it
 * is in.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class SharedSettingsFileTests : StoreTestBase
{
    [Fact]
    public void Two_open_stores_on_one_file_see_each_others_committed_writes()
    {
        string path = _folder.File(SqliteSettingsStore.DefaultFileName);
        using var first = new SqliteSettingsStore(path, _log);
        using var second = new SqliteSettingsStore(path, _log);

        // Read before the write too, so a store that cached the first answer would show it.
        Assert.Equal(0, second.GetInt("coins"));
        first.SetInt("coins", 10);
        Assert.Equal(10, second.GetInt("coins"));

        second.SetInt("coins", 25);
        second.SetString("name", "Ann");
        Assert.Equal(25, first.GetInt("coins"));
        Assert.Equal("Ann", first.GetString("name"));

        first.DeleteKey("name");
        Assert.False(second.HasKey("name"));

        // The roles swap on each pass: for odd i the second store writes and the first reads, for
        // even i the reverse.
        for (int i = 1; i <= 50; i++)
        {
            (i % 2 == 0 ? first : second).SetInt("coins", i);
            Assert.Equal(i, (i % 2 == 0 ? second : first).GetInt("coins"));
        }
        Assert.Empty(TestLog.Errors(_log));
        Assert.Equal("wal", JournalMode(path)); // what lets one store read while the other writes
    }

    private static string JournalMode(string path)
    {
        using var raw = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        return (string)command.ExecuteScalar()!;
    }
}
