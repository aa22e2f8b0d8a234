using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Base of the pointer-driven controls. It tracks hover and press, and tints its
/// <see cref="TargetGraphic"/> (by default the graphic on its own object) with the
/// <see cref="Colors"/> entry of its state. Subclasses react through the On… hooks, which run only
/// while the control is <see cref="Interactable"/>.
/// </summary>
public abstract class Selectable : Component, IPointerTarget
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            RefreshTint();
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (ReferenceEquals(_targetGraphic, value)) return;
            if (_targetGraphic != null) _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; RefreshTint(); }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public SelectionState State =>
        !_interactable ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected virtual void OnPressed(PointerEvent e) { }

    protected virtual void OnDragged(PointerEvent e) { }

    protected virtual void OnReleased(PointerEvent e) { }

    protected virtual void OnClicked(PointerEvent e) { }

    bool IPointerTarget.AcceptsPointer => _interactable;

    void IPointerTarget.OnPointerEnter() { IsHovered = true; RefreshTint(); }

    void IPointerTarget.OnPointerExit() { IsHovered = false; RefreshTint(); }

    void IPointerTarget.OnPointerDown(PointerEvent e)
    {
        IsPressed = true;
        RefreshTint();
        OnPressed(e);
    }

    void IPointerTarget.OnDrag(PointerEvent e) => OnDragged(e);

    void IPointerTarget.OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        RefreshTint();
        OnReleased(e);
    }

    void IPointerTarget.OnPointerClick(PointerEvent e) => OnClicked(e);

    protected internal override void EngineEnable()
    {
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
        RefreshTint();
    }

    protected internal override void EngineDisable()
    {
        IsHovered = IsPressed = false;
        RefreshTint();
    }

    /// <summary>A copy starts neither hovered nor pressed, whatever its template was.</summary>
    protected internal override void AfterCopied() => IsHovered = IsPressed = false;

    private void RefreshTint()
    {
        if (_targetGraphic.Exists()) _targetGraphic.Tint = _colors.For(State);
    }
}
