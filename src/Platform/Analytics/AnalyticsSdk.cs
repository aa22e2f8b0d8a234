using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// Our analytics and push-messaging SDK: named events into <see cref="Events"/>, a readiness check
/// that completes off the game thread, and push messages from <see cref="Push"/> (present only when
/// the world has a writable folder).
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    private readonly string? _writableFolder;
    private readonly Logger _log;

    /// <param name="consent">The player's consent choice, kept by the host; the event log and the push inbox follow it.</param>
    public AnalyticsSdk(string? writableFolder, Logger log, IConsentSource consent)
    {
        _writableFolder = writableFolder;
        _log = log;
        Events = new AnalyticsEventLog(writableFolder, log, consent);
        Push = writableFolder is null ? null : new PushInbox(writableFolder, log, consent);
    }

    public AnalyticsEventLog Events { get; }
    public PushInbox? Push { get; }

    /// <summary>Checks that the SDK can work here (a writable folder for its files); the answer arrives on a pool thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (_writableFolder is null || Push is null) return DependencyStatus.UnavailableOther;
        try
        {
            Directory.CreateDirectory(Push.Folder);
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without this line a push-inbox that is a file would turn messaging off in silence.
            _log.Error($"Push: the inbox '{Push.Folder}' cannot be read, so no push message arrives: {ex.Message}");
            return DependencyStatus.UnavailableOther;
        }
    });

    public void Dispose()
    {
        Events.Detach();
        Push?.Dispose();
    }
}
