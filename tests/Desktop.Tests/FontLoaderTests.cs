/*
 * Checks the sans font lookup against what the machine offers: fc-list decides, independently of
 * the loader, whether to expect a font file or a logged warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using Desktop.Rendering;
using Platform.Core;

namespace Desktop.Tests;

public class FontLoaderTests
{
    [Fact]
    public void Sans_font_lookup_finds_a_truetype_file_or_says_why_not()
    {
        using var log = new Logger { WriteToConsole = false };
        log.StartCapture();
        string? path = FontLoader.FindSansFont(log);
        if (FontconfigInstalled())
        {
            Assert.NotNull(path);
            Assert.True(File.Exists(path), path);
            Assert.Matches(@"\.(ttf|otf|ttc)$", path.ToLowerInvariant());
        }
        else
        {
            Assert.Null(path);
            Assert.Contains(log.Captured(), e => e.Level == LogLevel.Warning && e.Message.Contains("fc-match"));
        }
    }

    private static bool FontconfigInstalled()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, UseShellExecute = false })!;
            // Read to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            string fonts = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 && fonts.Length > 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
