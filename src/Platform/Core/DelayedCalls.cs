using System.Reflection;

namespace Platform.Core;

/// <summary>
/// Calls by operation name after a delay of game time, once or repeating. A call keeps running while
/// its object is inactive and is dropped when its component is destroyed. An entry is cleared (or
/// rescheduled) before it is invoked, so the called method may schedule itself again. Entries are
/// reused once done, so scheduling during a steady hunt (a scope's switch-over, a shot text's hide)
/// allocates nothing.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Component Target = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Repeat;
        public long Order;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    // While due calls run, a cancelled entry may still be waiting in the due list: none is reused until they are done.
    private bool _running;
    private long _order;

    internal DelayedCalls(World world) => _world = world;

    public int Count => _entries.Count;

    internal void Schedule(Component target, string methodName, float delay, float repeat)
    {
        var method = MessageDispatch.Parameterless(target.GetType(), methodName);
        if (method == null)
        {
            _world.Logger.Error($"Delayed call: {target.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Target = target;
        entry.Name = methodName;
        entry.Method = method;
        entry.Due = _world.Time.GameClock + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Order = _order++;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var e in _entries)
            if (e.Target == target && (name == null || e.Name == name)) e.Cancelled = true;
        SweepCancelled();
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void DropFor(Component target) => Cancel(target, null);

    /// <summary>Runs every call due by the current game clock, earliest first (ties in scheduling order).</summary>
    internal void Run()
    {
        if (_entries.Count == 0) return;
        double now = _world.Time.GameClock;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));

        _running = true;
        try
        {
            RunDue();
        }
        finally
        {
            _running = false;
        }
        _due.Clear();
        SweepCancelled();
    }

    private void RunDue()
    {
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                _world.Logger.Error($"{e.Target.GetType().Name} on '{e.Target.Name}': delayed call {e.Name} threw: {ex.InnerException}");
            }
        }
    }

    // Removes the finished entries in place, keeping the order of the rest, and keeps them for reuse.
    private void SweepCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled)
            {
                if (!_running)
                {
                    e.Target = null!;
                    e.Method = null!;
                    _free.Push(e);
                }
                continue;
            }
            _entries[kept++] = e;
        }
        if (kept < _entries.Count) _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
