using Platform.Core;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>The window losing the focus pauses the hunt as Esc does: the pause button is clicked when it is on screen.</summary>
public sealed class FocusPause : Component
{
    public Button? Pause;

    protected override void Update()
    {
        if (World.Input.FocusLost && Pause.Exists() && HudKeys.Usable(Pause)) Pause.Click();
    }
}
