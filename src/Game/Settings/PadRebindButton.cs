/*
 * Supplies the gamepad side of RebindButton, whose Update asks GivesUp first, then TryBind, and
 * calls Explain only after a refusal.
 */
using System.Globalization;
using Game.Strings;
using Platform.Input;

namespace Game.Settings;

/// <summary>One action's gamepad button in the controls list: binds the next pad button pressed; the pad's Back gives up too.</summary>
public sealed class PadRebindButton : RebindButton
{
    private PadButton _pressed;

    protected override string Waiting => GameSettings.Of(World).Text(UiText.RebindWaitingPad);

    protected override string Bound => GameSettings.Of(World).Bindings.Pad(Action).ToString();

    /// <summary>
    /// Since this is asked before TryBind, pressing Back ends the wait with the old binding kept,
    /// and Back can't be bound from this control.
    /// </summary>
    protected override bool GivesUp(InputState input) => input.GetPadButtonDown(PadButton.Back);

    protected override bool TryBind(InputState input, out string? refused, out string bound)
    {
        var pressed = input.PadButtonPressed();
        refused = null;
        bound = "";
        if (pressed == PadButton.None) return false;
        var settings = GameSettings.Of(World);
        // Remembered for Explain, which uses it to find the action already holding this button.
        _pressed = pressed;
        // Worded through PadBound for the base's success message; the control's own label comes
        // from Bound instead.
        bound = string.Format(CultureInfo.InvariantCulture, settings.Text(UiText.PadBound), pressed);
        refused = settings.RebindPad(Action, pressed);
        return true;
    }

    protected override string Explain(string refused) => BindingTexts.PadRefusal(GameSettings.Of(World), Action, _pressed, refused);
}
