using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Animation = Platform.Animation.Animation;

namespace Game.Wildlife;

/// <summary>
/// A roaming animal on a character controller: every few hundred frames it picks a random point of the
/// map and either runs toward it or stands, always turning to face it; it falls under its own strong
/// gravity while off the ground.
/// </summary>
public sealed class Enemy : Component
{
    /// <summary>Fall acceleration per unit of <see cref="GravityMult"/>, m/s² before the speed factor.</summary>
    public const float Gravity = 90f;
    public const int StateRun = 0, StateIdle = 1;

    public float GravityMult = 1f;
    /// <summary>How quickly the run direction swings round to a new heading.</summary>
    public float Slip = 10f;
    public float fallvelocity;
    public Vector3 moveDirection;
    /// <summary>The object whose animation plays the poses; this object unless set.</summary>
    public GameObject? Myself;
    public float Speed = 3f;
    public Vector3 targetPosition;
    /// <summary>Frames until the next choice of target and state.</summary>
    public float timethink;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public int state;
    public CharacterController? characterController;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;

    private Collider? _collider;
    private Animation? _animation;

    protected override void Start()
    {
        characterController = GetComponent<CharacterController>();
        _collider = GetComponent<Collider>();
        if (!Myself.Exists()) Myself = GameObject;
        _animation = Myself.GetComponent<Animation>();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (timethink <= 0f)
        {
            var random = World.Random;
            int x = random.Range(-200, 200);
            int z = random.Range(-200, 200);
            targetPosition = new Vector3(x, 0f, z);
            timethink = random.Range(100, 500);
            state = random.Range(0, 2);
        }
        else
        {
            timethink -= 1f;
        }

        isGrounded = IsGrounded();
        var position = Transform.Position;
        var toTarget = new Vector3(targetPosition.X, position.Y, targetPosition.Z) - position;
        var heading = toTarget.LengthSquared() > 1e-8f ? Vector3.Normalize(toTarget) : Vector3.Zero;
        if (heading != Vector3.Zero)
        {
            var look = MathUtil.LookRotation(heading);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, MathUtil.Clamp01(dt * 5f)));
        }

        if (state == StateRun)
        {
            CrossFade(RunPose);
            moveDirection = MathUtil.Lerp(moveDirection, heading, dt * Slip);
        }
        if (state == StateIdle)
        {
            CrossFade(IdlePose);
            moveDirection = Vector3.Zero;
        }
        moveDirection.Y = fallvelocity;
        characterController?.Move(moveDirection * Speed * dt);
        // Landing does not reset the fall speed: the controller's ground contact absorbs it.
        if (!isGrounded) fallvelocity += GravityMult * -Gravity * dt;
    }

    /// <summary>On the ground: the controller says so, or a short ray down from the middle of the collider meets something.</summary>
    private bool IsGrounded()
    {
        if (_collider == null) return false;
        if (characterController != null && characterController.IsGrounded) return true;
        return Physics.Raycast(_collider.Bounds.Center, -Vector3.UnitY, DistanceToGround + 0.1f);
    }

    private void CrossFade(string pose)
    {
        if (_animation != null && _animation[pose] != null) _animation.CrossFade(pose, 0.3f);
    }
}
