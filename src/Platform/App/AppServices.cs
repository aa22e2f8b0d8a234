using Platform.Core;

namespace Platform.App;

/// <summary>
/// What the game asks of the application around it: open a link, quit, which platform this is,
/// the screen, the sleep timeout and the graphics quality level.
/// </summary>
public sealed class AppServices
{
    /// <summary>Only these schemes are ever opened; anything else is refused and logged.</summary>
    public static readonly IReadOnlyList<string> AllowedSchemes = ["http", "https", "market", "mailto"];

    /// <summary>Quality level names, lowest first.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Low", "Medium", "High", "Ultra"];

    private readonly Logger _log;
    private int _qualityLevel = 2;

    public AppServices(Logger log, IUrlOpener opener)
    {
        _log = log;
        UrlOpener = opener;
    }

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>Where shared text goes on the desktop.</summary>
    public IClipboard Clipboard { get; set; } = new RecordingClipboard();

    /// <summary>Set once the game asked to quit; the host ends the run at the end of that frame.</summary>
    public bool QuitRequested { get; private set; }

    public string PlatformName { get; set; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    /// <summary>This build is a desktop build, never a phone.</summary>
    public bool IsMobile => false;

    /// <summary>What the player looks through this frame (a scene's own short name, such as "scoped"), so
    /// frame-time figures can be split by view; empty when the scene does not say.</summary>
    public string ViewLabel { get; set; } = "";

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Seconds of inactivity before the screen may sleep; negative means never. Kept for the game to set.</summary>
    public int SleepTimeout { get; set; } = -2;

    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityNames.Count - 1);
    }

    /// <summary>Links handed to the opener so far.</summary>
    public int LinksOpened { get; private set; }

    /// <summary>Opens an http, https, market or mailto link; anything else is refused with a log line. Returns whether it was handed on.</summary>
    public bool OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            _log.Error($"OpenURL refused a malformed link: \"{url}\"");
            return false;
        }
        if (!AllowedSchemes.Contains(uri.Scheme.ToLowerInvariant()))
        {
            _log.Error($"OpenURL refused the scheme \"{uri.Scheme}\"");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            LinksOpened++;
            return true;
        }
        catch (Exception ex)
        {
            _log.Error($"OpenURL failed for {uri}: {ex.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>For a host that plays on after the game asked to quit (a soak run replaying the scene).</summary>
    public void CancelQuit() => QuitRequested = false;
}
