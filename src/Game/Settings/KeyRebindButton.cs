using Game.Strings;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Settings;

/// <summary>
/// One action's row in the controls list: a click waits for the next key or mouse button and binds it;
/// Escape gives up. A binding another action holds is refused and the message says which.
/// </summary>
public sealed class KeyRebindButton : Component
{
    public string Action = KeyBindings.Fire;
    public Text? Label;
    public Text? Message;

    public bool IsListening { get; private set; }

    // The click that starts listening must not be taken as the new binding.
    private int _listenFrom;

    protected override void OnEnable()
    {
        // A new language renames the mouse buttons.
        GameSettings.Of(World).Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        GameSettings.Of(World).Changed -= Refresh;
        IsListening = false;
    }

    public void Listen()
    {
        IsListening = true;
        _listenFrom = World.Time.FrameCount + 1;
        if (Label != null) Label.Value = GameSettings.Of(World).Text(UiText.RebindWaiting);
    }

    protected override void Update()
    {
        if (!IsListening || World.Time.FrameCount < _listenFrom) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            IsListening = false;
            Refresh();
            return;
        }
        if (PressedBinding(input) is not { } binding) return;
        IsListening = false;
        var settings = GameSettings.Of(World);
        string? refused = settings.Rebind(Action, binding);
        if (Message != null)
            Message.Value = refused != null ? BindingTexts.Refusal(settings, Action, binding, refused) : BindingTexts.Done(settings, Action, binding);
        if (refused != null) World.Logger.Info("Settings: " + refused);
        Refresh();
    }

    public void Refresh()
    {
        var settings = GameSettings.Of(World);
        if (Label != null && !IsListening) Label.Value = BindingTexts.Label(settings, settings.Bindings[Action]);
    }

    private static InputBinding? PressedBinding(InputState input)
    {
        for (int m = 0; m < 3; m++)
            if (input.GetMouseButtonDown(m)) return InputBinding.Mouse(m);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return new InputBinding(key);
        return null;
    }
}
