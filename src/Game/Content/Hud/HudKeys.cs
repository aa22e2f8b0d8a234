using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// Every HUD button has a key, shown on its label. A pressed key goes to the top open panel first: it clicks
/// the first bound button on that panel that is on screen and usable. Only when the top panel has no button
/// for the key does it reach the HUD's own buttons (those on no panel), so Esc closes the settings before it
/// resumes the hunt, and a key bound on a covered panel does nothing. One key can serve buttons that never
/// show together (Esc pauses, and resumes from the pause panel). A binding may carry a gamepad button (or a
/// named input button whose pad button the player chose) that counts as pressing its key. While the
/// <see cref="Modal"/> panel shows, the HUD's own buttons take no keys: the briefing waits for its answer
/// before the hunt's controls act.
/// </summary>
public sealed class HudKeys : Component
{
    private readonly List<HudKeyBinding> _bindings = new();
    // The panels in the order they stack: a later open panel lies over an earlier one.
    private readonly List<GameObject> _panels = new();
    // Keys already used this frame: a click may show the button the same key is bound to next.
    private readonly List<Key> _used = new(4);

    public IReadOnlyList<HudKeyBinding> Bindings => _bindings;

    /// <summary>The panel that, while it shows, keeps the HUD's own buttons (those on no panel) from taking keys.</summary>
    public GameObject? Modal;

    /// <summary>Binds <paramref name="key"/>; earlier bindings of the same key win when both buttons show.</summary>
    public void Bind(Key key, Button button) => _bindings.Add(new HudKeyBinding(key, button));

    /// <summary>Binds <paramref name="key"/> and a gamepad button that counts as pressing it.</summary>
    public void Bind(Key key, PadButton pad, Button button) => _bindings.Add(new HudKeyBinding(key, button, pad));

    /// <summary>Binds <paramref name="key"/> and the named input button's pad button (which the player chooses).</summary>
    public void Bind(Key key, string action, Button button) => _bindings.Add(new HudKeyBinding(key, button, Action: action));

    /// <summary>Registers a panel; panels registered later stack over earlier ones.</summary>
    public void Panel(GameObject panel) => _panels.Add(panel);

    /// <summary>The open panel on top of the others, or null when none is open.</summary>
    public GameObject? TopPanel
    {
        get
        {
            for (int i = _panels.Count - 1; i >= 0; i--)
                if (_panels[i].Exists() && _panels[i].ActiveInHierarchy) return _panels[i];
            return null;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        _used.Clear();
        var top = TopPanel;
        bool modalShows = Modal.Exists() && Modal.ActiveInHierarchy;
        // A key being rebound on the top panel is that button's, Esc included (it gives up the rebinding).
        if (top != null && Rebinding(top)) return;
        for (int i = 0; i < _bindings.Count; i++)
        {
            var key = _bindings[i].Key;
            if (!(input.GetKeyDown(key) || PadPressed(input, _bindings[i])) || _used.Contains(key)) continue;
            if ((top == null || !Press(key, top)) && !modalShows) Press(key, null);
            _used.Add(key);
        }
    }

    // Clicks the first usable button bound to the key whose panel is this one (null: on no panel).
    private bool Press(Key key, GameObject? panel)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            if (binding.Key != key || !Usable(binding.Button) || PanelOf(binding.Button) != panel) continue;
            binding.Button.Click();
            return true;
        }
        return false;
    }

    // A binding's pad button, or its named input button's, went down: that counts as its key.
    private static bool PadPressed(InputState input, in HudKeyBinding binding)
    {
        if (input.GetPadButtonDown(binding.Pad)) return true;
        if (binding.Action == null || input.FindButton(binding.Action) is not { } named) return false;
        foreach (var pad in named.PadButtons)
            if (input.GetPadButtonDown(pad)) return true;
        return false;
    }

    private readonly List<Game.Settings.RebindButton> _rebinds = new();

    private bool Rebinding(GameObject panel)
    {
        _rebinds.Clear();
        panel.GetComponentsInChildren(_rebinds);
        foreach (var rebind in _rebinds)
            if (rebind.IsListening) return true;
        return false;
    }

    private GameObject? PanelOf(Button button)
    {
        for (var t = button.Transform; t != null; t = t.Parent)
            if (_panels.Contains(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>On screen and clickable.</summary>
    internal static bool Usable(Button button) => button.Exists() && button.GameObject.ActiveInHierarchy && button.Interactable && button.Enabled;
}
