using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Finds a TrueType sans font through fontconfig (<c>fc-match</c>) and loads it large with bilinear
/// filtering, so scaled HUD text stays smooth. Falls back to raylib's built-in bitmap font, with a
/// warning, when there is no fontconfig or the file will not load.
/// </summary>
public static class FontLoader
{
    public const int DefaultSize = 48;

    public static Font LoadUiFont(Logger log, int size = DefaultSize) => LoadUiFont(FindSansFont(log), log, size);

    /// <summary>Loads the font at <paramref name="path"/> (looked up ahead with <see cref="FindSansFont"/>); null or a file that will not load: the built-in font.</summary>
    public static Font LoadUiFont(string? path, Logger log, int size = DefaultSize)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, size, null!, 0);
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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
}
