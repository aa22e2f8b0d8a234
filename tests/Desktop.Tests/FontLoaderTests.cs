/*
 * Checks the UI font in two ways: the shipped file is loaded in a real window and its glyphs
 * measured, and the search for a system sans font runs against whatever the machine has. The first
 * test must open the window before loading the font and unloads the font before closing it. The
 * second needs no window and chooses its expectation by whether fc-list reports any fonts.
 */
using System.ComponentModel;
using System.Diagnostics;
using Desktop.Rendering;
using Desktop.Window;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Tests;

[Collection(InProcessWindow.Collection)]
public class FontLoaderTests
{
    [XvfbFact]
    public void The_shipped_font_draws_accented_latin_with_glyphs_of_its_own()
    {
        // Capture starts before the lookup and the load, so a message from either would fail the
        // empty-log check below.
        using var log = new Logger { WriteToConsole = false };
        log.StartCapture();
        Assert.Equal(FontLoader.ShippedFontPath, FontLoader.FindUiFont(log));
        InProcessWindow.Open("font-test");
        try
        {
            var font = FontLoader.LoadUiFont(FontLoader.ShippedFontPath, log);
            Assert.False(FontLoader.IsBuiltIn(font));
            Assert.Empty(log.Captured()); // every character the UI loads is in the file
            Assert.Empty(FontLoader.MissingGlyphs(font, "Zürich, façade, łódź"));
            // A character outside the loaded set is found missing, so the check above can fail.
            Assert.Equal(['Ω', '中'], FontLoader.MissingGlyphs(font, "aΩb中").Select(c => (char)c));

            // Layout measures an accented letter by its own glyph, as wide as its plain letter in this font
            // (the '?' stand-in is narrower).
            var metrics = new RaylibFontMetrics(font);
            Assert.NotEqual(metrics.Advance('u', 48f, bold: false), metrics.Advance('?', 48f, bold: false));
            foreach (var (accented, plain) in new[] { ('ü', 'u'), ('ç', 'c'), ('ó', 'o'), ('ź', 'z') })
                Assert.Equal(metrics.Advance(plain, 48f, bold: false), metrics.Advance(accented, 48f, bold: false));
            FontLoader.Unload(font);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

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
            // Read to the end before waiting: a list larger than the pipe's buffer would otherwise
            // block fc-list while this side waits for its exit.
            string fonts = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 && fonts.Length > 0;
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when fc-list cannot be started, which counts as not
            // installed.
            return false;
        }
    }
}
