/*
 * Plays the game against data folders that refuse some or all writes: mounts turned read-only,
 * filled disks, and a folder standing where the log file belongs. A typical test prepares the
 * folder, makes it unwritable, starts the game on it and reads the JSON exit report for coins,
 * failed writes and the notice. Preparation has to come first, because seeding coins needs a
 * writable store that an earlier short run has created. The last tests check which lines reach
 * standard output, the error stream and the game log.
 */
namespace Desktop.Tests;

/// <summary>A store or log that cannot be written: the game plays on, the player is told, the exit line counts the lost writes.</summary>
public sealed class UnsavableProgressTests
{
    /// <summary>
    /// Shared by the range tests, whose expected coins depend on it: 450 from a fresh store, 1450
    /// on top of 1000 seeded ones. Changing the scene or the frame count can move those numbers.
    /// </summary>
    private static readonly string[] RangeBot = ["--headless", "--scene", "Range", "--autoplay", "--frames", "20000"];

    [MountFact]
    public void A_read_only_store_keeps_its_progress_shows_the_notice_and_counts_the_failed_writes()
    {
        using var disk = SmallFileSystem.Mount(4096);
        string data = Path.Combine(disk.Path, "data");
        // This short run creates settings.db and its table, which SetStoredCoins needs but does
        // not create. It is disposed before the store is edited.
        using (var first = GameRun.StartIn(data, ["--headless", "--frames", "5"])) first.SuccessfulReport();
        SetStoredCoins(Path.Combine(data, "settings.db"), 1000);
        // Only now, since the seeding above has to write to the disk.
        disk.RemountReadOnly();

        using var run = GameRun.StartIn(data, RangeBot);
        var report = run.SuccessfulReport();
        // What was saved still shows, and the range's 450 counts for the session without reaching the file.
        Assert.Equal(1450, report.GetProperty("coins").GetInt32());
        // Still the seeded 1000: the report's 1450 lived in the session alone.
        Assert.Equal(1000, StoredCoins(Path.Combine(data, "settings.db")));
        // At least one is enough, so the test does not depend on how often the game tries to save.
        Assert.True(report.GetProperty("failed_writes").GetInt32() > 0, run.Result.Describe());
        Assert.StartsWith("Progress cannot be saved: ", report.GetProperty("notice").GetString());
        Assert.Contains("Not saved yet: the coins", report.GetProperty("notice").GetString());
        Assert.Contains(data, report.GetProperty("notice").GetString());
        // Dropping empty entries ignores the final newline, so "line\n" counts as one line and a
        // second printed line fails.
        Assert.Single(run.Result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [MountFact]
    public void On_a_full_data_folder_the_hunt_still_succeeds_says_what_was_not_saved_and_keeps_the_coins_earned_before()
    {
        using var disk = SmallFileSystem.Mount(1024);
        string data = Path.Combine(disk.Path, "data");
        // The player's caches live in the cache folder, on another disk here, as ~/.cache often is.
        string cache = Directory.CreateTempSubdirectory("game-full-cache-").FullName;
        // The cache folder lies outside the mount, so unmounting does not remove it and the
        // finally block must.
        try
        {
            string[] cacheFlag = ["--cache-dir", cache];
            using (var first = GameRun.StartIn(data, ["--headless", "--frames", "5", .. cacheFlag])) first.SuccessfulReport();
            SetStoredCoins(Path.Combine(data, "settings.db"), 1000);
            // Filled after the seeding, which itself needs free space.
            disk.Fill();

            using var run = GameRun.StartIn(data, ["--headless", "--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest", "--autoplay", "--frames", "8000", .. cacheFlag]);
            var report = run.SuccessfulReport();
            Assert.StartsWith("0:success", report.GetProperty("autoplay").GetString());
            string notice = report.GetProperty("notice").GetString()!;
            Assert.Contains("Progress cannot be saved: ", notice);
            Assert.Contains("Not saved yet: ", notice);
            Assert.Contains("the unlocked levels", notice);
            Assert.Contains("the hunting record", notice); // its many keys named once
            Assert.True(report.GetProperty("unlocked").GetInt32() >= 1, run.Result.Describe()); // the session goes on to level 1
            // The 1000 seeded coins plus whatever the hunt paid; the exact reward is left open.
            Assert.True(report.GetProperty("coins").GetInt32() > 1000, run.Result.Describe());
            // A full disk may leave no log at all, so a missing file reads as empty text and
            // passes.
            Assert.DoesNotContain("threw", File.Exists(Path.Combine(data, "game.log")) ? File.ReadAllText(Path.Combine(data, "game.log")) : "");
            Assert.Equal(1000, StoredCoins(Path.Combine(data, "settings.db")));
        }
        finally
        {
            // The run is declared inside the try block, so it is already disposed when its cache
            // folder is deleted.
            Directory.Delete(cache, recursive: true);
        }
    }

    [MountFact]
    public void A_full_disk_costs_the_saves_but_not_the_game_or_its_exit_line()
    {
        using var disk = SmallFileSystem.Mount(1024);
        string data = Path.Combine(disk.Path, "data");
        using (var first = GameRun.StartIn(data, ["--headless", "--frames", "5"])) first.SuccessfulReport();
        disk.Fill();

        using var run = GameRun.StartIn(data, RangeBot);
        var report = run.SuccessfulReport();
        Assert.True(report.GetProperty("failed_writes").GetInt32() > 0, run.Result.Describe());
        Assert.StartsWith("Progress cannot be saved: ", report.GetProperty("notice").GetString());
        Assert.DoesNotContain("Unhandled exception", run.Result.Errors);
    }

    /// <summary>
    /// Unlike the tests above, no earlier run has made a store: the mount is read-only before the
    /// first start. The coins therefore begin at 0 and end at the range's 450.
    /// </summary>
    [MountFact]
    public void A_read_only_data_folder_plays_on_an_unsaved_store_and_says_so()
    {
        using var disk = SmallFileSystem.Mount(64);
        disk.RemountReadOnly();

        using var run = GameRun.StartIn(disk.Path, RangeBot);
        var report = run.SuccessfulReport();
        Assert.Equal(450, report.GetProperty("coins").GetInt32());
        Assert.True(report.GetProperty("failed_writes").GetInt32() > 0, run.Result.Describe());
        Assert.StartsWith("Progress cannot be saved: ", report.GetProperty("notice").GetString());
    }

    [Fact]
    public void A_game_log_that_is_a_folder_is_reported_once_and_the_game_runs_without_it()
    {
        string data = Directory.CreateTempSubdirectory("game-log-folder-").FullName;
        try
        {
            // A directory with the log's name makes opening it as a file fail, while the rest of
            // the data folder stays writable.
            Directory.CreateDirectory(Path.Combine(data, "game.log"));
            using var run = GameRun.StartIn(data, RangeBot);
            var report = run.SuccessfulReport();
            Assert.Equal(450, report.GetProperty("coins").GetInt32());
            // The store can still be written, and the lost log is not counted as a failed write.
            Assert.Equal(0, report.GetProperty("failed_writes").GetInt32());
            Assert.Contains("The game log cannot be written", report.GetProperty("notice").GetString());
            // One line for the whole run, not one for each message that could not be logged.
            Assert.Single(run.Result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            GameRun.DeleteFolders(data);
        }
    }

    [XvfbFact]
    public void In_the_hunt_the_notice_leaves_the_clock_and_the_kills_readable()
    {
        string data = Directory.CreateTempSubdirectory("game-notice-hunt-").FullName;
        try
        {
            // Used here only to bring up a notice, so that its place on the screen can be checked.
            Directory.CreateDirectory(Path.Combine(data, "game.log"));
            string shot = Path.Combine(data, "hunt.png");
            // The screenshot is taken at frame 180, so the run must last longer than that; 200
            // leaves 20 frames to spare.
            using var run = GameRun.StartIn(data, ["--scene", "Game_Play_PPP", "--level", "0", "--environment", "forest", "--fixed-dt", "0.016666",
                "--frames", "200", "--screenshot", $"180:{shot}"], display: true);
            var report = run.SuccessfulReport();
            Assert.Contains("The game log cannot be written", report.GetProperty("notice").GetString());
            var image = PngImage.Load(shot);
            // The TIME and KILLS labels, gold in the status box at the top left, under no notice.
            Assert.True(GoldPixels(image, 20, 30, 80, 30) > 20, "the TIME label is covered");
            // The rectangle holds 80 x 30 = 2400 pixels, and more than 20 gold ones show that the
            // lettering is visible.
            Assert.True(GoldPixels(image, 20, 72, 80, 30) > 20, "the KILLS label is covered");
        }
        finally
        {
            GameRun.DeleteFolders(data);
        }
    }

    /// <summary>
    /// Counts the pixels of a rectangle that are strong in red and green but weak in blue. The
    /// right and bottom edges are excluded: y 20 with height 30 covers rows 20 to 49.
    /// </summary>
    private static int GoldPixels(PngImage image, int x, int y, int width, int height)
    {
        int count = 0;
        for (int py = y; py < y + height; py++)
        {
            for (int px = x; px < x + width; px++)
            {
                var (r, g, b) = image.Pixel(px, py);
                // The blue limit keeps white text out: (255, 215, 0) counts, (255, 255, 255) does
                // not.
                if (r > 180 && g > 140 && b < 110) count++;
            }
        }
        return count;
    }

    /// <summary>The coins in the file, read from a copy: a read-only or full disk cannot take the index a reader makes.</summary>
    private static int StoredCoins(string store)
    {
        string folder = Directory.CreateTempSubdirectory("game-stored-coins-").FullName;
        try
        {
            string copy = Path.Combine(folder, "settings.db");
            File.Copy(store, copy);
            // In write-ahead mode SQLite keeps recent commits in the -wal file, so a copy without
            // it could show old coins. SQLite finds it by name, hence the same suffix on the copy.
            if (File.Exists(store + "-wal")) File.Copy(store + "-wal", copy + "-wal");
            // Without pooling, disposing the connection really closes the file before the folder
            // is deleted.
            using var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={copy};Pooling=False");
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = 'Coins'";
            // SQLite integers arrive as a boxed long, which must be unboxed as long before
            // narrowing to int. With no Coins row the result is null and the cast throws, failing
            // the test.
            return (int)(long)command.ExecuteScalar()!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Inserts the Coins row or overwrites the one already there, so it works whether or not the
    /// game has saved coins before.
    /// </summary>
    private static void SetStoredCoins(string store, int coins)
    {
        // Pooling is off so that no handle outlives this method: Linux refuses to remount a disk
        // read-only while a file on it is open for writing.
        using var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={store};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = $"INSERT INTO settings (key, value) VALUES ('Coins', {coins}) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Standard_output_carries_only_the_exit_line_and_the_debug_lines_go_to_the_log()
    {
        using var run = GameRun.Start(RangeBot, display: false);
        run.SuccessfulReport();
        Assert.Single(run.Result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Without --verbose the error stream stays empty, and the debug lines are found in
        // game.log alone.
        Assert.Equal("", run.Result.Errors);
        Assert.Contains("initialized PlayerPrefManager", File.ReadAllText(Path.Combine(run.DataDir, "game.log")));

        // With --verbose the same debug line must appear on the error stream, while standard
        // output still holds a single line.
        using var verbose = GameRun.Start([.. RangeBot, "--verbose"], display: false);
        Assert.Single(verbose.Result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("initialized PlayerPrefManager", verbose.Result.Errors);
    }

    [XvfbFact]
    public void A_windowed_run_prints_only_its_exit_line_and_raylibs_own_messages_go_to_the_game_log()
    {
        using var run = GameRun.Start(["--frames", "30"]);
        run.SuccessfulReport();
        Assert.Single(run.Result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        string log = File.ReadAllText(Path.Combine(run.DataDir, "game.log"));
        // Machines without a sound device (this one and CI's) get raylib's audio warning: it belongs in the log.
        if (log.Contains("No audio output", StringComparison.Ordinal))
            Assert.Contains("[warning] raylib: AUDIO: Failed to initialize playback device", log);
        // Standard output is meant to be read by programs, so a raylib line there would break the
        // one-line report.
        Assert.DoesNotContain("raylib", run.Result.Output);
    }
}
