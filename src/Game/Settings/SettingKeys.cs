/*
 * Gives each setting the string it is stored under. Fixed settings use constants, and per-action
 * bindings join the action's name to "Settings.Bind." for a key or "Settings.Pad." for a gamepad
 * button, so one action can hold both. Renaming a constant is harmless, but changing its string
 * leaves values saved under the old string unread.
 */
namespace Game.Settings;

/// <summary>The store keys of the player's settings; a prefix keeps them apart from the game's progress keys.</summary>
public static class SettingKeys
{
    public const string Quality = "Settings.Quality";
    /// <summary>
    /// The string carries the unit, so a change of unit needs a change of key: 0.05 degrees per
    /// count is 50000 micro-degrees.
    /// </summary>
    public const string LookMicroDegrees = "Settings.LookMicroDegreesPerCount";
    public const string ScopePercent = "Settings.ScopeSensitivityPercent";
    public const string InvertY = "Settings.InvertY";
    public const string FieldOfView = "Settings.FieldOfView";
    public const string HeadBob = "Settings.HeadBob";
    public const string ScopeSway = "Settings.ScopeSway";
    public const string BulletCamera = "Settings.BulletCamera";
    public const string Reticle = "Settings.Reticle";
    public const string Fullscreen = "Settings.Fullscreen";
    public const string VSync = "Settings.VSync";
    public const string Resolution = "Settings.Resolution";
    public const string VolumePercent = "Settings.MasterVolumePercent";
    public const string Language = "Settings.Language";
    public const string HuntingStyle = "Settings.HuntingStyle";
    public const string MusicPercent = "Settings.MusicVolumePercent";
    public const string BreathToggle = "Settings.BreathToggle";
    public const string TextSize = "Settings.TextSize";
    public const string PadLook = "Settings.PadLookDegreesPerSecond";
    public const string PadInvertY = "Settings.PadInvertY";

    /// <summary>The key of one action's gamepad button.</summary>
    public static string PadBinding(string action) => "Settings.Pad." + action;

    /// <summary>The key of one action's binding.</summary>
    public static string Binding(string action) => "Settings.Bind." + action;
}
