using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Platform.Core;
using Platform.Storage;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Loads the UI font large with bilinear filtering, so scaled HUD text stays smooth: the TrueType font shipped
/// in content/fonts, else fontconfig's sans (<c>fc-match</c>), else raylib's built-in bitmap font, with a warning
/// at each step down. The glyphs loaded are <see cref="UiCodepoints"/>, so accented Latin text draws as written.
/// </summary>
public static class FontLoader
{
    public const int DefaultSize = 48;

    public const string ShippedFontFileName = "DejaVuSans.ttf";

    /// <summary>Where the shipped font sits next to the executable.</summary>
    public static string ShippedFontPath => Path.Combine(AppContext.BaseDirectory, DataFolders.ContentFolderName, "fonts", ShippedFontFileName);

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, and the dashes, quotes, bullet, ellipsis, euro and
    /// trade mark signs that written text uses.</summary>
    public static IReadOnlyList<int> UiCodepoints => s_codepoints;

    private static readonly int[] s_codepoints = BuildUiCodepoints();

    public static Font LoadUiFont(Logger log, int size = DefaultSize) => LoadUiFont(FindUiFont(log), log, size);

    /// <summary>Loads the font at <paramref name="path"/> (looked up ahead with <see cref="FindUiFont"/>); null or a file that will not load: the built-in font.</summary>
    public static Font LoadUiFont(string? path, Logger log, int size = DefaultSize)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                var missing = MissingGlyphs(font, s_codepoints);
                if (missing.Count > 0)
                    log.Warning($"Font '{path}' has no glyph for {missing.Count} of the UI's characters ({Describe(missing)}); they are drawn as '?'.");
                return font;
            }
            log.Warning($"Font '{path}' did not load; using the built-in font.");
        }
        return Raylib.GetFontDefault();
    }

    public static bool IsBuiltIn(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    public static void Unload(Font font)
    {
        if (!IsBuiltIn(font)) Raylib.UnloadFont(font);
    }

    /// <summary>The shipped font, or (with a warning that it is missing) fontconfig's sans; null when neither is there.</summary>
    public static string? FindUiFont(Logger log)
    {
        string shipped = ShippedFontPath;
        if (File.Exists(shipped)) return shipped;
        log.Warning($"The game's font '{shipped}' is missing; looking for the system's sans font.");
        return FindSansFont(log);
    }

    /// <summary>Path of fontconfig's best match for "sans", or null when it cannot say.</summary>
    public static string? FindSansFont(Logger log)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                log.Warning("fc-match did not answer within 5 s; using the built-in font.");
                return null;
            }
            if (process.ExitCode == 0 && output.Length > 0 && File.Exists(output)) return output;
            log.Warning($"fc-match found no sans font (exit {process.ExitCode}, '{output}'); using the built-in font.");
            return null;
        }
        catch (Win32Exception)
        {
            log.Warning("fontconfig (fc-match) is not installed; using the built-in font.");
            return null;
        }
    }

    /// <summary>The characters of <paramref name="text"/> that <paramref name="font"/> has no glyph of its own for.</summary>
    public static List<int> MissingGlyphs(Font font, string text)
    {
        var codepoints = new List<int>();
        foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
        return MissingGlyphs(font, codepoints);
    }

    /// <summary>
    /// Of <paramref name="codepoints"/>, those the font would draw with its '?' fallback: raylib's glyph lookup
    /// answers with another character's glyph, or the glyph it has is empty (a character the font file lacked).
    /// Blank characters have empty glyphs of their own and are never missing.
    /// </summary>
    public static unsafe List<int> MissingGlyphs(Font font, IEnumerable<int> codepoints)
    {
        var missing = new List<int>();
        foreach (int codepoint in codepoints)
        {
            if (Rune.IsWhiteSpace(new Rune(codepoint))) continue;
            int index = Raylib.GetGlyphIndex(font, codepoint);
            bool own = index >= 0 && index < font.GlyphCount && font.Glyphs[index].Value == codepoint
                && font.Recs[index].Width > 0 && font.Recs[index].Height > 0;
            if (!own && !missing.Contains(codepoint)) missing.Add(codepoint);
        }
        return missing;
    }

    private static string Describe(List<int> codepoints)
    {
        var text = new StringBuilder();
        for (int i = 0; i < codepoints.Count && i < 12; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"U+{codepoints[i]:X4}");
        }
        if (codepoints.Count > 12) text.Append(", ...");
        return text.ToString();
    }

    private static int[] BuildUiCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);   // printable ASCII
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);   // Latin-1 Supplement
        for (int c = 0x100; c <= 0x17F; c++) codepoints.Add(c); // Latin Extended-A
        // – — ‘ ’ ‚ “ ” „ • … € ™
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. codepoints];
    }
}
