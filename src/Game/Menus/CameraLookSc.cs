/*
 * Switches between two modes through the rotate flag. While it is set, Update turns the gun
 * steadily and LateUpdate adds the horizontal drag, leaving the camera to the tweens Back started.
 * View clears the flag and copies a part's spots into targetPos and targetLook, which LateUpdate
 * then chases with the camera until Back sets the flag again.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tween;

namespace Game.Menus;

/// <summary>
/// The gun shop's inspection camera, on the camera object: the rifle spins on its stand and follows
/// horizontal drags, or the camera flies to one of five parts of the rifle and looks at it.
/// </summary>
public sealed class CameraLookSc : Component
{
    public const float SpinDegreesPerSecond = 10f;
    public const float ViewSeconds = 2f;
    public static readonly Vector3 HomePosition = new(0f, 0f, -2f);

    public Transform? backBut, mag, scope, body, muzzle;
    public Transform? backbuLook, magLook, scopeLook, bodyLook, muzzleLook;
    public Transform? allPos, allLook;
    public Transform? targetPos, targetLook;
    public bool rotate;
    public int horizontalValue;
    public GameObject? gun;
    public float speed;

    protected override void Start()
    {
        rotate = true;
        speed = 1f;
    }

    protected override void Update()
    {
        // The cast truncates toward zero, so 0.9 reads as 0 and speed keeps the direction of the
        // last larger movement.
        horizontalValue = (int)World.Input.GetAxis("Mouse X");
        if (horizontalValue > 0) speed = 1f;
        else if (horizontalValue < 0) speed = -1f;
        if (rotate) Spin(-speed * SpinDegreesPerSecond * World.Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (rotate)
        {
            Spin(-horizontalValue * SpinDegreesPerSecond * dt);
            return;
        }
        // Closes a fraction of the remaining distance, 4% at a dt of 0.02; the clamp stops a frame
        // longer than half a second from overshooting.
        if (targetPos != null) Transform.Position = Vector3.Lerp(Transform.Position, targetPos.Position, MathUtil.Clamp01(2f * dt));
        if (targetLook != null)
        {
            // The look tween is restarted every frame, so the previous one is cancelled first or
            // they would pile up.
            Tweens.CancelAll(Transform);
            Tweens.LookAt(Transform, targetLook.Position, ViewSeconds);
        }
    }

    public void ButtFun() => View(backBut, backbuLook);
    public void bodyFun() => View(body, bodyLook);
    public void MagFun() => View(mag, magLook);
    public void scopeFun() => View(scope, scopeLook);
    public void MuzzleFun() => View(muzzle, muzzleLook);

    public void Back()
    {
        // With rotate set, LateUpdate returns before its CancelAll, which would otherwise kill the
        // two tweens started here.
        rotate = true;
        Tweens.CancelAll(Transform);
        Tweens.MoveTo(Transform, HomePosition, ViewSeconds, Easing.EaseInOutCubic);
        Tweens.RotateTo(Transform, Vector3.Zero, ViewSeconds, Easing.EaseInOutCubic);
    }

    private void View(Transform? position, Transform? look)
    {
        rotate = false;
        if (position != null && targetPos != null) targetPos.Position = position.Position;
        if (look != null && targetLook != null) targetLook.Position = look.Position;
    }

    private void Spin(float degrees)
    {
        if (gun != null && degrees != 0f) gun.Transform.Rotate(new Vector3(0f, degrees, 0f), selfSpace: true);
    }
}
