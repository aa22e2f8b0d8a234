/*
 * Supplies the keyboard and mouse side of RebindButton, whose Update calls TryBind each frame
 * while listening and, after a refusal, Explain, which needs the press TryBind kept.
 */
using Game.Strings;
using Platform.Input;

namespace Game.Settings;

/// <summary>One action's key in the controls list: binds the next key or mouse button pressed.</summary>
public sealed class KeyRebindButton : RebindButton
{
    private InputBinding _pressed;

    protected override string Waiting => GameSettings.Of(World).Text(UiText.RebindWaiting);

    protected override string Bound
    {
        get
        {
            var settings = GameSettings.Of(World);
            return BindingTexts.Label(settings, settings.Bindings[Action]);
        }
    }

    protected override bool TryBind(InputState input, out string? refused, out string bound)
    {
        refused = null;
        bound = "";
        // No press this frame: false keeps the control listening.
        if (PressedBinding(input) is not { } binding) return false;
        var settings = GameSettings.Of(World);
        // Kept because Explain receives only the refusal's wording, not the binding that caused
        // it.
        _pressed = binding;
        refused = settings.Rebind(Action, binding);
        bound = BindingTexts.Label(settings, binding);
        // True even when refused: the press is used up, so the base stops listening and shows the
        // outcome.
        return true;
    }

    protected override string Explain(string refused) => BindingTexts.Refusal(GameSettings.Of(World), Action, _pressed, refused);

    private static InputBinding? PressedBinding(InputState input)
    {
        // Mouse buttons are checked before keys, so a click wins over a key pressed in the same
        // frame.
        for (int m = 0; m < 3; m++)
            if (input.GetMouseButtonDown(m)) return InputBinding.Mouse(m);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return new InputBinding(key);
        return null;
    }
}
