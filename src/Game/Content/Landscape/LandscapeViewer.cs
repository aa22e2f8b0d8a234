using System.Numerics;
using Game.Hunt;
using Game.State;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;


namespace Game.Content.Landscape;

/// <summary>Moves the camera between viewpoints and in and out of the scope view, and reloads in another environment.</summary>
public sealed class LandscapeViewer : Component, IRunReport
{
    /// <summary>What the run's exit line reports about the scene (set by the scene).</summary>
    public HuntingGroundsLayout? Layout { get; set; }

    public const float WideFieldOfView = 60f;
    public const float ScopeFieldOfView = 8f;
    /// <summary>Key X: the strongest steps of the rifles' scopes are narrower still.</summary>
    public const float NarrowScopeFieldOfView = 5f;

    /// <summary>Keys 1 to 4 pick these.</summary>
    private static readonly HuntEnvironment[] KeyOrder = [HuntEnvironment.Forest, HuntEnvironment.Desert, HuntEnvironment.Mountain, HuntEnvironment.Snow];

    /// <summary>Set by the scene: reloads it under <see cref="SceneName"/> after an environment key.</summary>
    public string SceneName { get; set; } = "";

    public IReadOnlyList<Viewpoint> Viewpoints { get; set; } = [];
    public IReadOnlyList<Vector3> SpawnPoints { get; set; } = [];
    public int Current { get; private set; }

    /// <summary>Set by the lens probe: the centre of the objective glass held before the camera.</summary>
    public Transform? LensMark { get; set; }
    private float _yaw, _pitch;

    public void Show(int index)
    {
        if (Viewpoints.Count == 0) return;
        Current = index % Viewpoints.Count;
        var v = Viewpoints[Current];
        Transform.Position = v.Eye;
        _yaw = v.Yaw;
        _pitch = v.Pitch;
        Apply();
    }

    protected override void Update()
    {
        for (int i = 0; i < KeyOrder.Length; i++)
        {
            if (!Input.GetKeyDown(Key.Alpha1 + i)) continue;
            Game_Controller_GZ1.Select(KeyOrder[i]);
            World.Scenes.LoadScene(SceneName);
            return;
        }
        if (Input.GetKeyDown(Key.V)) Show(Current + 1);
        if (Input.GetKeyDown(Key.Z)) ToggleScope(ScopeFieldOfView);
        if (Input.GetKeyDown(Key.X)) ToggleScope(NarrowScopeFieldOfView);
        float turn = 40f * World.Time.UnscaledDeltaTime * (GetComponent<Camera>()!.FieldOfView / WideFieldOfView);
        if (Input.GetKey(Key.LeftArrow)) _yaw -= turn;
        if (Input.GetKey(Key.RightArrow)) _yaw += turn;
        if (Input.GetKey(Key.UpArrow)) _pitch -= turn;
        if (Input.GetKey(Key.DownArrow)) _pitch += turn;
        Apply();
    }

    /// <summary>The scope view aims at the spawn point nearest 100 m, as a hunter would look at an animal there.</summary>
    private void ToggleScope(float fieldOfView)
    {
        var camera = GetComponent<Camera>()!;
        bool scoped = camera.FieldOfView > fieldOfView + 0.5f;
        camera.FieldOfView = scoped ? fieldOfView : WideFieldOfView;
        if (!scoped || SpawnPoints.Count == 0) return;
        var best = SpawnPoints[0];
        foreach (var p in SpawnPoints)
            if (MathF.Abs(Vector3.Distance(p, Transform.Position) - 100f) < MathF.Abs(Vector3.Distance(best, Transform.Position) - 100f)) best = p;
        var to = best + new Vector3(0f, 1f, 0f) - Transform.Position;
        _yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        _pitch = -MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        Apply();
    }

    private void Apply() => Transform.Rotation = MathUtil.FromEuler(_pitch, _yaw, 0f);

    /// <summary>The dressing the controller chose, and where on screen the near ground and the far horizon are, for window checks.</summary>
    public void AddRunFields(IDictionary<string, object> report)
    {
        var settings = World.Rendering.Settings;
        report["environment"] = Game_Controller_GZ1.Chosen?.ToString() ?? "";
        report["sky_material"] = settings.Skybox?.Name ?? "";
        report["fog_density"] = settings.FogDensity;
        report["fog_color"] = new[] { settings.FogColor.R, settings.FogColor.G, settings.FogColor.B };
        if (Layout is not { } layout) return;
        var controller = layout.Controller;
        report["scope_cube"] = controller.ScopeMaterial?.GetTexture("_Cube")?.Name ?? "";
        report["terrain_material"] = controller.TerrainMesh.Count > 0 ? controller.TerrainMesh[0].SharedMaterial?.Name ?? "" : "";
        report["tree_material"] = controller.TreeMesh.Count > 0 ? controller.TreeMesh[0].SharedMaterial?.Name ?? "" : "";
        report["far_outline_covering"] = layout.FarSilhouette.Covering;
        var camera = GetComponent<Camera>()!;
        var ahead = Transform.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead);
        var near = Transform.Position + ahead * 12f;
        near.Y = layout.Ground.SampleHeight(near.X, near.Z);
        report["near_ground_px"] = Screen(camera, near);
        // The horizon seen far ahead: the sky just above it should carry the fog's colour down to the ground.
        report["horizon_px"] = Screen(camera, Transform.Position + ahead * 5000f);
        if (LensMark != null) report["lens_px"] = Screen(camera, LensMark.Position);
    }

    private static float[] Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return [MathF.Round(p.X, 1), MathF.Round(p.Y, 1), MathF.Round(p.Z, 1)];
    }
}
