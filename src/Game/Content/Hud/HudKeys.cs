using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// Every HUD button has a key, shown on its label. A pressed key clicks the first bound button that is on
/// screen and usable, so one key can serve buttons that never show together (Esc pauses, and resumes
/// from the pause panel). While the <see cref="Modal"/> panel shows, only its own buttons take keys: the
/// briefing waits for its answer before the hunt's controls act.
/// </summary>
public sealed class HudKeys : Component
{
    private readonly List<HudKeyBinding> _bindings = new();
    // Keys already used this frame: a click may show the button the same key is bound to next.
    private readonly List<Key> _used = new(4);

    public IReadOnlyList<HudKeyBinding> Bindings => _bindings;

    /// <summary>The panel that, while it shows, keeps every other button's key from acting.</summary>
    public GameObject? Modal;

    /// <summary>Binds <paramref name="key"/>; earlier bindings of the same key win when both buttons show.</summary>
    public void Bind(Key key, Button button) => _bindings.Add(new HudKeyBinding(key, button));

    protected override void Update()
    {
        var input = World.Input;
        _used.Clear();
        var modal = Modal.Exists() && Modal.ActiveInHierarchy ? Modal.Transform : null;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (!input.GetKeyDown(binding.Key) || _used.Contains(binding.Key) || !Usable(binding.Button)) continue;
            if (modal != null && !binding.Button.Transform.IsChildOf(modal)) continue;
            _used.Add(binding.Key);
            binding.Button.Click();
        }
    }

    /// <summary>On screen and clickable.</summary>
    internal static bool Usable(Button button) => button.Exists() && button.GameObject.ActiveInHierarchy && button.Interactable && button.Enabled;
}
