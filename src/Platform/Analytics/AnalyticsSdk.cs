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

    /// <param name="consent">The player's consent choice, kept by the host; the event log follows it.</param>
    public AnalyticsSdk(string? writableFolder, Logger log, IConsentSource consent)
    {
        _writableFolder = writableFolder;
        Events = new AnalyticsEventLog(writableFolder, log, consent);
        Push = writableFolder is null ? null : new PushInbox(writableFolder, log);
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
            return DependencyStatus.UnavailableOther;
        }
    });

    public void Dispose()
    {
        Events.Detach();
        Push?.Dispose();
    }
}
