/*
 * Runs the whole game as a child process on a temporary data folder, damages the store between two
 * runs, and checks the second run's report. Each test starts with a run that creates the database,
 * and disposes it before touching the files. The folder is the only state the runs share, so the
 * second run sees what the first one saved.
 */
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>Whole runs of the game on a store that another tool or a broken copy left in an odd state.</summary>
public sealed class StoredProgressRunTests : IDisposable
{
    /// <summary>
    /// One such run earns 450 coins, the amount both tests' expected balances build on.
    /// </summary>
    private static readonly string[] RangeBot = ["--headless", "--scene", "Range", "--autoplay", "--frames", "20000"];
    private readonly string _dataDir = Directory.CreateTempSubdirectory("game-stored-").FullName;

    private string Store => Path.Combine(_dataDir, "settings.db");

    /// <summary>
    /// Text and real values still count as 1234, giving 1684 after the run; 4294967296 is 2^32, too
    /// big for an int, so the balance ends at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("'1234'", 1234 + 450)]
    [InlineData("1234.0", 1234 + 450)]
    [InlineData("4294967296", int.MaxValue)]
    public void A_coin_balance_of_another_kind_is_added_to_not_replaced(string sqlLiteral, int expected)
    {
        using (var first = GameRun.StartIn(_dataDir, ["--headless", "--frames", "5"])) first.SuccessfulReport();
        Raw($"INSERT INTO settings (key, value) VALUES ('Coins', {sqlLiteral}) ON CONFLICT (key) DO UPDATE SET value = excluded.value");

        using var run = GameRun.StartIn(_dataDir, RangeBot);
        Assert.Equal(expected, run.SuccessfulReport().GetProperty("coins").GetInt32());
        Assert.Contains("'Coins'", File.ReadAllText(Path.Combine(_dataDir, "game.log")));
    }

    [Fact]
    public void A_log_that_cannot_be_applied_is_kept_and_the_player_is_told_where()
    {
        using (var first = GameRun.StartIn(_dataDir, RangeBot)) first.SuccessfulReport();
        var garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        // SQLite looks for its write-ahead log under this name; the fixed seed makes the bytes the
        // same every time.
        File.WriteAllBytes(Store + "-wal", garbage);

        using var run = GameRun.StartIn(_dataDir, RangeBot);
        var report = run.SuccessfulReport();
        Assert.Equal(900, report.GetProperty("coins").GetInt32()); // the database's own 450 kept, the new run's added
        string kept = Assert.Single(Directory.GetFiles(_dataDir, "settings.db.unapplied-*-wal"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.Contains(kept, report.GetProperty("notice").GetString());
    }

    private void Raw(string sql)
    {
        // Without pooling, disposing the connection closes the database file before the game opens
        // it.
        using var raw = new SqliteConnection($"Data Source={Store};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        GameRun.DeleteFolders(_dataDir);
    }
}
