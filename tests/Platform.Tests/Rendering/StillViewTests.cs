/*
 * Checks when StillView asks for a fresh picture from a camera that stands still. A test builds a
 * Scene, steps the world so that visibility is current, and then calls Changed, which compares the
 * view with the last one recorded and records the new one. Because the call itself updates that
 * record, the number and order of the calls are part of what is tested.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Rendering.Meshes;
using Platform.Tests.Core;

namespace Platform.Tests.Rendering;

/// <summary>A still camera's picture is kept only while nothing it shows has changed.</summary>
public class StillViewTests
{
    /// <summary>
    /// Shared by the props, so adding one brings in a new object but no new mesh.
    /// </summary>
    private static readonly MeshData Cube = MeshBuilder.Box(Vector3.One);

    /// <summary>
    /// Each row holds a label for the failure message, an action applied once the view is steady,
    /// and whether a redraw is expected. The two false rows guard against redrawing for nothing.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool> Changes => new()
    {
        { "nothing", _ => { }, false },
        { "the prop moves", s => s.Prop.Transform.Position += new Vector3(0.01f, 0f, 0f), true },
        { "the prop turns", s => s.Prop.Transform.Rotation = MathUtil.FromEuler(0f, 5f, 0f), true },
        { "the prop is hidden", s => s.Prop.SetActive(false), true },
        { "a second prop appears", s => s.Add(new Vector3(2f, 0f, 20f), layer: 0), true },
        { "the prop's material changes colour", s => s.Material.Color = new Color(1f, 0f, 0f), true },
        { "the prop gets another mesh", s => s.Prop.GetComponent<MeshRenderer>()!.Mesh = MeshBuilder.Sphere(0.5f, 8, 6), true },
        { "the camera turns", s => s.Camera.Transform.Rotation = MathUtil.FromEuler(0f, 2f, 0f), true },
        { "the camera zooms", s => s.Camera.FieldOfView = 40f, true },
        { "the window is resized", s => s.Width = 800, true },
        { "the light changes", s => s.Lighting = s.Lighting with { FogDensity = 0.02f }, true },
        { "something moves on a layer the camera leaves out", s => s.Add(new Vector3(-2f, 0f, 20f), layer: 9).Transform.Position += Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_is_drawn_again_exactly_when_what_it_shows_changed(string change, Action<Scene> act, bool redraw)
    {
        using var scene = new Scene();
        scene.Step();
        // Nothing has been recorded yet, so the first answer is true; this call also sets the
        // baseline for the next.
        Assert.True(scene.Changed(), "the first picture is always drawn");
        scene.Step();
        Assert.False(scene.Changed(), "a steady view keeps its picture");

        act(scene);
        scene.Step();
        // Comparing for equality checks both directions, a missed redraw and a needless one. The
        // call after the next step shows that a change is reported once and then absorbed.
        Assert.True(redraw == scene.Changed(), change);
        scene.Step();
        Assert.False(scene.Changed(), $"after '{change}' the view is steady again");
    }

    [Fact]
    public void A_forgotten_picture_is_drawn_again()
    {
        using var scene = new Scene();
        scene.Step();
        // The answer is ignored; the call is needed to record a picture that can then be
        // forgotten.
        scene.Changed();
        scene.View.Forget();
        // Neither a step nor a change lies between the two calls, so only Forget can cause the
        // redraw.
        Assert.True(scene.Changed());
    }

    public sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field and property initialisers run before the constructor body, so the world already
        /// exists when the first GameObject is made.
        /// </summary>
        private readonly TestWorld _world = new();

        public Scene()
        {
            var eye = new GameObject("Still camera");
            Camera = eye.AddComponent<Camera>();
            // Leaves out layer 9 only, the layer used by the row about something the camera does
            // not draw.
            Camera.CullingMask = ~(1 << 9);
            Prop = Add(new Vector3(0f, 0f, 20f), layer: 0);
            // Add sets no material, so recolouring Material affects this prop and not those added
            // later.
            Prop.GetComponent<MeshRenderer>()!.SharedMaterial = Material;
        }

        public Camera Camera { get; }
        public GameObject Prop { get; }
        public Material Material { get; } = new("Prop");
        public StillView View { get; } = new();
        public SceneLighting Lighting { get; set; } = new();
        /// <summary>
        /// Stands for the window width, which a row can change; the height is fixed at 720 in
        /// Changed.
        /// </summary>
        public int Width { get; set; } = 1280;

        public GameObject Add(Vector3 at, int layer)
        {
            var obj = new GameObject("Prop") { Layer = layer };
            obj.Transform.Position = at;
            obj.AddComponent<MeshRenderer>().Mesh = Cube;
            return obj;
        }

        // Visibility is worked out as a frame ends.
        public void Step() => _world.Step();

        /// <summary>
        /// Passes Lighting and Width as they are at the time of the call, so a row that replaces
        /// either is noticed here without touching the world.
        /// </summary>
        public bool Changed() => View.Changed(Camera, _world.World.Rendering, Lighting, Width, 720);

        public void Dispose() => _world.Dispose();
    }
}
