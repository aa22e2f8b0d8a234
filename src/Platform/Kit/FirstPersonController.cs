using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Kit;

/// <summary>
/// The player's body and eyes: mouse look (yaw on this object, pitch on <see cref="CameraPivot"/>),
/// walking through a character controller, and what the rifle drives: look-sensitivity multipliers,
/// the scope sway and breath, the vertical kick of a shot (losing 1/20 of itself each frame), a camera
/// rotation offset, and hiding the first-person gun while the scope is up.
/// </summary>
public sealed class FirstPersonController : Component
{
    /// <summary>Degrees of turn per unit of the "Mouse X"/"Mouse Y" axes.</summary>
    public float MouseSensitivity = 2f;
    public float SensitivityXMult = 1f;
    public float SensitivityYMult = 1f;
    public float PitchLimit = 80f;
    /// <summary>Walking speed in metres per second.</summary>
    public float WalkSpeed = 3f;
    public bool CanWalk = true;
    public Transform? CameraPivot;

    /// <summary>Scope wander on (the rifle turns it on while zoomed).</summary>
    public bool Sway;
    /// <summary>How far the scope wanders while <see cref="Sway"/> is on (1 is the standard wander; a steadier rifle has less).</summary>
    public float SwayScale = 1f;
    /// <summary>Size of the wander; drops while the breath is held.</summary>
    public float BreathValue = 1f;
    /// <summary>Requested breath hold: 1 holds, 0 breathes.</summary>
    public int BreathHold;
    /// <summary>Limits the held breath; without one the breath eases to steady and can be held for ever.</summary>
    public IBreathModel? Breath;
    /// <summary>Upward kick in degrees; loses a twentieth of itself each frame.</summary>
    public float Kick;
    /// <summary>Extra camera rotation (Euler degrees) that eases back to zero.</summary>
    public Vector3 CameraRotationOffset;

    /// <summary>The first-person gun view: its animator gets the "zoom" flag, its camera goes off while zoomed.</summary>
    public Animator? GunAnimator;
    public Camera? GunCamera;
    public IKitWeapon? Weapon;

    private float _yaw;
    private float _pitch;
    private float _swayTime;
    private Vector3 _lastPosition;
    private Vector2 _lookChange;
    private Vector2 _moveDirection;

    /// <summary>Velocity of the body in metres per second.</summary>
    public Vector3 BodyVelocity { get; private set; }

    /// <summary>This frame's turn in degrees (x: pitch, y: yaw).</summary>
    public Vector2 LookChange => _lookChange;

    /// <summary>Walking input (x: strafe, y: forward), -1..1.</summary>
    public Vector2 MoveDirection => _moveDirection;

    public float Yaw => _yaw;
    public float Pitch => _pitch;

    /// <summary>Turns the view to a heading and pitch (degrees; positive pitch looks down), as a bot or a cut-in would.</summary>
    public void SetLook(float yaw, float pitch)
    {
        _yaw = MathUtil.Wrap360(yaw);
        _pitch = Math.Clamp(pitch, -PitchLimit, PitchLimit);
    }

    protected override void Start()
    {
        _yaw = Transform.EulerAngles.Y;
        _lastPosition = Transform.Position;
        World.Input.CursorLocked = true;
    }

    protected override void OnDisable() => World.Input.CursorLocked = false;

    protected override void Update()
    {
        var input = World.Input;
        float dx = input.GetAxis("Mouse X") * MouseSensitivity * SensitivityXMult;
        float dy = input.GetAxis("Mouse Y") * MouseSensitivity * SensitivityYMult;
        _lookChange = new Vector2(-dy, dx);
        _yaw = MathUtil.Wrap360(_yaw + dx);
        _pitch = Math.Clamp(_pitch - dy, -PitchLimit, PitchLimit);

        // Breath: holding it calms the scope; letting go brings the wander back.
        if (Breath != null) BreathValue = Breath.Step(BreathHold > 0, World.Time.DeltaTime);
        else BreathValue = MathUtil.MoveTowards(BreathValue, BreathHold > 0 ? 0.15f : 1f, World.Time.UnscaledDeltaTime * 1.5f);

        Vector2 wander = Vector2.Zero;
        if (Sway)
        {
            _swayTime += World.Time.UnscaledDeltaTime;
            wander = new Vector2(MathF.Sin(_swayTime * 1.1f) + 0.5f * MathF.Sin(_swayTime * 2.7f), MathF.Cos(_swayTime * 0.9f) + 0.4f * MathF.Sin(_swayTime * 2.3f)) * 0.35f * BreathValue * SwayScale;
        }

        Kick -= Kick / 20f;
        CameraRotationOffset = Vector3.Lerp(CameraRotationOffset, Vector3.Zero, MathUtil.Clamp01(World.Time.UnscaledDeltaTime * 6f));

        Transform.Rotation = MathUtil.FromEuler(0f, _yaw + wander.X, 0f);
        if (CameraPivot != null)
            CameraPivot.LocalRotation = MathUtil.FromEuler(_pitch - Kick + wander.Y, 0f, 0f) * MathUtil.FromEuler(CameraRotationOffset);

        Walk(input);
    }

    private void Walk(Input.InputState input)
    {
        _moveDirection = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        float dt = World.Time.DeltaTime;
        var controller = GetComponent<CharacterController>();
        if (CanWalk && controller != null && dt > 0f)
        {
            var move = (Transform.Right * _moveDirection.X + Transform.Forward * _moveDirection.Y) * WalkSpeed;
            controller.SimpleMove(move);
        }
        var position = Transform.Position;
        BodyVelocity = dt > 0f ? (position - _lastPosition) / dt : Vector3.Zero;
        _lastPosition = position;
    }

    /// <summary>
    /// Zoom in (<paramref name="hide"/> false): raise the gun view's "zoom" flag and, if the gun camera is
    /// still on, switch it off 0.3 s later and show the scope overlay exactly when the weapon is zoomed.
    /// Zoom out (true): clear the flag and switch the gun camera back on.
    /// </summary>
    public void HideGun(bool hide)
    {
        if (!hide)
        {
            GunAnimator?.SetBool("zoom", true);
            if (GunCamera != null && GunCamera.Enabled && !IsInvoking(nameof(SwitchToScope))) Invoke(nameof(SwitchToScope), 0.3f);
            return;
        }
        GunAnimator?.SetBool("zoom", false);
        CancelInvoke(nameof(SwitchToScope));
        if (GunCamera != null) GunCamera.Enabled = true;
    }

    private void SwitchToScope()
    {
        if (GunCamera != null) GunCamera.Enabled = false;
        var overlay = Weapon?.crossHairOwnUse;
        if (overlay != null) overlay.GameObject.SetActive(Weapon!.Zooming);
    }
}
