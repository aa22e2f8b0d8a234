using Desktop.Rendering;
using Platform.Core;

namespace Desktop.Window;

/// <summary>
/// The screenshots a run saves: those asked for on the command line at given frames, and one whenever
/// the player presses F12, into <c>screenshots/</c> of the writable data folder with a timestamp.
/// A screenshot that cannot be written is logged and the game goes on.
/// </summary>
internal sealed class ScreenshotSchedule
{
    private readonly List<ScreenshotRequest> _pending;
    private readonly string _playerFolder;
    private readonly Logger _log;
    private bool _playerAsked;

    public ScreenshotSchedule(IReadOnlyList<ScreenshotRequest> requests, string writableFolder, Logger log)
    {
        _pending = new List<ScreenshotRequest>(requests);
        _playerFolder = Path.Combine(writableFolder, "screenshots");
        _log = log;
    }

    /// <summary>Command-line screenshots not taken yet.</summary>
    public IReadOnlyList<ScreenshotRequest> Pending => _pending;

    /// <summary>The player asked for a screenshot (F12); it is taken at the end of the next drawn frame.</summary>
    public void RequestPlayerShot() => _playerAsked = true;

    /// <summary>Saves what is due at <paramref name="frame"/> (counted from 1; a request for frame 0 is taken at the first).
    /// Call after the frame's last draw, before it is shown.</summary>
    public void CaptureDue(int frame)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            if (Math.Max(_pending[i].Frame, 1) > frame) continue;
            Save(_pending[i].Path);
            _pending.RemoveAt(i--);
        }
        if (!_playerAsked) return;
        _playerAsked = false;
        string name = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        string path = Path.Combine(_playerFolder, name);
        if (Save(path)) _log.Info($"Screenshot saved to {path}");
    }

    private bool Save(string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Screenshot not saved to {path}: {ex.Message}");
            return false;
        }
    }
}
