using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A scroll position 0..1 with a handle whose length is <see cref="Size"/> of the bar. Dragging the
/// handle moves it with the pointer from where it was grabbed; pressing the bar outside the handle
/// centres the handle on the pointer first. The handle's parent rect is the slide area.
/// </summary>
public sealed class Scrollbar : Selectable
{
    private float _value, _size = 0.2f;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _handleRect;
    private float _grabOffset;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's length as a fraction of the bar, 0..1.</summary>
    public float Size
    {
        get => _size;
        set { _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); RefreshVisuals(); }
    }

    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; RefreshVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; RefreshVisuals(); }
    }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnPressed(PointerEvent e)
    {
        float at = PointerFraction(e);
        float start = _value * (1f - _size);
        _grabOffset = at >= start && at <= start + _size ? at - start : _size * 0.5f;
        Follow(at);
    }

    protected override void OnDragged(PointerEvent e) => Follow(PointerFraction(e));

    private void Follow(float at)
    {
        float travel = 1f - _size;
        if (travel <= 0f) return; // the handle fills the bar: there is nowhere to scroll
        Value = (at - _grabOffset) / travel;
    }

    private float PointerFraction(PointerEvent e)
    {
        var area = (_handleRect?.Transform.Parent ?? Transform).GameObject.GetComponent<RectTransform>() ?? RectTransform.Ensure(GameObject);
        return SlideAxis.FractionAt(_direction, area.GetScreenRect(), e.Position);
    }

    private void Set(float value, bool notify)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        bool changed = value != _value;
        _value = value;
        RefreshVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void RefreshVisuals()
    {
        if (!_handleRect.Exists()) return;
        float start = _value * (1f - _size);
        SlideAxis.Span(_handleRect, _direction, start, start + _size);
    }

    protected internal override void EngineEnable()
    {
        base.EngineEnable();
        RefreshVisuals();
    }

    protected internal override void AfterCopied()
    {
        base.AfterCopied();
        OnValueChanged = OnValueChanged.Clone();
    }
}
