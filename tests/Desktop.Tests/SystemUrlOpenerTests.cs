/*
 * Checks the link opener at two levels. ForDesktop is called directly to see how a link is mapped
 * or refused; then AppServices opens links through a real child process, a script that writes down
 * its arguments. That process runs on its own, so the last test polls the script's output before
 * comparing.
 */
using Platform.App;
using Platform.Core;

namespace Desktop.Tests;

/// <summary>The desktop's link opener: the real process launch with the link as one argument, and the store-link mapping.</summary>
public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// The store host passed in replaces the market scheme: "details" goes under /store/apps/,
    /// "search" under /store/, and the query is kept. Web and mail links come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.huntseason.archery", "https://store.test/store/apps/details?id=com.huntseason.archery")]
    [InlineData("market://search?q=pub:Hunt%20Season%20Studio", "https://store.test/store/search?q=pub:Hunt%20Season%20Studio")]
    [InlineData("https://example.test/a?b=1", "https://example.test/a?b=1")]
    [InlineData("mailto:team@example.test?subject=Hi", "mailto:team@example.test?subject=Hi")]
    public void Links_open_as_the_desktop_shows_them(string link, string opened) =>
        Assert.Equal(opened, SystemUrlOpener.ForDesktop(new Uri(link), "store.test"));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.test/x")]
    public void Other_schemes_are_never_handed_on(string link) =>
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.ForDesktop(new Uri(link), "store.test"));

    [Fact]
    public void The_opener_program_gets_the_link_as_one_argument_that_no_shell_reads()
    {
        if (OperatingSystem.IsWindows()) return; // the stand-in opener below is a shell script
        string folder = Path.Combine(Path.GetTempPath(), "opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string record = Path.Combine(folder, "args.txt");
            string marker = Path.Combine(folder, "pwned");
            string program = Path.Combine(folder, "opener.sh");
            // Writes one line per argument, so a link split into several arguments would add lines
            // and fail the comparison.
            File.WriteAllText(program, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            var app = new AppServices(new Logger { WriteToConsole = false }, new SystemUrlOpener("store.test", program));
            // Holds a semicolon, a command substitution and backticks; the marker file would
            // appear if a shell ran the backticked touch.
            string hostile = $"https://example.test/a;touch%20{marker};?q=$(touch%20{marker})&r=`touch {marker}`";
            Assert.True(app.OpenUrl(hostile));
            Assert.True(app.OpenUrl("market://details?id=com.huntseason.duck"));
            // ForDesktop throws for this scheme, but OpenUrl reports the refusal as false, and the
            // record must still hold just two lines.
            Assert.False(app.OpenUrl("file:///etc/passwd"));

            // Waits up to ten seconds for both lines; after a timeout the read or the comparison
            // below fails the test.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while ((!File.Exists(record) || File.ReadAllLines(record).Length < 2) && DateTime.UtcNow < deadline) Thread.Sleep(20);
            // Each link starts its own opener process, so which one writes first is up to the system.
            var lines = File.ReadAllLines(record).Order(StringComparer.Ordinal);
            // Expects AbsoluteUri because Uri escapes characters such as the space in the link.
            // Both sides are sorted the same way, so arrival order does not matter.
            Assert.Equal(new[] { new Uri(hostile).AbsoluteUri, "https://store.test/store/apps/details?id=com.huntseason.duck" }.Order(StringComparer.Ordinal), lines);
            Assert.False(File.Exists(marker));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
