using Platform.Input;

namespace Game.Settings;

/// <summary>One action's gamepad button in the controls list: binds the next pad button pressed; the pad's Back gives up too.</summary>
public sealed class PadRebindButton : RebindButton
{
    protected override string Waiting => "Press a pad button...";

    protected override string Bound => GameSettings.Of(World).Bindings.Pad(Action).ToString();

    protected override bool GivesUp(InputState input) => input.GetPadButtonDown(PadButton.Back);

    protected override bool TryBind(InputState input, out string? refused, out string bound)
    {
        var pressed = input.PadButtonPressed();
        refused = null;
        bound = pressed + " on the pad";
        if (pressed == PadButton.None) return false;
        refused = GameSettings.Of(World).RebindPad(Action, pressed);
        return true;
    }
}
