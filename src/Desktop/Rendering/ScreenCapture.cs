using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Saves the finished frame as PNG to an explicit path (TakeScreenshot would write relative to the
/// working directory). Call after the frame's last draw and before EndDrawing, while the back buffer
/// still holds it.
/// </summary>
public static class ScreenCapture
{
    public static void SavePng(string path)
    {
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (folder != null) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, fullPath)) throw new IOException($"raylib could not write the screenshot to {fullPath}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
