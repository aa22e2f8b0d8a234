using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Keeps what can be drawn (cameras, renderers, lights, trails, particles) and the scene's render
/// settings. Each frame, after the late-frame callbacks, it moves trails and particles and works out
/// which renderers some enabled camera sees; a renderer no camera sees any more is told once. Hosts
/// draw from these lists; the headless host draws nothing but gets the same visibility.
/// </summary>
public sealed class RenderingSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Camera> _sortedCameras = new();
    private Vector4[] _planes = new Vector4[6 * 4];
    private int[] _cameraMasks = new int[4];
    // The views the last visibility pass was worked out for; while they and a renderer stay as they were, so does its answer.
    private Camera?[] _viewCameras = new Camera?[4];
    private Matrix4x4[] _viewMatrices = new Matrix4x4[4];
    private int[] _viewMasks = new int[4];
    private int _viewCount = -1;
    private (Camera? Viewer, Vector3 Eye, float Distance) _viewOutline;
    private int _views;
    private int _outlines;

    public RenderingSystem(World world) => _world = world;

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The first enabled camera tagged "MainCamera", else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>The camera the player is looking through: the main camera, else (while another camera has taken
    /// over the view, such as one riding a bullet) the first-drawn enabled camera that clears the screen. What
    /// follows the eye (levels of detail, weather) follows this one, so a view that replaced the main camera
    /// is not drawn at the detail chosen for where the main camera was left.</summary>
    public Camera? ViewpointCamera
    {
        get
        {
            var main = MainCamera;
            if (main != null) return main;
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor)) continue;
                if (first == null || c.Depth < first.Depth) first = c;
            }
            return first;
        }
    }

    /// <summary>The enabled far outline of the scene, if it has one.</summary>
    public Silhouette.FarSilhouette? FarSilhouette { get; internal set; }

    /// <summary>The first enabled directional light, the sun of the lit shader.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in _lights)
                if (l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Enabled cameras in drawing order (depth, then registration order). The list is reused.</summary>
    public IReadOnlyList<Camera> CamerasByDepth()
    {
        _sortedCameras.Clear();
        _sortedCameras.AddRange(_cameras);
        // Insertion sort: few cameras, stable, no allocation.
        for (int i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && _sortedCameras[j].Depth > c.Depth)
            {
                _sortedCameras[j + 1] = _sortedCameras[j];
                j--;
            }
            _sortedCameras[j + 1] = c;
        }
        return _sortedCameras;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Renderer r) => _renderers.Add(r);
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    void IWorldSystem.LateFrame()
    {
        double now = _world.Time.GameClock;
        float dt = _world.Time.DeltaTime;
        for (int i = 0; i < _trails.Count; i++) _trails[i].Advance(now);
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
        UpdateVisibility();
    }

    void IWorldSystem.SceneUnloaded() => Settings.Reset();

    private void UpdateVisibility()
    {
        int cameraCount = _cameras.Count;
        if (_planes.Length < cameraCount * 6)
        {
            _planes = new Vector4[cameraCount * 6];
            _cameraMasks = new int[cameraCount];
        }
        for (int c = 0; c < cameraCount; c++)
        {
            FrustumCulling.Planes(_cameras[c].ViewProjection, _planes.AsSpan(c * 6, 6));
            _cameraMasks[c] = _cameras[c].CullingMask;
        }
        // Scenery the far outline stands in for is skipped by the camera it serves once wholly past its distance.
        var outline = FarSilhouette is { Covering: true, Viewer: not null } far ? far : null;
        var outlineEye = outline?.Viewer!.Transform.Position ?? default;
        float outlineDistance = outline?.Distance ?? 0f;
        var outlineState = (outline?.Viewer, outlineEye, outlineDistance);
        if (outlineState != _viewOutline) _outlines++;
        if (ViewsChanged(outlineState)) _views++;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            int layer = r.GameObject.Layer;
            var source = r.BoundsSource;
            int version = r.Transform.Version;
            ref var stamp = ref r.Visibility;
            bool same = source != null && stamp.SameRenderer(version, source, layer);
            if (same && stamp.Views == _views) continue;
            int layerBit = 1 << layer;
            bool visible = false;
            var (min, max) = same ? (stamp.Min, stamp.Max) : r.WorldBounds();
            // Level distance, as the outline measures it: height apart does not take a box past it.
            bool pastOutline = same && stamp.Outline == _outlines ? stamp.PastOutline
                : outline != null && r.InFarSilhouette
                    && FrustumCulling.DistanceToBox(outlineEye with { Y = Math.Clamp(outlineEye.Y, min.Y, max.Y) }, min, max) > outlineDistance;
            for (int c = 0; c < cameraCount && !visible; c++)
                visible = (_cameraMasks[c] & layerBit) != 0 && !(pastOutline && _cameras[c] == outline!.Viewer)
                    && FrustumCulling.BoxVisible(_planes.AsSpan(c * 6, 6), min, max);
            // Read after the box: working the box out brings the transform up to date, and its version with it.
            stamp = new VisibilityStamp
            {
                Views = _views, Outline = _outlines, TransformVersion = r.Transform.Version, Mesh = source, Layer = layer, Known = true,
                Min = min, Max = max, PastOutline = pastOutline,
            };
            bool was = r.IsVisible;
            r.IsVisible = visible;
            if (was && !visible) _world.NotifyBecameInvisible(r.GameObject);
        }
    }

    /// <summary>Records the cameras' views and masks and the outline's; true when any differs from the last pass.</summary>
    private bool ViewsChanged((Camera? Viewer, Vector3 Eye, float Distance) outline)
    {
        int count = _cameras.Count;
        bool changed = count != _viewCount || outline != _viewOutline;
        if (_viewCameras.Length < count)
        {
            _viewCameras = new Camera?[count];
            _viewMatrices = new Matrix4x4[count];
            _viewMasks = new int[count];
        }
        for (int c = 0; c < count; c++)
        {
            var camera = _cameras[c];
            var viewProjection = camera.ViewProjection;
            if (!ReferenceEquals(_viewCameras[c], camera) || _viewMatrices[c] != viewProjection || _viewMasks[c] != camera.CullingMask) changed = true;
            _viewCameras[c] = camera;
            _viewMatrices[c] = viewProjection;
            _viewMasks[c] = camera.CullingMask;
        }
        if (count < _viewCount) Array.Clear(_viewCameras, count, _viewCount - count);
        _viewCount = count;
        _viewOutline = outline;
        return changed;
    }
}
