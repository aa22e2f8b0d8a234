using System.Numerics;
using Desktop.Rendering;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Raylib_cs;
using Color = Raylib_cs.Color;
using PlatformTexture = Platform.Rendering.Texture;

namespace BareRender;

/// <summary>
/// Orientation probe: the camera stands at the origin looking along +Z. A red box sits at +X, a green
/// one at -X and a blue one at +Y; below them a yellow one-sided square faces the camera, and in the
/// middle a magenta one faces away. With the handedness and culling right, red is on the right, green
/// on the left, blue on top, yellow is drawn and magenta is culled. Lower left, a cyan cut-out card with
/// a square hole: the hole must show the sky, which is drawn after the meshes into whatever they left open.
/// </summary>
internal sealed class AxesScene : IBareScene
{
    private const float Distance = 10f;
    private readonly GpuResources _gpu = new();
    private readonly Mesh _box;
    private readonly Mesh _square;
    private readonly Texture2D _white;
    private readonly Texture2D _holed;

    public AxesScene()
    {
        _box = _gpu.Mesh(MeshBuilder.Box(new Vector3(1.6f)));
        // A one-sided square in the XY plane whose face points at -Z, i.e. back at the camera.
        _square = _gpu.Mesh(MeshBuilder.Merge([new MeshPart(MeshBuilder.Plane(2f, 2f), Matrix4x4.CreateRotationX(-MathF.PI / 2f))], "square"));
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        _white = _gpu.Texture(new PlatformTexture(4, 4, pixels, "white"));
        _holed = _gpu.Texture(HoledTexture());
    }

    /// <summary>White and opaque but for a clear square in the middle half.</summary>
    private static PlatformTexture HoledTexture()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)255);
        for (int y = size / 4; y < size * 3 / 4; y++)
            for (int x = size / 4; x < size * 3 / 4; x++) pixels[(y * size + x) * 4 + 3] = 0;
        return new PlatformTexture(size, size, pixels, "holed");
    }

    public ViewCamera Camera { get; } = new(Vector3.Zero, new Vector3(0, 0, Distance), FovYRadians: 1.0f);

    public SceneLighting Lighting { get; } = new()
    {
        DirectionToSun = Vector3.Normalize(new Vector3(0.2f, 0.5f, -1f)),
        SkyAmbient = new Vector3(0.45f),
        GroundAmbient = new Vector3(0.45f),
        FogEnabled = false,
    };

    public string Summary => "3 boxes, 2 one-sided squares and a cut-out card";

    public int DrawableCount => 6;

    public int Culled => 0;

    public void Draw(MeshDrawer drawer, LitShaders shaders, in ViewCamera camera, float aspect)
    {
        drawer.Draw(_box, _white, new Color(230, 20, 20, 255), Matrix4x4.CreateTranslation(3.2f, 0, Distance));
        drawer.Draw(_box, _white, new Color(20, 200, 20, 255), Matrix4x4.CreateTranslation(-3.2f, 0, Distance));
        drawer.Draw(_box, _white, new Color(20, 40, 230, 255), Matrix4x4.CreateTranslation(0, 2.6f, Distance));
        drawer.Draw(_square, _white, new Color(235, 220, 20, 255), Matrix4x4.CreateTranslation(0, -2.6f, Distance));
        // Same square turned to face +Z, away from the camera: back-facing, so it must not appear.
        drawer.Draw(_square, _white, new Color(230, 20, 230, 255), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, Distance));
        shaders.SetAlphaCutoff(0.5f);
        drawer.Draw(_square, _holed, new Color(20, 210, 220, 255), Matrix4x4.CreateTranslation(-3.2f, -2.6f, Distance));
        shaders.SetAlphaCutoff(0f);
    }

    public void Dispose() => _gpu.Dispose();
}
