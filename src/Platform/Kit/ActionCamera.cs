using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Kit;

/// <summary>
/// The cinematic camera the presets drive: it holds where to be and what to look at, glides or jumps
/// there, and, while in action, replaces the scene's other cameras until its action time (real
/// seconds) runs out. Presets are picked per bullet from <see cref="Presets"/>.
/// </summary>
public sealed class ActionCamera : Component
{
    private readonly List<Camera> _replaced = new();
    private Vector3 _goal;
    private bool _gliding;

    /// <summary>The camera this rig shows through (on the same object when not set).</summary>
    public Camera? View;

    public List<ActionPreset> Presets = new();
    /// <summary>Pick a random preset per bullet instead of <see cref="PresetIndex"/>.</summary>
    public bool RandomPick;
    public int PresetIndex;

    public GameObject? LookAtObject;
    public GameObject? LookAtRoot;
    public Vector3 LookAtPosition;
    public Vector3 CameraOffset = new(1f, 0f, 0f);
    /// <summary>Distance unit of <see cref="SetPositionDistance"/>.</summary>
    public float Length = 5f;
    public float LengthMultiplier = 1f;
    /// <summary>Glide speed of blended moves, as a fraction of the remaining distance per real second.</summary>
    public float GlideSpeed = 8f;

    public bool InAction;
    public bool FollowSwitch;
    public bool Collision;
    public bool Detected;
    public bool Hit;
    public Vector3 HitPoint;
    /// <summary>Real-time clock value at which the action ends.</summary>
    public double ActionEnd;
    public float TargetTimeScale = 1f;
    /// <summary>Real-time clock value until which the preset's slow motion is meant to last.</summary>
    public double SlowEnd;

    /// <summary>The preset for the next bullet (fixed index or a random pick), or null when none is listed.</summary>
    public ActionPreset? CurrentPreset()
    {
        if (Presets.Count == 0) return null;
        int index = RandomPick ? World.Random.Range(0, Presets.Count) : Math.Clamp(PresetIndex, 0, Presets.Count - 1);
        return Presets[index];
    }

    /// <summary>Sets the action length from now, in real seconds.</summary>
    public void SetActionDuration(float seconds) => ActionEnd = World.Time.RealClock + seconds;

    /// <summary>Records the preset's slow motion: the time scale it aims for and for how long (real seconds from now).</summary>
    public void TimeSet(float targetTimeScale, float slowSeconds)
    {
        TargetTimeScale = targetTimeScale;
        SlowEnd = World.Time.RealClock + slowSeconds;
    }

    /// <summary>Stores the camera position and moves there at once, or glides there when <paramref name="blend"/>.</summary>
    public void SetPosition(Vector3 position, bool blend)
    {
        _goal = position;
        _gliding = blend;
        if (!blend) Transform.Position = position;
    }

    /// <summary>Like <see cref="SetPosition"/> with position + (camera offset − camera forward) × length × length multiplier.</summary>
    public void SetPositionDistance(Vector3 position, bool blend)
        => SetPosition(position + (CameraOffset - Transform.Forward) * Length * LengthMultiplier, blend);

    /// <summary>Puts the camera in action and switches the view to it.</summary>
    public void setTarget()
    {
        InAction = true;
        var view = ViewCamera;
        if (view == null) return;
        foreach (var camera in World.Rendering.Cameras)
            if (camera != view && !_replaced.Contains(camera)) _replaced.Add(camera);
        foreach (var camera in _replaced) camera.Enabled = false;
        view.Enabled = true;
    }

    /// <summary>Ends the action and gives the view back to the cameras it replaced.</summary>
    public void LeaveAction()
    {
        InAction = false;
        FollowSwitch = false;
        Detected = Hit = false;
        if (ViewCamera is { } view) view.Enabled = false;
        foreach (var camera in _replaced)
            if (!camera.IsDestroyed) camera.Enabled = true;
        _replaced.Clear();
    }

    private Camera? ViewCamera => View ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (!InAction) return;
        if (World.Time.RealClock > ActionEnd)
        {
            LeaveAction();
            return;
        }
        if (FollowSwitch && LookAtObject.Exists())
        {
            var target = LookAtObject.Transform;
            _goal = target.Position + (CameraOffset - target.Forward) * Length * LengthMultiplier;
            _gliding = true;
        }
        if (_gliding)
        {
            float t = MathUtil.Clamp01(GlideSpeed * World.Time.UnscaledDeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, _goal, t);
        }
        var look = LookAtObject.Exists() ? LookAtObject.Transform.Position : LookAtPosition;
        if (Vector3.DistanceSquared(look, Transform.Position) > 1e-6f) Transform.LookAt(look);
    }
}
