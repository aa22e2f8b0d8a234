using Platform.Core;
using Platform.Rendering;

namespace Game.Menus;

/// <summary>
/// On a camera that clears the whole window to its own background (the gun shop's): while it is on, the
/// cameras it covers are switched off, as all they would draw is painted over. Only those it switched
/// off are switched on again.
/// </summary>
public sealed class ScreenCover : Component
{
    public List<Camera> Covered = new();

    private readonly List<Camera> _switchedOff = new();

    protected override void OnEnable()
    {
        foreach (var camera in Covered)
        {
            if (!camera.Enabled) continue;
            camera.Enabled = false;
            _switchedOff.Add(camera);
        }
    }

    protected override void OnDisable()
    {
        foreach (var camera in _switchedOff) camera.Enabled = true;
        _switchedOff.Clear();
    }
}
