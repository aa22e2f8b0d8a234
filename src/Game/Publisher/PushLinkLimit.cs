namespace PellaxAdSdk;

/// <summary>
/// How many links push messages may open: the first <see cref="MaxLinksPerMessage"/> links of a tapped message,
/// and one message's links at most every <see cref="Interval"/>. A flood of messages, or one message with
/// thousands of links, otherwise starts the system's link opener thousands of times. Thread-safe: messages
/// arrive on the push service's thread.
/// </summary>
public sealed class PushLinkLimit(TimeProvider clock)
{
    public const int MaxLinksPerMessage = 3;
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(3);

    private readonly object _gate = new();
    private long? _lastLaunch;

    /// <summary>How many of a tapped message's <paramref name="links"/> may be opened now (0 while the last launch is too recent).</summary>
    public int Allow(int links)
    {
        if (links <= 0) return 0;
        lock (_gate)
        {
            long now = clock.GetTimestamp();
            if (_lastLaunch is { } last && clock.GetElapsedTime(last, now) < Interval) return 0;
            _lastLaunch = now;
            return Math.Min(links, MaxLinksPerMessage);
        }
    }
}
