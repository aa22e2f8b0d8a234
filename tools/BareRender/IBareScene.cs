using Desktop.Rendering;
using Platform.Rendering;

namespace BareRender;

/// <summary>A scene the bare renderer can draw: its camera and light, and the draws of one frame.</summary>
internal interface IBareScene : IDisposable
{
    ViewCamera Camera { get; }
    SceneLighting Lighting { get; }

    /// <summary>One line on what was uploaded and what a frame draws.</summary>
    string Summary { get; }

    /// <summary>Issues the frame's draws (inside the 3D pass, after the sky).</summary>
    void Draw(MeshDrawer drawer);
}
