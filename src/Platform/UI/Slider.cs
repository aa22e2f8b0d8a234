using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along the slider. The value follows the pointer's position across the handle's parent rect (the
/// slide area; the fill's parent, or the slider itself, when there is no handle). The
/// <see cref="FillRect"/> is anchored from the start of the area to the value and the
/// <see cref="HandleRect"/> at the value; both keep their own size delta.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private SlideDirection _direction = SlideDirection.LeftToRight;
    private RectTransform? _fillRect, _handleRect;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>Setting it clamps (and rounds, with <see cref="WholeNumbers"/>) and notifies if it changed.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the bounds.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; RefreshVisuals(); }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; RefreshVisuals(); }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; RefreshVisuals(); }
    }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnPressed(PointerEvent e) => FollowPointer(e);

    protected override void OnDragged(PointerEvent e) => FollowPointer(e);

    private void FollowPointer(PointerEvent e)
    {
        var area = (_handleRect?.Transform.Parent ?? _fillRect?.Transform.Parent ?? Transform).GameObject.GetComponent<RectTransform>() ?? RectTransform.Ensure(GameObject);
        NormalizedValue = SlideAxis.FractionAt(_direction, area.GetScreenRect(), e.Position);
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = low;
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        RefreshVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void RefreshVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (_fillRect.Exists()) SlideAxis.Span(_fillRect, _direction, 0f, t);
        if (_handleRect.Exists()) SlideAxis.Span(_handleRect, _direction, t, t);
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
