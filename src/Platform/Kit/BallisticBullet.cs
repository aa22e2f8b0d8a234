using System.Numerics;
using Platform.Core;
using Platform.Kit.Ballistics;
using Platform.Physics;

namespace Platform.Kit;

/// <summary>
/// The projectile. Spawned disabled; at creation it takes the scene action camera's current preset and
/// calls its <see cref="ActionPreset.Shoot"/>. Enabling it starts the flight: a drag-free body of mass 1
/// moving at forward × <see cref="Speed"/>, moved by this component each physics step (kinematic), so
/// that every step sweeps the whole segment it travelled and cannot pass through a thin collider.
/// With <see cref="AirFlight"/> set the flight is the exterior-ballistics solver's instead: gravity and G1
/// drag on the speed through the air, so the <see cref="Wind"/> drifts it.
/// It is destroyed at the end of its game-time lifetime (counted from the flight's start, or from its
/// creation when the flight never starts) or at its last strike.
/// </summary>
public sealed class BallisticBullet : Component
{
    public const string PlayerTag = "Player";

    private static readonly RaycastHit[] s_hits = new RaycastHit[32];

    public float Speed = 864f;
    /// <summary>Seconds of game time the bullet lives.</summary>
    public float LifeTime = 3f;
    public int Damage = 10;
    public int HitForce = 3000;
    public int MaxHits = 10;
    public bool DestroyOnHit = true;
    public bool UseGravity;
    public float DetectorLength = 2000f;
    public float RunningLength = 40f;
    public string DamageMessage = "ApplyDamage";
    public int LayerMask = Physics.Physics.DefaultRaycastLayers;
    /// <summary>Steps of the arc prediction when the bullet falls.</summary>
    public int ArcSteps = 40;
    /// <summary>Animals within this many metres of a strike are startled.</summary>
    public float DisturbanceRadius = 12f;
    /// <summary>Flown by the flight solver (gravity, drag and wind) rather than in a straight line or a plain fall.</summary>
    public bool AirFlight;
    /// <summary>G1 ballistic coefficient (lb/in²) of an air flight.</summary>
    public float BallisticCoefficient = 0.314f;
    /// <summary>The wind an air flight drifts in (m/s, world axes).</summary>
    public Vector3 Wind;

    private Rigidbody? _body;
    private Vector3 _velocity;
    private Vector3 _previous;
    private bool _flying;
    private bool _firstDetected;
    private bool _targetDetected;
    private int _hits;

    /// <summary>Where the flight began.</summary>
    public Vector3 StartPoint { get; private set; }

    public ActionPreset? Preset { get; private set; }

    public bool IsFlying => _flying;

    public int HitCount => _hits;

    public Vector3 Velocity => _velocity;

    /// <summary>Seconds of game time the bullet has flown.</summary>
    public float FlightTime { get; private set; }

    /// <summary>The collider of the latest strike, if any (read by the bullet's end-of-life hooks).</summary>
    public Collider? LastStruck { get; private set; }

    protected override void Awake()
    {
        var camera = GameObject.FindObjectOfType<ActionCamera>();
        Preset = camera?.CurrentPreset();
        Preset?.Shoot(GameObject);
        // A bullet whose flight never starts must still go, or it would be left behind for good.
        Invoke(nameof(Expire), LifeTime);
    }

    protected override void OnEnable()
    {
        if (_flying) return;
        _flying = true;
        CancelInvoke(nameof(Expire));
        Invoke(nameof(Expire), LifeTime);

        _body = GetComponent<Rigidbody>() ?? AddComponent<Rigidbody>();
        _body.Mass = 1f;
        _body.Drag = 0f;
        _body.UseGravity = false;
        _body.IsKinematic = true; // moved here, so strikes are found by sweeping, never by the solver
        _velocity = Transform.Forward * Speed;
        _body.Velocity = _velocity;
        Transform.Rotation = MathUtil.LookRotation(_velocity);
        StartPoint = _previous = Transform.Position;
        LookAhead();
    }

    private void Expire() => Destroy(GameObject);

    protected override void FixedUpdate()
    {
        if (!_flying || DestroyRequestedOrGone) return;
        float dt = World.Time.DeltaTime;
        FlightTime += dt;
        var next = _previous;
        if (AirFlight)
        {
            var flight = Flight;
            ExteriorBallistics.Advance(ref next, ref _velocity, dt, flight);
        }
        else
        {
            if (UseGravity) _velocity += Physics.Physics.Gravity * dt;
            next = _previous + _velocity * dt;
        }
        Transform.Position = next;
        if (_velocity.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(_velocity);
        if (_body != null) _body.Velocity = _velocity;

        Sweep(_previous, next);
        _previous = next;
        if (_hits == 0 && !_targetDetected && _flying && !DestroyRequestedOrGone) RunningCheck();
    }

    private BallisticFlight Flight => new(BallisticCoefficient * BallisticLoad.PoundsPerSquareInchToKilogramsPerSquareMetre, Wind, AirConditions.SeaLevel, Physics.Physics.Gravity);

    private bool DestroyRequestedOrGone => IsDestroyed || GameObject.IsDestroyed || (DestroyOnHit && _hits > 0);

    /// <summary>Finds strikes between two positions, nearest first.</summary>
    private void Sweep(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length < 1e-6f) return;
        int count = Physics.Physics.RaycastNonAlloc(from, delta / length, s_hits, length, LayerMask);
        // Results come farthest first: walk them from the end to meet the nearest first.
        for (int i = count - 1; i >= 0 && _hits < MaxHits; i--)
        {
            var hit = s_hits[i];
            if (Ignored(hit.Collider)) continue;
            Strike(hit);
            if (DestroyOnHit) return;
        }
    }

    private void Strike(RaycastHit hit)
    {
        _hits++;
        LastStruck = hit.Collider;
        // Animals near the strike hear it land.
        AnimalAI.AnimalAI.NotifyDisturbance(World, hit.Point, DisturbanceRadius);
        var hooks = GameObject.Components;
        for (int i = 0; i < hooks.Count; i++)
            if (hooks[i] is IBulletStrike hook) hook.BulletStruck(this, hit.Collider);
        var receiver = hit.Collider.GetComponent<BulletHitReceiver>();
        if (receiver != null)
        {
            Preset?.TargetHited(this, receiver, hit.Point);
            receiver.OnHit(hit, this);
            hit.Collider.GameObject.SendMessageUpwards(DamageMessage, (float)Damage);
        }
        if (DestroyOnHit || _hits >= MaxHits)
        {
            _flying = false;
            Transform.Position = hit.Point;
            Destroy(GameObject);
        }
    }

    private bool Ignored(Collider collider)
        => collider.IsDestroyed || collider.CompareTag(PlayerTag) || collider.CompareTag(GameObject.Tag) || collider.Transform.IsChildOf(Transform);

    /// <summary>The start-up look-ahead: one all-hits ray along the flight line, or the predicted arc when the bullet falls.</summary>
    private void LookAhead()
    {
        if (!UseGravity && !AirFlight)
        {
            var receiver = FirstReceiver(_previous, Vector3.Normalize(_velocity), DetectorLength, out var point);
            if (receiver != null) FireFirstDetected(receiver, point);
            return;
        }
        var p = _previous;
        var v = _velocity;
        float travelled = 0f;
        float stepTime = DetectorLength / Math.Max(Speed, 1f) / ArcSteps;
        var flight = Flight;
        for (int i = 0; i < ArcSteps && travelled < DetectorLength; i++)
        {
            var nv = v;
            var np = p;
            if (AirFlight)
            {
                ExteriorBallistics.Advance(ref np, ref nv, stepTime, flight);
            }
            else
            {
                nv = v + Physics.Physics.Gravity * stepTime;
                np = p + (v + nv) * 0.5f * stepTime;
            }
            var seg = np - p;
            float len = seg.Length();
            var receiver = FirstReceiver(p, seg / len, len, out var point);
            if (receiver != null)
            {
                FireFirstDetected(receiver, point);
                return;
            }
            travelled += len;
            p = np;
            v = nv;
        }
    }

    private void FireFirstDetected(BulletHitReceiver receiver, Vector3 point)
    {
        if (_firstDetected) return;
        _firstDetected = true;
        Preset?.FirstDetected(this, receiver, point);
    }

    private void RunningCheck()
    {
        var dir = _velocity.LengthSquared() > 1e-8f ? Vector3.Normalize(_velocity) : Transform.Forward;
        var receiver = FirstReceiver(Transform.Position, dir, RunningLength, out var point);
        if (receiver == null) return;
        _targetDetected = true;
        Preset?.TargetDetected(this, receiver, point);
    }

    /// <summary>The nearest counted collider along a ray that carries a hit receiver.</summary>
    private BulletHitReceiver? FirstReceiver(Vector3 origin, Vector3 direction, float length, out Vector3 point)
    {
        int count = Physics.Physics.RaycastNonAlloc(origin, direction, s_hits, length, LayerMask);
        for (int i = count - 1; i >= 0; i--)
        {
            var hit = s_hits[i];
            if (Ignored(hit.Collider)) continue;
            var receiver = hit.Collider.GetComponent<BulletHitReceiver>();
            if (receiver == null) continue;
            point = hit.Point;
            return receiver;
        }
        point = default;
        return null;
    }

    protected override void OnDestroy()
    {
        var hooks = GameObject.Components;
        for (int i = 0; i < hooks.Count; i++)
            if (hooks[i] is IBulletEndOfLife hook && !ReferenceEquals(hook, this)) hook.BulletEnded(this);
        Preset?.OnBulletDestroy();
    }
}
