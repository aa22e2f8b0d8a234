/*
 * Hands text to raylib, which places it on the system clipboard.
 */
using Platform.App;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>The window system's clipboard.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
