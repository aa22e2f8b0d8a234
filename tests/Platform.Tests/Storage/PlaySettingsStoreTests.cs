/*
 * Runs a PlaySettingsStore over a file that a second connection has locked, and checks that writes
 * are kept in memory, read back from there and saved by Retry once the lock is gone. The pauses
 * between tries are measured on ManualClock, which moves only when a test advances it.
 * StoredInFile reads through its own connection, so a test can tell what has reached the file from
 * what the session shows.
 */
using Microsoft.Data.Sqlite;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Writes the file cannot take never stop the game: the session keeps them, and they are saved once the file takes writes again.</summary>
public sealed class PlaySettingsStoreTests : StoreTestBase
{
    private sealed class ManualClock : TimeProvider
    {
        public long Ticks;
        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so Advance can add the ticks of a span
        /// directly and elapsed time comes out as exactly that span.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public void Advance(TimeSpan by) => Ticks += by.Ticks;
    }

    private readonly ManualClock _clock = new();

    [Fact]
    public void A_write_another_program_blocks_is_kept_for_the_session_and_saved_on_a_later_try()
    {
        using (var seed = new SqliteSettingsStore(DbPath, _log)) seed.SetInt("Coins", 1000);
        using var play = new PlaySettingsStore(new SqliteSettingsStore(DbPath, _log), _log, clock: _clock);
        // BEGIN IMMEDIATE takes the write lock but still lets others read. The -1 is never seen by
        // them because it is not committed, which is why the file reads as 1000 below.
        using (HoldLock("BEGIN IMMEDIATE; UPDATE settings SET value = -1 WHERE key = 'Coins';"))
        {
            Assert.Equal(1100, play.AddInt("Coins", 100)); // waits out the busy timeout, then goes on
            play.SetInt("Unlocked", 1);
            Assert.Equal(1200, play.AddInt("Coins", 100)); // added to the kept value, not to the file's
            Assert.Equal((1200, 1), (play.GetInt("Coins"), play.GetInt("Unlocked")));
            Assert.Equal(["Coins", "Unlocked"], play.UnsavedKeys());
            Assert.Equal(1000, StoredInFile("Coins"));
        }

        play.Retry(); // the pause after the failure is not over yet
        Assert.Equal(2, play.UnsavedCount);
        // Advancing by exactly the first delay must be enough: a pause is over when it is reached,
        // not only once it is passed.
        _clock.Advance(PlaySettingsStore.FirstRetryDelay);
        play.Retry();
        Assert.Empty(play.UnsavedKeys());
        Assert.Equal(1200, StoredInFile("Coins"));
        Assert.Equal(1, StoredInFile("Unlocked"));
    }

    [Fact]
    public void A_file_another_program_held_at_the_start_is_opened_again_once_it_lets_go_and_the_session_is_saved()
    {
        using (var seed = new SqliteSettingsStore(DbPath, _log)) seed.SetInt("Coins", 1000);
        PlaySettingsStore play;
        // Unlike the lock in the test above, this exclusive one can keep readers out too, so the
        // file is unavailable from the moment the play store starts.
        using (var holder = HoldLock("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT count(*) FROM settings;"))
        {
            // The delegate opens a fresh store for each later attempt. The variable is declared
            // outside the block because the play store has to outlive the lock.
            play = new PlaySettingsStore(SqliteSettingsStore.OpenForPlay(DbPath, _log), _log, () => new SqliteSettingsStore(DbPath, _log), _clock);
            Assert.NotNull(play.ReadOnlyReason);
            play.SetInt("Unlocked", 3);
            Assert.Equal(3, play.GetInt("Unlocked"));
        }
        using (play)
        {
            // The reopening runs off the game thread; each try waits its pause.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // The deadline runs on real time because the reopening happens on another thread,
            // while the pauses between tries follow the manual clock. Both have to move in each
            // round.
            while (play.ReadOnlyReason != null && DateTime.UtcNow < deadline)
            {
                _clock.Advance(PlaySettingsStore.LongestRetryDelay);
                play.Retry();
                Thread.Sleep(20);
            }
            Assert.Null(play.ReadOnlyReason);
            // A cleared reason means only that the file is open again. One more pause and Retry
            // give the kept values their chance to be written.
            _clock.Advance(PlaySettingsStore.LongestRetryDelay);
            play.Retry();
            Assert.Empty(play.UnsavedKeys());
            // The session started without access to this value, so 1000 shows that reads now reach
            // the reopened file.
            Assert.Equal(1000, play.GetInt("Coins"));
        }
        Assert.Equal(3, StoredInFile("Unlocked"));
        Assert.Equal(1000, StoredInFile("Coins"));
    }

    private long StoredInFile(string key)
    {
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long, so the cast must be to long. A missing key gives null
        // and makes the cast throw.
        return (long)command.ExecuteScalar()!;
    }
}
