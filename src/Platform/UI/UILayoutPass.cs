using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Walks the root canvases in sort order and their UI trees in hierarchy order, placing every rect,
/// and lists the enabled graphics in draw order. Pointer hit tests and the draw list both read that
/// list. Only objects with a <see cref="RectTransform"/> take part: a child without one is skipped
/// with everything below it.
/// </summary>
internal sealed class UILayoutPass
{
    private readonly List<GraphicEntry> _entries = new(256);
    private readonly List<Canvas> _sorted = new();

    public List<GraphicEntry> Entries => _entries;

    public void Run(List<Canvas> canvases)
    {
        _entries.Clear();
        SortBySortOrder(canvases);
        for (int i = 0; i < _sorted.Count; i++)
        {
            var canvas = _sorted[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.GetRootArea(out var rect, out var unitScale);
            Visit(canvas.GameObject, rect, unitScale);
        }
    }

    /// <summary>A stable insertion sort into a kept list: canvases are few and usually already in order.</summary>
    private void SortBySortOrder(List<Canvas> canvases)
    {
        _sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            _sorted.Insert(at, canvas);
        }
    }

    private void Visit(GameObject obj, in Rect rect, Vector2 unitScale)
    {
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) _entries.Add(new GraphicEntry(g, rect, unitScale));

        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null) continue;
            childRect.Place(rect, unitScale, out var placed, out var childScale);
            Visit(child, placed, childScale);
        }
    }
}
