using System.Reflection;

namespace Platform.Core;

/// <summary>Frame callbacks a component class overrides; only those put it on a per-frame list.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    OnGUI = 1 << 3,
}

/// <summary>
/// The per-callback lists of enabled components, iterated in registration order. Removal leaves a
/// hole that is compacted at the end of the frame, so a list never changes order or shifts while it
/// is being iterated and a steady frame allocates nothing.
/// </summary>
internal sealed class CallbackRegistry
{
    internal const int ListCount = 4;
    private static readonly Dictionary<Type, CallbackMask> s_masks = new();
    private static readonly string[] s_names = ["FixedUpdate", "Update", "LateUpdate", "OnGUI"];

    private readonly Component?[][] _lists = new Component?[ListCount][];
    private readonly int[] _counts = new int[ListCount];
    private readonly bool[] _holes = new bool[ListCount];

    public CallbackRegistry()
    {
        for (int i = 0; i < ListCount; i++) _lists[i] = new Component?[64];
    }

    public static int[] NewSlots() => [-1, -1, -1, -1];

    public static CallbackMask MaskOf(Type type)
    {
        lock (s_masks)
        {
            if (s_masks.TryGetValue(type, out var mask)) return mask;
            mask = CallbackMask.None;
            for (int i = 0; i < ListCount; i++)
            {
                var method = type.GetMethod(s_names[i], BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
                if (method != null && method.DeclaringType != typeof(Component)) mask |= (CallbackMask)(1 << i);
            }
            s_masks[type] = mask;
            return mask;
        }
    }

    public int Count(int list) => _counts[list];

    /// <summary>The entry at <paramref name="index"/>; null where a component left during this frame.</summary>
    public Component? At(int list, int index) => _lists[list][index];

    public void Add(Component component)
    {
        var mask = component._mask;
        for (int i = 0; i < ListCount; i++)
        {
            if ((mask & (CallbackMask)(1 << i)) == 0 || component._slots[i] >= 0) continue;
            var items = _lists[i];
            if (_counts[i] == items.Length) Array.Resize(ref _lists[i], items.Length * 2);
            component._slots[i] = _counts[i];
            _lists[i][_counts[i]++] = component;
        }
    }

    public void Remove(Component component)
    {
        for (int i = 0; i < ListCount; i++)
        {
            int slot = component._slots[i];
            if (slot < 0) continue;
            _lists[i][slot] = null;
            component._slots[i] = -1;
            _holes[i] = true;
        }
    }

    /// <summary>Closes the holes left by removals, keeping the order of what remains.</summary>
    public void Compact()
    {
        for (int i = 0; i < ListCount; i++)
        {
            if (!_holes[i]) continue;
            _holes[i] = false;
            var items = _lists[i];
            int write = 0;
            for (int read = 0; read < _counts[i]; read++)
            {
                var c = items[read];
                if (c == null) continue;
                c._slots[i] = write;
                items[write++] = c;
            }
            Array.Clear(items, write, _counts[i] - write);
            _counts[i] = write;
        }
    }
}
