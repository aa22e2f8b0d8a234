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

    /// <summary>Things the scene draws or skips each frame (one draw each when seen).</summary>
    int DrawableCount { get; }

    /// <summary>How many of them the last frame skipped because they were outside the view.</summary>
    int Culled { get; }

    /// <summary>Issues the frame's draws (inside the 3D pass, before the sky) for the camera drawn with;
    /// <paramref name="shaders"/> takes per-material surface settings.</summary>
    void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect);
}
