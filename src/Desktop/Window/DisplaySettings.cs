using Game.Settings;
using Platform.Core;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Puts the player's display settings into force on the window: full screen (borderless, as F11 does),
/// vertical sync, and the window's size while it is not full screen. Applied at start and after every
/// settings change; a benchmark run keeps vsync off whatever the setting says.
/// </summary>
internal sealed class DisplaySettings
{
    private readonly GameSettings _settings;
    private readonly bool _bench;

    public DisplaySettings(World world, bool bench)
    {
        _settings = GameSettings.Of(world);
        _bench = bench;
        _settings.Changed += Apply;
        Apply();
    }

    public void Apply()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_settings.Fullscreen != full) Raylib.ToggleBorderlessWindowed();
        if (_settings.VSync && !_bench) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (!_settings.Fullscreen)
        {
            var (width, height) = GameSettings.Resolutions[_settings.ResolutionIndex];
            if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
        }
    }
}
