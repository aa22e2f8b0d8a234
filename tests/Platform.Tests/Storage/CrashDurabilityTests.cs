using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Platform.Storage;
using StoreWriter;

namespace Platform.Tests.Storage;

public sealed class CrashDurabilityTests : StoreTestBase
{
    // Past the first automatic checkpoint (about a thousand log pages here), so a kill can also land after one.
    private const long WritesBeforeKill = 1500;
    /// <summary>
    /// Ends the wait for a writer that neither exits nor makes progress; the test then fails on its
    /// number of commits.
    /// </summary>
    private static readonly TimeSpan SafetyBound = TimeSpan.FromMinutes(2);



    [Fact]
    public void Every_write_reported_as_committed_survives_the_writer_being_killed()
    {
        string path = _folder.File(SqliteSettingsStore.DefaultFileName);
        var (lines, errors) = RunWriterAndKill(path);
        long committed = LastConsecutiveCommit(lines);
        Assert.True(committed >= WritesBeforeKill, $"Writer reported only {committed} writes. Its errors:\n{errors}");

        // Replay what the writer reported; only the write after the last report may or may not be there.
        var expected = new Dictionary<string, PlannedWrite>(StringComparer.Ordinal);
        for (long n = 1; n <= committed; n++)
        {
            var write = WriteSequence.At(n);
            // Later writes to a key replace earlier ones, so only the newest reported value is
            // expected.
            expected[write.Key] = write;
        }
        // The kill can fall between a commit and its report. If 1600 was the last report, write
        // 1601 may already be in the file.
        var inFlight = WriteSequence.At(committed + 1);

        using (var store = new SqliteSettingsStore(path, _log))
        {
            foreach (var (key, write) in expected)
            {
                // When the unreported write reuses a known key, either its value or the last
                // reported one is acceptable.
                bool holds = WriteSequence.Holds(store, write) || (key == inFlight.Key && WriteSequence.Holds(store, inFlight));
                Assert.True(holds, $"'{key}' lost its committed value (last reported write {committed}).");
            }
            // An unreported write to a new key adds one row, which the exact row count has to
            // allow for.
            bool inFlightNewKeyStored = !expected.ContainsKey(inFlight.Key) && WriteSequence.Holds(store, inFlight);
            Assert.Equal(expected.Count + (inFlightNewKeyStored ? 1 : 0), CountRows(path));
        }
        Assert.Equal("ok", IntegrityCheck(path));
        Assert.Empty(TestLog.Errors(_log));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    private static (ConcurrentQueue<string> Lines, string Errors) RunWriterAndKill(string dbPath)
    {
        var lines = new ConcurrentQueue<string>();
        var errors = new ConcurrentQueue<string>();
        long reported = 0;
        var start = StoreWriterProcess.StartInfo(dbPath);
        using var writer = new Process { StartInfo = start };
        writer.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream, not output.
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            // The handler runs on another thread than the polling loop, hence the interlocked
            // counter.
            Interlocked.Increment(ref reported);
        };
        writer.ErrorDataReceived += (_, e) => { if (e.Data is not null) errors.Enqueue(e.Data); };
        writer.Start();
        writer.BeginOutputReadLine();
        writer.BeginErrorReadLine();

        var waited = Stopwatch.StartNew();
        while (Interlocked.Read(ref reported) < WritesBeforeKill && !writer.HasExited && waited.Elapsed < SafetyBound)
            Thread.Sleep(10);
        if (!writer.HasExited) writer.Kill(entireProcessTree: true); // SIGKILL: no finalisers, no store Dispose
        writer.WaitForExit(); // also drains what the writer printed before it died
        return (lines, string.Join('\n', errors));
    }

    /// <summary>The highest n with "committed 1" .. "committed n" all reported in order; a torn last line stops the count.</summary>
    private static long LastConsecutiveCommit(IEnumerable<string> lines)
    {
        long last = 0;
        foreach (string line in lines)
        {
            // For "committed 1", "committed 2", "commi" the result is 2; a gap or a repeated
            // number stops the count in the same way.
            if (line != $"committed {last + 1}") break;
            last++;
        }
        return last;
    }

    // The rows the writer made: the file's identity and the totals its upgrade seeded are not among them.
    private static long CountRows(string dbPath) =>
        (long)RawScalar(dbPath, $"SELECT count(*) FROM settings WHERE key <> '{SettingsSchema.StoreIdKey}'") - LifetimeRecordKeys.Totals.Count;

    private static string IntegrityCheck(string dbPath) => (string)RawScalar(dbPath, "PRAGMA integrity_check");

    private static object RawScalar(string dbPath, string sql)
    {
        // Read-only mode keeps the check from writing to the database, and without pooling the
        // file handle is released on dispose.
        using var raw = new SqliteConnection($"Data Source={dbPath};Mode=ReadOnly;Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()!;
    }
}
