namespace Platform.UI;

/// <summary>A push button: a press and release over it (while interactable) plays the click sound and invokes <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>Played for every button click before the listeners run; the game wires its click sound here.</summary>
    public static Action? ClickSound { get; set; }

    public UIEvent OnClick { get; private set; } = new();

    protected override void OnClicked(PointerEvent e) => Click();

    /// <summary>Clicks the button from code, as the pointer would; does nothing while it is not interactable or not enabled.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        try { ClickSound?.Invoke(); }
        catch (Exception ex) { Core.Log.Error($"Button click sound threw: {ex}"); }
        OnClick.Invoke();
    }

    protected internal override void AfterCopied()
    {
        base.AfterCopied();
        OnClick = OnClick.Clone();
    }
}
