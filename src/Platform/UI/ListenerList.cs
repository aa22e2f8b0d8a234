namespace Platform.UI;

/// <summary>
/// The listeners of a UI event. The array is replaced, never changed in place, on every add or remove,
/// so an invocation in progress keeps the set it started with and invoking allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] Snapshot => _items ?? [];

    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = _items ?? [];
        var next = new TDelegate[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes the most recently added occurrence of <paramref name="listener"/>, if any.</summary>
    public void Remove(TDelegate listener)
    {
        var old = _items;
        if (old == null) return;
        int index = Array.LastIndexOf(old, listener);
        if (index < 0) return;
        var next = new TDelegate[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _items = next;
    }

    public void Clear() => _items = null;
}
