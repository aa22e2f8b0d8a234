using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Settings;

/// <summary>
/// One action's gamepad button in the controls list: a click (or the pad's South on the focused row)
/// waits for the next pad button and binds it; Escape or the pad's Back gives up. A button another action
/// holds is refused and the message says which.
/// </summary>
public sealed class PadRebindButton : Component
{
    public const string Waiting = "Press a pad button...";

    public string Action = KeyBindings.Fire;
    public Text? Label;
    public Text? Message;

    public bool IsListening { get; private set; }

    // The press that starts listening must not be taken as the new binding.
    private int _listenFrom;

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => IsListening = false;

    public void Listen()
    {
        IsListening = true;
        _listenFrom = World.Time.FrameCount + 1;
        if (Label != null) Label.Value = Waiting;
    }

    protected override void Update()
    {
        if (!IsListening || World.Time.FrameCount < _listenFrom) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Back))
        {
            IsListening = false;
            Refresh();
            return;
        }
        var pressed = input.PadButtonPressed();
        if (pressed == PadButton.None) return;
        IsListening = false;
        string? refused = GameSettings.Of(World).RebindPad(Action, pressed);
        if (Message != null) Message.Value = refused ?? $"{Action} is now {pressed} on the pad.";
        if (refused != null) World.Logger.Info("Settings: " + refused);
        Refresh();
    }

    public void Refresh()
    {
        if (Label != null && !IsListening) Label.Value = GameSettings.Of(World).Bindings.Pad(Action).ToString();
    }
}
