using Platform.Core;
using Platform.Rendering;

namespace Game.Hunt;

/// <summary>
/// The camera that draws the organ markers over the animals: it is on exactly while the thermal camera
/// is, at the thermal camera's zoom, so the heart, lungs and brain show through the hide whenever the
/// infrared view shows the animals, and never over any other view.
/// </summary>
public sealed class OrganMarkerView : Component
{
    public Camera? Thermal;

    private Camera? _own;

    protected override void Awake() => _own = GetComponent<Camera>();

    // Late, so a switch of the thermal camera made anywhere in the frame is followed before it is drawn.
    protected override void LateUpdate()
    {
        if (_own == null) return;
        bool on = Thermal != null && Thermal.IsActiveAndEnabled;
        if (_own.Enabled != on) _own.Enabled = on;
        if (on) _own.FieldOfView = Thermal!.FieldOfView;
    }
}
