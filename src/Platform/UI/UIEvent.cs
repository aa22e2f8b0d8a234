using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A list of callbacks a control calls, such as a button's click. A listener that throws is reported
/// in the log and the remaining listeners still run.
/// </summary>
public sealed class UIEvent
{
    private ListenerList<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var items = _listeners.Snapshot;
        for (int i = 0; i < items.Length; i++)
        {
            try { items[i](); }
            catch (Exception ex) { Log.Error($"UI event listener {items[i].Method.Name} threw: {ex}"); }
        }
    }

    /// <summary>An event with the same listeners that can then change on its own.</summary>
    public UIEvent Clone() => new() { _listeners = _listeners };
}
