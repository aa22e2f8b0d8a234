/*
 * Puts SqliteSettingsStore under contention, first from separate processes started through
 * StoreWriterProcess, then from two stores inside this process. Both tests compare the final
 * counter with the arithmetic sum of all adds, so a single lost update shows up.
 */
using System.Diagnostics;
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>Several programs adding to one counter in one file at once: the first start included, nothing may be lost.</summary>
public sealed class ConcurrentWritersTests : StoreTestBase
{
    private const int AddsPerWriter = 150;

    [Theory]
    [InlineData(2, false)]
    [InlineData(8, false)]
    [InlineData(8, true)]
    public async Task Every_add_of_every_writer_lands_and_the_live_file_is_never_set_aside(int writers, bool existing)
    {
        if (existing)
        {
            // This store is disposed at the end of the block, before any writer starts. Without
            // it, the writers themselves race to create the file.
            using var seed = new SqliteSettingsStore(DbPath, _log);
            seed.SetInt("Coins", 1000);
        }
        var processes = new List<Process>();
        var outputs = new List<Task<string>>();
        var errors = new List<Task<string>>();
        foreach (var _ in Enumerable.Range(0, writers))
        {
            var process = Process.Start(StoreWriterProcess.StartInfo(DbPath, "add", "Coins", AddsPerWriter.ToString()))!;
            processes.Add(process);
            // Both pipes are read from the start, because a child that fills an unread pipe would
            // block and never exit.
            outputs.Add(process.StandardOutput.ReadToEndAsync());
            errors.Add(process.StandardError.ReadToEndAsync());
        }
        for (int i = 0; i < processes.Count; i++)
        {
            Assert.True(processes[i].WaitForExit(TimeSpan.FromMinutes(2)), "A writer hung.");
            string error = await errors[i];
            Assert.True(processes[i].ExitCode == 0, $"Writer {i} failed: {error}");
            Assert.Equal($"added {AddsPerWriter}", (await outputs[i]).Trim());
            processes[i].Dispose();
        }

        using var store = new SqliteSettingsStore(DbPath, _log);
        // Eight writers on an existing file must end at 1000 + 8 * 150 = 2200.
        Assert.Equal((existing ? 1000 : 0) + writers * AddsPerWriter, store.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Empty(TestLog.Errors(_log));
    }

    [Fact]
    public async Task Adds_from_two_stores_on_one_file_interleave_without_loss()
    {
        using var first = new SqliteSettingsStore(DbPath, _log);
        using var second = new SqliteSettingsStore(DbPath, _log);
        var a = Task.Run(() => { for (int i = 0; i < 300; i++) first.AddInt("Coins", 2); });
        var b = Task.Run(() => { for (int i = 0; i < 300; i++) second.AddInt("Coins", 3); });
        await Task.WhenAll(a, b);
        Assert.Equal(300 * 5, first.GetInt("Coins"));
        // The counter stands at 1500, so this add would overflow and is expected to stop at
        // int.MaxValue. The other store then subtracts from that stored value.
        Assert.Equal(int.MaxValue, first.AddInt("Coins", int.MaxValue));
        Assert.Equal(int.MaxValue - 1, second.AddInt("Coins", -1));
    }
}
