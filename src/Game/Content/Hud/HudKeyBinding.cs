using Platform.Input;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>A key that clicks a HUD button while the button is on screen.</summary>
public readonly record struct HudKeyBinding(Key Key, Button Button);
