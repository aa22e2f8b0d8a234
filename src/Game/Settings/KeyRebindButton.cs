using Platform.Input;

namespace Game.Settings;

/// <summary>One action's key in the controls list: binds the next key or mouse button pressed.</summary>
public sealed class KeyRebindButton : RebindButton
{
    protected override string Waiting => "Press a key...";

    protected override string Bound => GameSettings.Of(World).Bindings[Action].Label;

    protected override bool TryBind(InputState input, out string? refused, out string bound)
    {
        refused = null;
        bound = "";
        if (PressedBinding(input) is not { } binding) return false;
        refused = GameSettings.Of(World).Rebind(Action, binding);
        bound = binding.Label;
        return true;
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
