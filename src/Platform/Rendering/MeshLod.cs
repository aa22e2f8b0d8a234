using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// Swaps the mesh of the <see cref="MeshRenderer"/> on its object for a coarser one as the main camera
/// moves away: level 0 (finest) up to the first switch distance, one level coarser past each further
/// one. The distance is to the nearest point of the finest level's box, so a large patch the camera
/// stands on stays fine, and it is scaled by the camera's zoom (field of view against
/// <see cref="ReferenceFieldOfView"/>), so what a scope magnifies is drawn as finely as it looks near.
/// Chosen in the late-frame callbacks, before visibility and drawing.
/// </summary>
public sealed class MeshLod : Component
{
    private MeshData[] _levels = [];
    private (Vector3 Min, Vector3 Max) _finestBounds;
    private MeshRenderer? _renderer;

    /// <summary>The meshes, finest first; setting them shows the finest until the next choice.</summary>
    public MeshData[] Levels
    {
        get => _levels;
        set
        {
            _levels = value ?? [];
            _finestBounds = _levels.Length > 0 ? _levels[0].Bounds() : default;
            CurrentLevel = -1;
        }
    }

    /// <summary>Metres past which the next coarser level is used; one fewer than the levels.</summary>
    public float[] SwitchDistances { get; set; } = TerrainPatches.DefaultSwitchDistances;

    /// <summary>Zoomed metres past which the renderer is switched off altogether (ground cover); 0 never hides it.</summary>
    public float HideBeyond { get; set; }

    /// <summary>The vertical field of view, in degrees, at which distances count as they are.</summary>
    public const float ReferenceFieldOfView = 60f;

    /// <summary>The level drawn now, -1 before the first choice.</summary>
    public int CurrentLevel { get; private set; } = -1;

    /// <summary>True while <see cref="HideBeyond"/> keeps the renderer off.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The camera distance as levels count it: metres divided by the camera's magnification.</summary>
    public static float ZoomedDistance(Camera camera, float metres) =>
        metres * Math.Clamp(camera.FieldOfView / ReferenceFieldOfView, FinestZoomFactor, 3f);

    /// <summary>The smallest zoom factor levels follow: past about 3x a scope does not earn finer meshes than the
    /// cards and coarse patches already show (the pixels a far tree gets are enough for its card), and the
    /// triangles of a whole sliver of landscape at full detail would cost more than the frame has.</summary>
    public const float FinestZoomFactor = 0.3f;

    protected override void LateUpdate()
    {
        if (_levels.Length == 0) return;
        _renderer ??= GetComponent<MeshRenderer>();
        var camera = World.Rendering.ViewpointCamera;
        if (_renderer == null || camera == null) return;
        var (min, max) = FrustumCulling.TransformBounds(_finestBounds, Transform.LocalToWorld);
        float distance = ZoomedDistance(camera, FrustumCulling.DistanceToBox(camera.Transform.Position, min, max));
        bool hide = HideBeyond > 0f && distance > HideBeyond;
        if (hide != Hidden)
        {
            Hidden = hide;
            _renderer.Enabled = !hide;
        }
        int level = TerrainPatches.LevelFor(SwitchDistances, _levels.Length, distance);
        if (level == CurrentLevel) return;
        CurrentLevel = level;
        _renderer.Mesh = _levels[level];
    }
}
