using Platform.Core;

namespace Platform.UI;

/// <summary>A list of callbacks taking one value, such as a slider's new value. See <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private ListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var items = _listeners.Snapshot;
        for (int i = 0; i < items.Length; i++)
        {
            try { items[i](value); }
            catch (Exception ex) { Log.Error($"UI event listener {items[i].Method.Name} threw: {ex}"); }
        }
    }

    public UIEvent<T> Clone() => new() { _listeners = _listeners };
}
