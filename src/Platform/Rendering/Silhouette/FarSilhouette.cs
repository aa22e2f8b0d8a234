using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering.Silhouette;

/// <summary>
/// Past the distance at which the fog leaves almost nothing of a surface's own colour (<see cref="LeftOver"/>), the
/// scenery under the included roots only shows as its outline against the sky, in the fog's colour. This draws that
/// outline as one low wall around the player (<see cref="SilhouetteRing"/>) and has the engine skip every included
/// renderer wholly past the distance, for the main camera only: far forest, cliffs and hills cost a few hundred
/// triangles instead of tens of thousands. The outline is baked on a worker from where the eye stands and again
/// once it has moved <see cref="RebakeAfter"/>; meanwhile, and whenever the view is narrow (a scope sees the far
/// scenery large), fog is off (thermal view) or another camera has the view, everything is drawn as it is.
/// </summary>
public sealed class FarSilhouette : Component
{
    public const int ColumnCount = 4096;
    public const int SegmentColumns = 128;

    private readonly List<GameObject> _roots = new();
    private readonly List<Renderer> _covered = new();
    private readonly MeshRenderer[] _segments = new MeshRenderer[ColumnCount / SegmentColumns];
    private Material? _material;
    private Task<SilhouetteSources>? _sources;
    private float _sourcesDistance = -1f;
    private Task<Baked>? _baking;
    private SilhouetteProfile? _profile;
    private bool _failed;

    private sealed record Baked(SilhouetteProfile Profile, MeshData[] Segments, float Distance);

    /// <summary>The share of a surface's own colour the fog may leave where the silhouette takes over.</summary>
    public float LeftOver { get; set; } = 1f / 256f;

    /// <summary>Metres the eye may stray from where the outline was baked before the outline is no longer used.</summary>
    public float Margin { get; set; } = 10f;

    /// <summary>Metres the eye moves before the outline is baked again from where it is.</summary>
    public float RebakeAfter { get; set; } = 3f;

    /// <summary>Views narrower than this (degrees, vertical) draw the far scenery itself.</summary>
    public float NarrowestFieldOfView { get; set; } = 30f;

    /// <summary>True while the outline stands in for the far scenery in the main camera's view.</summary>
    public bool Covering { get; private set; }

    /// <summary>The camera whose view the outline serves while <see cref="Covering"/>.</summary>
    public Camera? Viewer { get; private set; }

    /// <summary>Metres from the eye past which included renderers are skipped while <see cref="Covering"/>.</summary>
    public float Distance { get; private set; }

    /// <summary>The outline drawn now, if any.</summary>
    public SilhouetteProfile? Profile => _profile;

    /// <summary>Level metres past which fog of <paramref name="density"/> (exp(-(density * d)^2), as the lit shader has it)
    /// leaves no more than <paramref name="leftOver"/> of a surface's colour.</summary>
    public static float DistanceForFog(float density, float leftOver) => MathF.Sqrt(MathF.Log(1f / leftOver)) / density;

    /// <summary>Adds a root whose renderers the outline stands in for; its objects must not move.</summary>
    public void Include(GameObject root)
    {
        _roots.Add(root);
        _sourcesDistance = -1f;
    }

    protected override void Awake()
    {
        _material = new Material("Far silhouette", ShaderKind.Unlit);
        for (int i = 0; i < _segments.Length; i++)
        {
            var segment = World.CreateObject($"Far silhouette {i}");
            segment.Transform.SetParent(Transform, worldPositionStays: false);
            _segments[i] = segment.AddComponent<MeshRenderer>();
            _segments[i].SharedMaterial = _material;
            _segments[i].Enabled = false;
        }
    }

    protected override void OnEnable() => World.Rendering.FarSilhouette = this;

    protected override void OnDisable()
    {
        if (World.Rendering.FarSilhouette == this) World.Rendering.FarSilhouette = null;
        SetCovering(false, null);
    }

    protected override void LateUpdate()
    {
        var rendering = World.Rendering;
        var settings = rendering.Settings;
        var camera = rendering.MainCamera;
        if (_failed || !settings.Fog || settings.FogDensity <= 0f || camera == null)
        {
            SetCovering(false, null);
            return;
        }
        float distance = DistanceForFog(settings.FogDensity, LeftOver);
        if (distance != _sourcesDistance) Gather(distance);
        TakeFinishedBake();
        if (_sources is { IsFaulted: true }) Fail(_sources.Exception);
        if (_failed) return;
        var eye = camera.Transform.Position;
        if (_baking == null && _sources is { IsCompleted: true } && (_profile == null || Vector3.Distance(eye, _profile.Origin) > RebakeAfter))
        {
            _baking = StartBake(_sources.Result, eye, distance);
        }
        // Set only on a change: a material's every change counts as a new look for what keeps pictures.
        if (_material!.Color != settings.FogColor) _material.Color = settings.FogColor;
        bool cover = _profile != null && rendering.ViewpointCamera == camera && camera.FieldOfView >= NarrowestFieldOfView
            && Vector3.Distance(eye, _profile.Origin) <= Margin;
        Distance = distance;
        SetCovering(cover, camera);
    }

    /// <summary>Bakes at once from <paramref name="eye"/> and uses the result (for checks that must not wait on a worker).</summary>
    public void BakeNow(Vector3 eye)
    {
        var settings = World.Rendering.Settings;
        float distance = DistanceForFog(settings.FogDensity, LeftOver);
        if (distance != _sourcesDistance) Gather(distance);
        _baking = null;
        Apply(Bake(_sources!.GetAwaiter().GetResult(), eye, distance));
    }

    private void Gather(float distance)
    {
        foreach (var renderer in _covered) renderer.InFarSilhouette = false;
        _covered.Clear();
        var placed = SilhouetteSources.Collect(_roots, distance, _covered);
        foreach (var renderer in _covered) renderer.InFarSilhouette = true;
        _sources = Task.Run(() => SilhouetteSources.From(placed));
        _sourcesDistance = distance;
        _profile = null;
        _baking = null;
    }

    // Its own method: a lambda in the per-frame method would have its captures allocated on every frame.
    private Task<Baked> StartBake(SilhouetteSources sources, Vector3 eye, float distance) => Task.Run(() => Bake(sources, eye, distance));

    private Baked Bake(SilhouetteSources sources, Vector3 eye, float distance)
    {
        var profile = new SilhouetteProfile(ColumnCount);
        profile.Bake(sources, eye, distance - Margin);
        var meshes = new MeshData[_segments.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = SilhouetteRing.Segment(profile, i * SegmentColumns, SegmentColumns, $"far-silhouette-{i}");
        return new Baked(profile, meshes, distance);
    }

    private void TakeFinishedBake()
    {
        if (_baking is not { IsCompleted: true } done) return;
        _baking = null;
        if (done.IsFaulted)
        {
            Fail(done.Exception);
            return;
        }
        if (done.Result.Distance == _sourcesDistance) Apply(done.Result);
    }

    /// <summary>A fault in the scenery's meshes: said once, and the far scenery is drawn as it is from then on.</summary>
    private void Fail(AggregateException? error)
    {
        _failed = true;
        Log.Error($"FarSilhouette: the outline could not be baked ({error?.GetBaseException().Message}); the far scenery is drawn as it is.");
        SetCovering(false, null);
    }

    private void Apply(Baked baked)
    {
        _profile = baked.Profile;
        for (int i = 0; i < _segments.Length; i++) _segments[i].Mesh = baked.Segments[i];
    }

    private void SetCovering(bool cover, Camera? viewer)
    {
        Covering = cover;
        Viewer = cover ? viewer : null;
        foreach (var segment in _segments)
            if (segment != null && segment.Enabled != cover) segment.Enabled = cover;
    }
}
