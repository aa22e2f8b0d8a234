/*
 * Starts several copies of the game on one data folder and checks that the one-copy lock keeps the
 * stored coins right. A copy either plays and exits with 0, or is refused with exit code 4 and
 * prints nothing on standard output. StoredCoins reads the total straight from settings.db,
 * without going through the game.
 */
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>Several copies of the game started at once on one data folder: one plays, the others say so and touch nothing.</summary>
public sealed class ConcurrentStartTests : IDisposable
{
    /// <summary>
    /// Coins that one autoplayed Range run of 20000 frames adds; it must change together with those
    /// flags or the range's rewards.
    /// </summary>
    private const int CoinsPerRangeRun = 450;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("game-concurrent-").FullName;

    [Theory]
    [InlineData(2, false)]
    [InlineData(8, false)]
    [InlineData(8, true)]
    public async Task Copies_started_together_lose_no_coin_and_the_refused_ones_exit_with_their_own_code(int copies, bool existing)
    {
        // A short first run creates the database, so the copies then meet existing data instead of
        // racing to create it.
        if (existing) Assert.Equal(0, GameRun.StartIn(_dataDir, ["--headless", "--frames", "5"]).Result.ExitCode);
        int before = existing ? StoredCoins() : 0;

        var runs = await Task.WhenAll(Enumerable.Range(0, copies).Select(_ => Task.Run(() =>
            GameRun.StartIn(_dataDir, ["--headless", "--scene", "Range", "--autoplay", "--frames", "20000"]))));

        int played = 0;
        foreach (var run in runs)
        {
            if (run.Result.ExitCode == 0)
            {
                Assert.Equal(0, run.SuccessfulReport().GetProperty("failed_writes").GetInt32());
                played++;
                continue;
            }
            Assert.True(run.Result.ExitCode == 4, run.Result.Describe());
            Assert.Contains("The game is already running on the data folder", run.Result.Errors);
            Assert.Equal("", run.Result.Output);
        }
        // More than one copy may play, since a late one can take the lock after an earlier one has
        // ended. With 2 played and nothing stored before, the total must be 900.
        Assert.True(played >= 1, "No copy got to play.");
        Assert.Equal(before + played * CoinsPerRangeRun, StoredCoins());
        Assert.Empty(Directory.GetFiles(_dataDir, "*.damaged-*"));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_taken_refuses_every_copy_with_exit_4_and_a_line_naming_it()
    {
        string lockPath = Path.Combine(_dataDir, "game.lock");
        // A folder at the lock's path cannot be opened as a file, so each copy fails even though
        // none holds the lock.
        Directory.CreateDirectory(lockPath);
        var runs = Enumerable.Range(0, 3).Select(_ => GameRun.StartIn(_dataDir, ["--headless", "--frames", "5"])).ToArray();
        foreach (var run in runs)
        {
            Assert.True(run.Result.ExitCode == 4, run.Result.Describe());
            Assert.StartsWith($"Cannot take the one-copy lock '{lockPath}'", run.Result.Errors);
            Assert.Single(run.Result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal("", run.Result.Output);
        }
        Assert.False(File.Exists(Path.Combine(_dataDir, "settings.db")));
    }

    private int StoredCoins()
    {
        // Read-only mode never creates a missing database, and without pooling the file is closed
        // on dispose.
        using var raw = new SqliteConnection($"Data Source={Path.Combine(_dataDir, "settings.db")};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT coalesce((SELECT value FROM settings WHERE key = 'Coins'), 0)";
        return (int)(long)command.ExecuteScalar()!;
    }

    public void Dispose()
    {
        GameRun.DeleteFolders(_dataDir);
    }
}
