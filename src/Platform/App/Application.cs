/*
 * Forwards static calls to the AppServices of the world that World.Require() returns at that
 * moment, holding no state itself.
 */
using Platform.Core;

namespace Platform.App;

/// <summary>The current world's application services, for game code.</summary>
public static class Application
{
    private static AppServices Services => World.Require().App;

    public static bool OpenURL(string url) => Services.OpenUrl(url);
    /// <summary>
    /// Only sets QuitRequested, so the calling code runs on afterwards.
    /// </summary>
    public static void Quit() => Services.Quit();
    public static string Platform => Services.PlatformName;
    public static bool IsMobile => Services.IsMobile;
    public static int ScreenWidth => Services.ScreenWidth;
    public static int ScreenHeight => Services.ScreenHeight;
    public static int SleepTimeout { get => Services.SleepTimeout; set => Services.SleepTimeout = value; }
    /// <summary>
    /// The setter clamps to the QualityNames indexes 0..3, so 7 reads back as 3.
    /// </summary>
    public static int QualityLevel { get => Services.QualityLevel; set => Services.QualityLevel = value; }
}
