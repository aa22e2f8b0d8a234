using System.Diagnostics;

namespace Desktop;

/// <summary>
/// When each scene first reached the screen, in seconds since the process started (the operating system's
/// start time, so the runtime's own start-up counts too). The host reports every shown frame; the lookup
/// allocates nothing once a scene is known.
/// </summary>
internal sealed class StartupClock
{
    private readonly DateTime _processStartUtc;
    private readonly Dictionary<string, double> _firstFrames = new(StringComparer.Ordinal);
    private double _firstFrame = -1;

    public StartupClock()
    {
        using var self = Process.GetCurrentProcess();
        _processStartUtc = self.StartTime.ToUniversalTime();
    }

    public void FrameShown(string sceneName)
    {
        if (_firstFrames.ContainsKey(sceneName)) return;
        double seconds = (DateTime.UtcNow - _processStartUtc).TotalSeconds;
        _firstFrames[sceneName] = Math.Round(seconds, 3);
        if (_firstFrame < 0) _firstFrame = Math.Round(seconds, 3);
    }

    public void AddTo(IDictionary<string, object> report)
    {
        report["first_frame_s"] = _firstFrame;
        report["scene_first_frame_s"] = new Dictionary<string, double>(_firstFrames);
    }
}
