using System.Numerics;
using Platform.Core;
using Platform.Navigation;

namespace Platform.AnimalAI;

/// <summary>
/// An animal's behaviour. It wanders at walking pace to random points on the terrain within
/// <see cref="HomeRadius"/> of its home, pausing between walks to graze or look up; it flees from a
/// threat point for <see cref="FleeSeconds"/> when it hears a gunshot within <see cref="HearingRadius"/>,
/// when a bullet strikes near it or a herd member dies (<see cref="NotifyGunshot"/>,
/// <see cref="NotifyDisturbance(World, Vector3, float)"/>), or when it is hit. A <see cref="Predator"/>
/// that sees the object tagged "Player" within <see cref="SightRadius"/> stalks it, charges inside
/// <see cref="ChargeRadius"/> and at <see cref="AttackRange"/> attacks: it switches its
/// <see cref="AttackVolume"/> (a child trigger that carries the game's damage dealer) on for
/// <see cref="AttackActiveSeconds"/> at the start of every <see cref="AttackInterval"/>.
/// <para>It moves through its <see cref="NavMeshAgent"/> while that is enabled, else by steering
/// straight, with its feet on the terrain either way; it plays the clips named in
/// <see cref="AnimalClips"/> on its legacy animation when they exist. Every random choice comes from
/// the world's random source, and a steady frame allocates nothing.</para>
/// </summary>
public sealed class AnimalAI : Component
{
    public const string PlayerTag = "Player";

    /// <summary>How often a predator looks for the player again while there is none.</summary>
    private const float PlayerSearchSeconds = 0.5f;
    private const int WanderPointTries = 8;

    /// <summary>Headings tried in turn, relative to straight away from the threat, until one stays on the terrain.</summary>
    private static readonly float[] s_fleeTurns = [0f, 45f, -45f, 90f, -90f, 135f, -135f];

    private AnimalLocomotion? _move;
    private AnimalClipPlayer _clips = new(null);
    private AnimalRoster? _roster;
    private Transform? _player;
    private float _playerSearchWait;
    private float _stateTime;
    private float _pauseSeconds;
    private bool _attending;
    private bool _soundOnItsWay;
    private float _heardIn;
    private Vector3 _heardFrom;
    private float _legSecondsLeft;
    private float _swingTime;
    private Vector3 _home;
    private bool _homeSet;
    private float _startingHealth = 100f;
    private float _turnSpeed = 240f;

    // ---- health -------------------------------------------------------------------------------
    /// <summary>Full health; until the animal starts, setting it fills <see cref="CurrentHealth"/> to match.</summary>
    public float StartingHealth
    {
        get => _startingHealth;
        set
        {
            _startingHealth = value;
            if (!_started) CurrentHealth = value;
        }
    }

    /// <summary>Health left; lowered by <see cref="ApplyDamage"/> (or reported by the health's owner).</summary>
    public float CurrentHealth { get; set; } = 100f;

    /// <summary>
    /// The animal's health lives in another component (the game's damage receiver): the bullet's damage
    /// message is then ignored here, and the owner calls <see cref="ReportHealth"/> after every change, so
    /// the animal has one pool of hit points that its reactions and death follow.
    /// </summary>
    public bool HealthKeptElsewhere { get; set; }

    /// <summary>The health owner's figures: they replace this animal's, and a drop reacts as a hit does (death at zero).</summary>
    public void ReportHealth(float current, float starting)
    {
        _startingHealth = starting;
        if (IsDead) return;
        if (!(current < CurrentHealth))
        {
            CurrentHealth = current;
            return;
        }
        Lower(current);
    }

    // ---- wandering ----------------------------------------------------------------------------
    /// <summary>Centre of the wandering area; where the animal starts unless set.</summary>
    public Vector3 Home
    {
        get => _home;
        set
        {
            _home = value;
            _homeSet = true;
        }
    }

    public float HomeRadius { get; set; } = 20f;
    public float WalkSpeed { get; set; } = 1.4f;
    public float RunSpeed { get; set; } = 7f;

    /// <summary>A walk ends this close to its point.</summary>
    public float ArrivalDistance { get; set; } = 0.5f;

    public float PauseMinSeconds { get; set; } = 2f;
    public float PauseMaxSeconds { get; set; } = 6f;

    /// <summary>Share of pauses spent grazing; the rest it stands looking up.</summary>
    public float GrazeChance { get; set; } = 0.6f;

    // ---- fleeing ------------------------------------------------------------------------------
    public float HearingRadius { get; set; } = 80f;
    public float FleeSeconds { get; set; } = 6f;

    /// <summary>Length of each run away before it picks the next heading from the threat.</summary>
    public float FleeLeg { get; set; } = 15f;

    /// <summary>When it dies, the animals this close flee from it.</summary>
    public float HerdAlarmRadius { get; set; } = 40f;

    // ---- predators ----------------------------------------------------------------------------
    /// <summary>Hunts the player (lion, bear, wolf and the aggressive variants) instead of only fleeing.</summary>
    public bool Predator { get; set; }

    /// <summary>A shot heard makes it stop and turn toward the sound rather than flee (a predator that comes to look).</summary>
    public bool TurnsTowardSounds { get; set; }

    /// <summary>A shot reaches it at the speed of sound rather than at once (so a bullet can arrive before the bang).</summary>
    public bool HearsAtSoundSpeed { get; set; }

    /// <summary>Metres per second a shot's sound travels.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>Seconds it stands facing a sound it heard.</summary>
    public float AttendSeconds { get; set; } = 5f;

    public float SightRadius { get; set; } = 35f;

    /// <summary>A predator gives up the chase once the player is farther than this.</summary>
    public float LoseSightRadius { get; set; } = 50f;

    public float ChargeRadius { get; set; } = 15f;
    public float AttackRange { get; set; } = 2.5f;
    public float AttackInterval { get; set; } = 1.2f;
    public float AttackActiveSeconds { get; set; } = 0.4f;

    /// <summary>The attack trigger switched on and off while attacking; kept off otherwise.</summary>
    public GameObject? AttackVolume { get; set; }

    /// <summary>Turn rate without an agent, and while facing the player during an attack, degrees per second.</summary>
    public float TurnSpeed
    {
        get => _turnSpeed;
        set
        {
            _turnSpeed = value;
            if (_move != null) _move.TurnSpeed = value;
        }
    }

    // ---- state --------------------------------------------------------------------------------
    public AnimalAIState State { get; private set; } = AnimalAIState.Wander;

    public bool IsDead => State == AnimalAIState.Dead;

    /// <summary>Where the current walk, run or chase leads.</summary>
    public Vector3 Destination => _move?.Destination ?? Transform.Position;

    /// <summary>The point it last fled from.</summary>
    public Vector3 Threat { get; private set; }

    /// <summary>The clip last started on its animation, or null.</summary>
    public string? CurrentClip => _clips.Current;

    /// <summary>Raised after damage lowered <see cref="CurrentHealth"/> (the killing blow included).</summary>
    public event Action<AnimalAI>? Damaged;

    /// <summary>Raised once, when health runs out.</summary>
    public event Action<AnimalAI>? Died;

    // ---- the rifle's and bullets' notifications -----------------------------------------------
    /// <summary>A shot fired at <paramref name="position"/>: animals that hear it flee (or turn toward it, see <see cref="TurnsTowardSounds"/>). Returns how many reacted.</summary>
    public static int NotifyGunshot(World world, Vector3 position) => AnimalRoster.Of(world).Gunshot(position);

    /// <summary>Something alarming at <paramref name="position"/> (a bullet strike): animals within <paramref name="radius"/> flee. Returns how many reacted.</summary>
    public static int NotifyDisturbance(World world, Vector3 position, float radius) => AnimalRoster.Of(world).Disturbance(position, radius);

    /// <inheritdoc cref="NotifyDisturbance(World, Vector3, float)"/>
    public static int NotifyDisturbance(Vector3 position, float radius) => NotifyDisturbance(World.Require(), position, radius);

    // ---- reactions ----------------------------------------------------------------------------
    /// <summary>Flees from <paramref name="threat"/>; a dead animal or a predator already after the player ignores it. True when it reacted.</summary>
    public bool Disturb(Vector3 threat)
    {
        if (IsDead || _move == null || IsHunting) return false;
        EnterFlee(threat);
        return true;
    }

    /// <summary>The bullet's damage message: lowers health, and the animal dies at zero or else bolts from the shooter.</summary>
    public void ApplyDamage(float damage)
    {
        if (IsDead) return;
        if (float.IsNaN(damage) || damage < 0f)
        {
            Log.Error($"AnimalAI on '{Name}': damage {damage} is not an amount; ignored.");
            return;
        }
        if (damage == 0f || HealthKeptElsewhere) return;
        Lower(CurrentHealth - damage);
    }

    private void Lower(float health)
    {
        CurrentHealth = MathF.Max(0f, health);
        Damaged?.Invoke(this);
        if (CurrentHealth <= 0f)
        {
            Die();
            return;
        }
        if (_move == null) return; // hit before its first frame: it reacts once it runs
        var shooter = FindPlayer(0f);
        if (Predator && shooter != null)
        {
            EnterChase(AnimalLocomotion.HorizontalDistance(shooter.Position, Transform.Position));
            return;
        }
        Disturb(shooter?.Position ?? Transform.Position - Transform.Forward);
    }

    /// <summary>Stops and turns toward a sound at <paramref name="sound"/>; a dead animal or one already after the player ignores it. True when it reacted.</summary>
    public bool Attend(Vector3 sound)
    {
        if (IsDead || _move == null || IsHunting) return false;
        SetState(AnimalAIState.Pause);
        _move.Halt();
        _pauseSeconds = AttendSeconds;
        _attending = true;
        Threat = sound;
        _clips.Play(AnimalClips.Idle, AnimalClips.Graze);
        return true;
    }

    /// <summary>Reacts to a shot heard at <paramref name="sound"/>: turns toward it or flees it.</summary>
    public bool Hear(Vector3 sound) => TurnsTowardSounds ? Attend(sound) : Disturb(sound);

    /// <summary>A shot fired at <paramref name="sound"/>: heard now, or once its sound has come this far (<see cref="HearsAtSoundSpeed"/>).</summary>
    public bool HearShot(Vector3 sound)
    {
        if (!HearsAtSoundSpeed) return Hear(sound);
        if (IsDead) return false;
        _heardIn = Vector3.Distance(sound, Transform.Position) / SpeedOfSound;
        _heardFrom = sound;
        _soundOnItsWay = true;
        return true;
    }

    private bool IsHunting => State is AnimalAIState.Stalk or AnimalAIState.Charge or AnimalAIState.Attack;

    // ---- lifecycle ----------------------------------------------------------------------------
    protected override void OnEnable()
    {
        _roster = AnimalRoster.Of(World);
        _roster.Add(this);
    }

    protected override void OnDisable()
    {
        _roster?.Remove(this);
        // A bite left armed by a behaviour switched off mid-swing would keep hurting whoever walks in.
        if (State == AnimalAIState.Attack) AttackVolume?.SetActive(false);
    }

    protected override void Start()
    {
        if (!_homeSet) _home = Transform.Position;
        _move = new AnimalLocomotion(Transform, GetComponent<NavMeshAgent>(), World.Navigation) { TurnSpeed = TurnSpeed };
        _clips = new AnimalClipPlayer(GetComponent<Platform.Animation.Animation>());
        AttackVolume?.SetActive(false);
        if (IsDead) _clips.Play(AnimalClips.Death);
        else EnterWander();
    }

    protected override void Update()
    {
        var move = _move;
        if (move == null || IsDead) return;
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        _stateTime += dt;
        if (_soundOnItsWay && (_heardIn -= dt) <= 0f)
        {
            _soundOnItsWay = false;
            Hear(_heardFrom);
        }
        if (Predator) WatchPlayer(dt);
        switch (State)
        {
            case AnimalAIState.Wander:
                _legSecondsLeft -= dt;
                // A walk blocked for long (a rock in the way) ends where it is.
                if (move.Arrived || _legSecondsLeft <= 0f) EnterPause();
                break;
            case AnimalAIState.Pause:
                if (_attending) move.Face(Threat, dt);
                if (_stateTime >= _pauseSeconds) EnterWander();
                break;
            case AnimalAIState.Flee:
                if (_stateTime >= FleeSeconds) EnterWander();
                else if (move.Arrived) PickFleeLeg();
                break;
            case AnimalAIState.Stalk:
            case AnimalAIState.Charge:
                if (_player != null) move.MoveTo(_player.Position, State == AnimalAIState.Charge ? RunSpeed : WalkSpeed, AttackRange * 0.8f);
                break;
            case AnimalAIState.Attack:
                Swing(dt);
                break;
        }
        move.Step(dt);
    }

    // ---- states ---------------------------------------------------------------------------------
    private void SetState(AnimalAIState next)
    {
        _attending = false;
        if (State == AnimalAIState.Attack && next != AnimalAIState.Attack) AttackVolume?.SetActive(false);
        State = next;
        _stateTime = 0f;
    }

    private void EnterWander()
    {
        SetState(AnimalAIState.Wander);
        var target = PickWanderPoint();
        float distance = AnimalLocomotion.HorizontalDistance(target, Transform.Position);
        _legSecondsLeft = distance / MathF.Max(WalkSpeed, 0.01f) * 3f + 2f;
        _move!.MoveTo(target, WalkSpeed, ArrivalDistance);
        _clips.Play(AnimalClips.Walk);
    }

    private void EnterPause()
    {
        SetState(AnimalAIState.Pause);
        _move!.Halt();
        var random = World.Random;
        _pauseSeconds = random.Range(PauseMinSeconds, MathF.Max(PauseMinSeconds, PauseMaxSeconds));
        bool graze = random.Value < GrazeChance;
        if (graze) _clips.Play(AnimalClips.Graze, AnimalClips.Idle);
        else _clips.Play(AnimalClips.Idle, AnimalClips.Graze);
    }

    private void EnterFlee(Vector3 threat)
    {
        Threat = threat;
        SetState(AnimalAIState.Flee);
        PickFleeLeg();
        _clips.Play(AnimalClips.Run, AnimalClips.Walk);
    }

    private void EnterChase(float distance)
    {
        if (distance <= AttackRange) EnterAttack();
        else if (distance <= ChargeRadius) EnterRun(AnimalAIState.Charge);
        else EnterRun(AnimalAIState.Stalk);
    }

    private void EnterRun(AnimalAIState chase)
    {
        SetState(chase);
        if (chase == AnimalAIState.Charge) _clips.Play(AnimalClips.Run, AnimalClips.Walk);
        else _clips.Play(AnimalClips.Walk);
        if (_player != null) _move!.MoveTo(_player.Position, chase == AnimalAIState.Charge ? RunSpeed : WalkSpeed, AttackRange * 0.8f);
    }

    private void EnterAttack()
    {
        SetState(AnimalAIState.Attack);
        _move!.Halt();
        _swingTime = 0f;
        StartSwing();
    }

    private void Die()
    {
        SetState(AnimalAIState.Dead);
        _move?.Halt();
        AttackVolume?.SetActive(false);
        _clips.Play(AnimalClips.Death);
        try { Died?.Invoke(this); }
        catch (Exception ex) { Log.Error($"AnimalAI on '{Name}': a death handler threw: {ex}"); }
        NotifyDisturbance(World, Transform.Position, HerdAlarmRadius);
    }

    // ---- predator -------------------------------------------------------------------------------
    private void WatchPlayer(float dt)
    {
        var player = FindPlayer(dt);
        if (player == null)
        {
            if (IsHunting) EnterWander();
            return;
        }
        float distance = AnimalLocomotion.HorizontalDistance(player.Position, Transform.Position);
        switch (State)
        {
            case AnimalAIState.Wander:
            case AnimalAIState.Pause:
                if (distance <= SightRadius) EnterChase(distance);
                break;
            case AnimalAIState.Stalk:
                if (distance > LoseSightRadius) EnterWander();
                else if (distance <= AttackRange) EnterAttack();
                else if (distance <= ChargeRadius) EnterRun(AnimalAIState.Charge);
                break;
            case AnimalAIState.Charge:
                if (distance > LoseSightRadius) EnterWander();
                else if (distance <= AttackRange) EnterAttack();
                break;
            case AnimalAIState.Attack:
                // A little slack so a player at the edge of reach does not flip it between attack and charge each frame.
                if (distance > AttackRange * 1.5f) EnterRun(AnimalAIState.Charge);
                break;
        }
    }

    private void Swing(float dt)
    {
        if (_player != null) _move!.Face(_player.Position, dt);
        _swingTime += dt;
        if (_swingTime >= AttackActiveSeconds) AttackVolume?.SetActive(false);
        if (_swingTime >= AttackInterval)
        {
            _swingTime -= AttackInterval;
            StartSwing();
        }
    }

    private void StartSwing()
    {
        AttackVolume?.SetActive(true);
        _clips.Restart(AnimalClips.Attack);
    }

    /// <summary>The player's transform, found again (at most every half second) once the one known is gone.</summary>
    private Transform? FindPlayer(float dt)
    {
        var known = _player;
        if (known != null && !known.IsDestroyed && known.GameObject.ActiveInHierarchy) return known;
        _player = null;
        _playerSearchWait -= dt;
        if (_playerSearchWait > 0f) return null;
        _playerSearchWait = PlayerSearchSeconds;
        _player = World.FindWithTag(PlayerTag)?.Transform;
        return _player;
    }

    // ---- destinations -------------------------------------------------------------------------
    /// <summary>A random point on the terrain within the home radius; home itself when no try lands on the terrain.</summary>
    private Vector3 PickWanderPoint()
    {
        var navigation = World.Navigation;
        bool anyTerrain = World.Physics.Terrains.Count > 0;
        var random = World.Random;
        for (int i = 0; i < WanderPointTries; i++)
        {
            var offset = random.InsideUnitCircle() * HomeRadius;
            var point = new Vector3(_home.X + offset.X, _home.Y, _home.Z + offset.Y);
            if (navigation.TryGroundHeight(point.X, point.Z, out float height)) return new Vector3(point.X, height, point.Z);
            if (!anyTerrain) return point;
        }
        return _home;
    }

    /// <summary>Heads straight away from the threat, or as near to that as keeps it on the terrain.</summary>
    private void PickFleeLeg()
    {
        var position = Transform.Position;
        var away = position - Threat;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f)
        {
            away = -Transform.Forward;
            away.Y = 0f;
            if (away.LengthSquared() < 1e-6f) away = -Vector3.UnitZ;
        }
        away = Vector3.Normalize(away);
        var navigation = World.Navigation;
        var target = position + away * FleeLeg;
        foreach (float turn in s_fleeTurns)
        {
            var candidate = position + Turn(away, turn) * FleeLeg;
            if (!navigation.TryGroundHeight(candidate.X, candidate.Z, out float height)) continue;
            target = new Vector3(candidate.X, height, candidate.Z);
            break;
        }
        _move!.MoveTo(target, RunSpeed, ArrivalDistance);
    }

    /// <summary><paramref name="direction"/> turned about the vertical (positive turns +Z toward +X).</summary>
    private static Vector3 Turn(Vector3 direction, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(direction.X * c + direction.Z * s, 0f, -direction.X * s + direction.Z * c);
    }
}
