using Raylib_cs;

namespace Desktop.Window;

/// <summary>F11 or Alt+Enter switches between the window and borderless full screen at the monitor's own
/// resolution (no video mode change, so switching is quick and safe).</summary>
internal static class FullscreenToggle
{
    public static void Handle()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
    }
}
