using Desktop.Rendering;
using Platform.Rendering;

namespace BareRender;

/// <summary>Nothing at all: the frame loop only clears and shows the window, the least any frame costs.</summary>
internal sealed class EmptyScene : IBareScene
{
    public ViewCamera Camera { get; } = new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, FovYRadians: 1.0f);
    public SceneLighting Lighting { get; } = new();
    public string Summary => "no draws";
    public int DrawableCount => 0;
    public int Culled => 0;

    public void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect) { }

    public void Dispose() { }
}
