using Platform.Core;

namespace Platform.UI;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="Checkmark"/> graphic is enabled while it is on.
/// In a <see cref="ToggleGroup"/> at most one toggle is on; switching one on switches the others off.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; RefreshCheckmark(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Leave(this);
            _group = value;
            if (value == null) return;
            value.Join(this);
            if (_isOn) value.SwitchOthersOff(this);
        }
    }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnClicked(PointerEvent e) => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        // A group that must keep one toggle on refuses to switch off the only one that is.
        if (!value && _group != null && !_group.AllowSwitchOff && !_group.AnyOtherOn(this)) return;
        _isOn = value;
        RefreshCheckmark();
        if (value) _group?.SwitchOthersOff(this);
        if (notify) OnValueChanged.Invoke(value);
    }

    private void RefreshCheckmark()
    {
        if (_checkmark.Exists()) _checkmark.Enabled = _isOn;
    }

    protected internal override void EngineEnable()
    {
        base.EngineEnable();
        RefreshCheckmark();
        _group?.Join(this);
    }

    protected internal override void AfterCopied()
    {
        base.AfterCopied();
        OnValueChanged = OnValueChanged.Clone();
    }
}
