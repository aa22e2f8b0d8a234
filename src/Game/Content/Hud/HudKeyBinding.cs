using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// A key that clicks a HUD button while the button is on screen; optionally also a gamepad button, or a
/// named input button (an action the player can rebind on the pad).
/// </summary>
public readonly record struct HudKeyBinding(Key Key, Button Button, PadButton Pad = PadButton.None, string? Action = null);
