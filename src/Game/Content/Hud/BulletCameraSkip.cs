using Platform.Core;
using Platform.UI;

namespace Game.Content.Hud;

/// <summary>
/// The skip button of a skippable bullet-camera ride: on screen only while such a ride is on; it, its key
/// or a press of the left button that begins after the shot ends the ride (the press that fired it does
/// not), and the shot scores as it would have when watched.
/// </summary>
public sealed class BulletCameraSkip : Component
{
    public Rifle.Gun? Gun;
    public Button? Button;

    /// <summary>Ends the ride now, when one may be skipped.</summary>
    public void Skip()
    {
        if (Gun.Exists() && Gun.Director.Skippable) Gun.Director.Skip();
    }

    protected override void Update()
    {
        if (!Button.Exists()) return;
        bool show = Gun.Exists() && Gun.Director.Skippable;
        if (show && World.Input.GetMouseButtonDown(0) && World.Time.FrameCount > Gun!.Director.RideFrame)
        {
            Skip();
            show = false;
        }
        if (Button.GameObject.ActiveSelf != show) Button.GameObject.SetActive(show);
    }
}
