using System.Numerics;
using Platform.Core;
using Platform.Rendering.Meshes;

namespace Platform.Rendering;

/// <summary>
/// Swaps the mesh of the <see cref="MeshRenderer"/> on its object for a coarser one as the main camera
/// moves away: level 0 (finest) up to the first switch distance, one level coarser past each further
/// one; when the levels carry <see cref="LevelErrors"/>, sooner where a coarser level's error looks no
/// larger than <see cref="ErrorPixels"/> on screen (smooth ground drops detail early, rough ground keeps
/// the distances as its limit, since its fine level would cost more than the frame has). The distance is to the nearest point of the finest
/// level's box, so a large patch the camera stands on stays fine, and it is scaled by the camera's zoom
/// (field of view against <see cref="ReferenceFieldOfView"/>), so what a scope magnifies is drawn as
/// finely as it looks near. Chosen in the late-frame callbacks, before visibility and drawing.
/// </summary>
public sealed class MeshLod : Component
{
    private MeshData[] _levels = [];
    private WorldBoxCache _finestBox;
    private float[] _switchDistances = TerrainPatches.DefaultSwitchDistances;
    private float[] _levelErrors = [];
    private float _errorPixels = 1f;
    private float _hideBeyond;
    // What the last choice was made for: nothing changes while the camera, its zoom and the box stay put
    // (a hunter stands still or only turns most of the time, and the landscape never moves).
    private Camera? _chosenFor;
    private Vector3 _chosenEye;
    private float _chosenFieldOfView;
    private (Vector3 Min, Vector3 Max) _chosenBox;
    // Transform versions seen at the last look: while neither moved, not even the box is worked out again.
    private int _chosenCameraVersion;
    private int _chosenVersion;
    private MeshRenderer? _renderer;
    private GameObject? _standIn;
    private MeshLod[]? _standInLevels;

    /// <summary>The meshes, finest first; setting them shows the finest until the next choice.</summary>
    public MeshData[] Levels
    {
        get => _levels;
        set
        {
            _levels = value ?? [];
            _finestBox.SetLocal(_levels.Length > 0 ? _levels[0].Bounds() : default);
            _chosenFor = null;
            CurrentLevel = -1;
        }
    }

    /// <summary>Metres past which the next coarser level is used; one fewer than the levels.</summary>
    public float[] SwitchDistances { get => _switchDistances; set { _switchDistances = value; _chosenFor = null; } }

    /// <summary>Metres each level strays from the finest (0 for level 0, never falling); empty: levels follow <see cref="SwitchDistances"/> alone.</summary>
    public float[] LevelErrors { get => _levelErrors; set { _levelErrors = value; _chosenFor = null; } }

    /// <summary>How large, in pixels of a <see cref="ReferenceViewHeight"/>-line view at the reference field of view, a level's error may look.</summary>
    public float ErrorPixels { get => _errorPixels; set { _errorPixels = value; _chosenFor = null; } }

    /// <summary>The view height the pixel tolerances are stated for; a larger window keeps the same levels (they follow the view's angles).</summary>
    public const float ReferenceViewHeight = 720f;

    /// <summary>An object whose own renderers draw the finest <see cref="StandInLevels"/> levels in this renderer's place
    /// (the plants of a square one by one, so each picks its level by its own distance): active only while one of
    /// those levels is chosen and not hidden, and this renderer is off meanwhile; those <see cref="Levels"/> then
    /// only give the box the choice measures.</summary>
    public GameObject? FinestStandIn
    {
        get => _standIn;
        set
        {
            _standIn = value;
            _standInLevels = null;
        }
    }

    /// <summary>How many of the finest levels <see cref="FinestStandIn"/> draws.</summary>
    public int StandInLevels { get; set; } = 1;

    /// <summary>Zoomed metres past which the renderer is switched off altogether (ground cover); 0 never hides it.</summary>
    public float HideBeyond { get => _hideBeyond; set { _hideBeyond = value; _chosenFor = null; } }

    /// <summary>The vertical field of view, in degrees, at which distances count as they are.</summary>
    public const float ReferenceFieldOfView = 60f;

    /// <summary>The level drawn now, -1 before the first choice.</summary>
    public int CurrentLevel { get; private set; } = -1;

    /// <summary>True while <see cref="HideBeyond"/> keeps the renderer off.</summary>
    public bool Hidden { get; private set; }

    /// <summary>The camera distance as levels count it: metres divided by the camera's magnification.</summary>
    public static float ZoomedDistance(Camera camera, float metres) =>
        metres * Math.Clamp(camera.FieldOfView / ReferenceFieldOfView, FinestZoomFactor, 3f);

    /// <summary>Pixels (of the reference view) that <paramref name="metres"/> across cover at <paramref name="zoomedDistance"/>.</summary>
    public static float ReferencePixels(float metres, float zoomedDistance) =>
        metres * ReferencePixelsPerUnitAngle / MathF.Max(zoomedDistance, 1e-3f);

    private static readonly float ReferencePixelsPerUnitAngle = ReferenceViewHeight * 0.5f / MathF.Tan(ReferenceFieldOfView * MathF.PI / 360f);

    /// <summary>The coarsest level whose error (<paramref name="errors"/>, metres, finest first) looks no larger than
    /// <paramref name="pixels"/> at <paramref name="zoomedDistance"/>; level 0 when none does.</summary>
    public static int LevelForError(ReadOnlySpan<float> errors, float zoomedDistance, float pixels)
    {
        int level = 0;
        while (level + 1 < errors.Length && ReferencePixels(errors[level + 1], zoomedDistance) <= pixels) level++;
        return level;
    }

    /// <summary>The smallest zoom factor levels follow: past about 3x a scope does not earn finer meshes than the
    /// cards and coarse patches already show (the pixels a far tree gets are enough for its card), and the
    /// triangles of a whole sliver of landscape at full detail would cost more than the frame has.</summary>
    public const float FinestZoomFactor = 0.3f;

    /// <summary>The level chosen at <paramref name="zoomedDistance"/> (never finer at a greater distance).</summary>
    public int LevelAt(float zoomedDistance)
    {
        int level = TerrainPatches.LevelFor(SwitchDistances, _levels.Length, zoomedDistance);
        if (LevelErrors.Length > 0) level = Math.Max(level, Math.Min(LevelForError(LevelErrors, zoomedDistance, ErrorPixels), _levels.Length - 1));
        return level;
    }

    /// <summary>The world box the distance is measured to: the finest level's, where the object stands now.</summary>
    public (Vector3 Min, Vector3 Max) WorldBox() => _finestBox.World(Transform.LocalToWorld);

    protected override void LateUpdate() => Choose();

    /// <summary>Picks the level for where the viewpoint camera is now (each late frame; a stand-in's copies right as it appears,
    /// since objects switched on during the late callbacks get theirs only from the next frame).</summary>
    public void Choose()
    {
        if (_levels.Length == 0) return;
        _renderer ??= GetComponent<MeshRenderer>();
        var camera = World.Rendering.ViewpointCamera;
        if (_renderer == null || camera == null) return;
        int cameraVersion = camera.Transform.Version, version = Transform.Version;
        bool sameView = ReferenceEquals(camera, _chosenFor) && camera.FieldOfView == _chosenFieldOfView;
        if (sameView && cameraVersion == _chosenCameraVersion && version == _chosenVersion) return;
        bool stood = version == _chosenVersion;
        (_chosenCameraVersion, _chosenVersion) = (cameraVersion, version);
        var eye = camera.Transform.Position;
        // A camera that only turned has a new version but the same eye: still nothing to choose, and while this object
        // kept its version its box is the one chosen for.
        if (sameView && eye == _chosenEye && stood) return;
        var box = WorldBox();
        if (sameView && eye == _chosenEye && box == _chosenBox) return;
        (_chosenFor, _chosenEye, _chosenFieldOfView, _chosenBox) = (camera, eye, camera.FieldOfView, box);
        float distance = ZoomedDistance(camera, FrustumCulling.DistanceToBox(eye, box.Min, box.Max));
        bool hide = HideBeyond > 0f && distance > HideBeyond;
        int level = LevelAt(distance);
        if (hide == Hidden && level == CurrentLevel) return;
        Hidden = hide;
        CurrentLevel = level;
        bool standIn = FinestStandIn != null && level < StandInLevels;
        if (_renderer.Enabled != (!hide && !standIn)) _renderer.Enabled = !hide && !standIn;
        _renderer.Mesh = _levels[level];
        if (FinestStandIn == null || FinestStandIn.ActiveSelf == (standIn && !hide)) return;
        FinestStandIn.SetActive(standIn && !hide);
        if (!FinestStandIn.ActiveSelf) return;
        _standInLevels ??= FinestStandIn.GetComponentsInChildren<MeshLod>();
        foreach (var copy in _standInLevels) copy.Choose();
    }
}
