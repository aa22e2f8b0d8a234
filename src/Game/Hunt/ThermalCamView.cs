using Platform.Core;
using Platform.Rendering;

namespace Game.Hunt;

/// <summary>Keeps the thermal camera's zoom equal to the scope camera's, so the infrared view zooms with the scope.</summary>
public sealed class ThermalCamView : Component
{
    public Camera? NormalCam;

    private Camera? _own;

    protected override void Awake() => _own = GetComponent<Camera>();

    protected override void Update()
    {
        if (_own != null && NormalCam != null) _own.FieldOfView = NormalCam.FieldOfView;
    }
}
