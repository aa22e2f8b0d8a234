using System.Collections.Concurrent;

namespace Platform.Core;

/// <summary>
/// Work finished off the game thread (web responses, SDK notifications) is posted here and run on
/// the game thread when the frame loop drains the queue, once per frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    public bool IsEmpty => _pending.IsEmpty;

    /// <summary>Runs what was posted before the call; work posted meanwhile waits for the next drain.</summary>
    public void Drain(Logger log)
    {
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { log.Error($"Main-thread callback threw: {ex}"); }
        }
    }
}
