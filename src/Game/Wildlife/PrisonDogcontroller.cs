using System.Numerics;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Wildlife;

/// <summary>
/// A guard dog: within 25 m of the player it runs at them, and standing within its stopping distance it
/// turns to face them and bites about once per <see cref="punchRate"/> seconds. Each bite arms its
/// attack collider from 0.5 s to 1.5 s after it starts; when the collider is disarmed the dog barks
/// until the next bite.
/// </summary>
public sealed class PrisonDogcontroller : Component
{
    public const float ChaseDistance = 25f;
    public const float ColliderOnDelay = 0.5f;
    public const float ColliderOffDelay = 1.5f;
    public const float AttackVolume = 0.6f;

    public GameObject? Target;
    public float distance;
    public NavMeshAgent? navAgent;
    public Animator? animator;
    public AudioSource? audio;
    public float navstopdistance = 2f;
    public bool canPunch;
    /// <summary>Seconds counted toward the next bite.</summary>
    public float rate;
    public float punchRate = 1f;
    public bool punch;
    public AudioClip? attacksound;
    public AudioClip? barksound;
    /// <summary>The bite's trigger collider.</summary>
    public Collider? enemycol;
    public bool dead;

    protected override void Start()
    {
        animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        navAgent = GetComponent<NavMeshAgent>();
        audio = GetComponent<AudioSource>();
        if (navAgent == null)
        {
            Log.Error($"PrisonDogcontroller on '{Name}': no NavMeshAgent; the dog stays put.");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        var agent = navAgent!;
        Target = World.FindWithTag("Player");
        if (Target == null) return;
        var targetPosition = Target.Transform.Position;
        distance = Vector3.Distance(targetPosition, Transform.Position);
        if (dead)
        {
            agent.IsStopped = true;
            agent.Enabled = false;
            return;
        }
        float dt = World.Time.DeltaTime;
        // Decided afresh every frame: a player who is suddenly far away (a respawn, a teleport) is not bitten on.
        canPunch = false;
        if (distance < ChaseDistance)
        {
            agent.Enabled = true;
            agent.StoppingDistance = navstopdistance;
            agent.SetDestination(targetPosition);
            animator?.SetFloat("speed", agent.Speed > 0f ? agent.Velocity.Length() / agent.Speed : 0f);
            canPunch = distance <= agent.StoppingDistance;
            if (canPunch) TurnToward(targetPosition, dt);
        }

        if (!canPunch)
        {
            punch = false;
            return;
        }
        if (rate <= punchRate)
        {
            rate += dt;
            if (!punch) return;
        }
        else
        {
            rate = 0f;
            punch = true;
        }
        Attack();
    }

    private void Attack()
    {
        punch = false;
        if (audio != null)
        {
            audio.Clip = null;
            audio.Loop = false;
            audio.Stop();
        }
        animator?.SetTrigger("Attack");
        Invoke(nameof(re_offcollider), ColliderOffDelay);
        Invoke(nameof(re_oncollider), ColliderOnDelay);
        if (audio != null && attacksound != null && audio.IsActiveAndEnabled) audio.PlayOneShot(attacksound, AttackVolume);
    }

    public void re_oncollider()
    {
        if (enemycol != null) enemycol.Enabled = true;
    }

    public void re_offcollider()
    {
        if (enemycol != null) enemycol.Enabled = false;
        if (audio == null || barksound == null || !audio.IsActiveAndEnabled) return;
        audio.Clip = barksound;
        audio.Loop = true;
        audio.Play();
    }

    /// <summary>Swings the yaw toward the target, a share of the way each frame.</summary>
    private void TurnToward(Vector3 target, float dt)
    {
        var toTarget = target - Transform.Position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() < 1e-8f) return;
        float wanted = MathUtil.ToEuler(MathUtil.LookRotation(toTarget)).Y;
        float yaw = MathUtil.LerpAngle(Transform.EulerAngles.Y, wanted, dt * 6f);
        Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }
}
