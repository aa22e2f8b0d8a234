namespace Platform.Web;

/// <summary>
/// The off-thread side of one request: its deadline, who cancelled it and why, and the last
/// status seen (so a body that fails after the headers still reports its code).
/// </summary>
internal sealed class RequestJob : IDisposable
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _cancel;
    private string? _cancelReason;
    private bool _disposed;

    public RequestJob(TimeSpan timeout)
    {
        _cancel = new CancellationTokenSource(timeout);
        Token = _cancel.Token;
    }

    /// <summary>Fires on the deadline, on abort and on shutdown.</summary>
    public CancellationToken Token { get; }

    public long ResponseCode { get; set; }

    /// <summary>The deadline cancels without naming a reason, so a silent cancel means it ran out.</summary>
    public string CancelReason
    {
        get { lock (_gate) return _cancelReason ?? WebErrors.Timeout; }
    }

    public void Cancel(string reason)
    {
        lock (_gate)
        {
            if (_disposed) return;
            _cancelReason ??= reason;
            _cancel.Cancel();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _cancel.Dispose();
        }
    }
}
