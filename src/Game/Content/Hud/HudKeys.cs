using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// Every HUD button has a key, shown on its label. A pressed key clicks the first bound button that is on
/// screen and usable, so one key can serve buttons that never show together (Esc pauses, and resumes
/// from the pause panel).
/// </summary>
public sealed class HudKeys : Component
{
    private readonly List<HudKeyBinding> _bindings = new();
    // Keys already used this frame: a click may show the button the same key is bound to next.
    private readonly List<Key> _used = new(4);

    public IReadOnlyList<HudKeyBinding> Bindings => _bindings;

    /// <summary>Binds <paramref name="key"/>; earlier bindings of the same key win when both buttons show.</summary>
    public void Bind(Key key, Button button) => _bindings.Add(new HudKeyBinding(key, button));

    /// <summary>Binds <paramref name="key"/> and a gamepad button.</summary>
    public void Bind(Key key, PadButton pad, Button button) => _bindings.Add(new HudKeyBinding(key, button, pad));

    /// <summary>Binds <paramref name="key"/> and the named input button (whose pad button the player chooses).</summary>
    public void Bind(Key key, string action, Button button) => _bindings.Add(new HudKeyBinding(key, button, Action: action));

    protected override void Update()
    {
        var input = World.Input;
        _used.Clear();
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            bool pressed = input.GetKeyDown(binding.Key) || input.GetPadButtonDown(binding.Pad)
                || (binding.Action != null && input.FindButton(binding.Action) is { PadButtons.Length: > 0 } && PadPressed(input, binding.Action));
            if (!pressed || _used.Contains(binding.Key) || !Usable(binding.Button)) continue;
            _used.Add(binding.Key);
            binding.Button.Click();
        }
    }

    // Only the pad's side of a named button: its keys are this binding's own.
    private static bool PadPressed(InputState input, string action)
    {
        foreach (var pad in input.FindButton(action)!.PadButtons)
            if (input.GetPadButtonDown(pad)) return true;
        return false;
    }

    /// <summary>On screen and clickable.</summary>
    internal static bool Usable(Button button) => button.Exists() && button.GameObject.ActiveInHierarchy && button.Interactable && button.Enabled;
}
