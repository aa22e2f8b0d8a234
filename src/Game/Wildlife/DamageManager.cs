using System.Numerics;
using Game.Hunt;
using Game.State;
using Platform.Core;
using Platform.Kit;
using AnimalAI = Platform.AnimalAI.AnimalAI;

namespace Game.Wildlife;

/// <summary>
/// An animal's hit points. The hit zones hand it each strike; the strike that takes the points below 1
/// kills it: the kill is counted once, the HUD checks the level's target, the dead body for the strike's
/// death variant (0 body, 2 vital) takes the animal's place in its pose, and the scene's score counter
/// is credited (five times the score for a vital kill). Each frame while the points are gone and the
/// animal still stands, it dies again with a random variant, so a strike whose variant has no body
/// still ends with one. The score counter is paid once per animal: those re-deaths pay nothing more.
/// These are the animal's only hit points: its AI (told through <see cref="AnimalAI.ReportHealth"/>) and
/// its health bar follow them through <see cref="Damaged"/> and <see cref="Died"/>.
/// </summary>
public sealed class DamageManager : Component, IDamageReceiver
{
    public const int VitalSuffix = 2;
    public const float BodySeconds = 5f;
    public const float RemovalSeconds = 1f;
    /// <summary>Animals within this many metres flee when this one dies.</summary>
    public const float HerdAlarmRadius = 40f;

    /// <summary>Animals killed in this hunt (the hunt session's count, which ends with its scene).</summary>
    public static int KilledAnimal { get => HuntState.Current.KilledAnimal; set => HuntState.Current.KilledAnimal = value; }

    /// <summary>The hunt this animal's death is reported to, handed over by the hunt's builder on the animal's template.</summary>
    public HuntSession? Session;

    /// <summary>Dead-body templates by death variant.</summary>
    public List<GameObject> deadbody = new();
    public int hp = 100;
    public int Score = 10;
    /// <summary>Distance of the last strike, metres.</summary>
    public float distancedamage;
    public bool isDead;

    /// <summary>The hit points the animal started with (the full bar).</summary>
    public int StartingHp { get; private set; } = 100;

    /// <summary>Raised after a strike lowered <see cref="hp"/> (the killing one included).</summary>
    public event Action<DamageManager>? Damaged;

    /// <summary>Raised once, when the animal dies.</summary>
    public event Action<DamageManager>? Died;

    private AnimalAI? _ai;

    // The re-death of the following frames must not pay for the same animal again.
    private bool _scoreCredited;

    protected override void Start()
    {
        isDead = false;
        _scoreCredited = false;
        StartingHp = Math.Max(hp, 1);
        _ai = GetComponent<AnimalAI>();
        if (_ai == null) return;
        _ai.HealthKeptElsewhere = true;
        _ai.ReportHealth(hp, StartingHp);
    }

    public void ApplyDamage(int damage, Vector3 velosity, float distance, int suffix)
    {
        if (hp <= 0) return;
        distancedamage = distance;
        hp -= damage;
        _ai?.ReportHealth(hp, StartingHp);
        Damaged?.Invoke(this);
        if (hp < 1) Dead(suffix);
        else GetComponent<Game.Content.Animals.AnimalFlinch>()?.Flinch(velosity);
    }

    protected override void Update()
    {
        if (hp <= 0) Dead(World.Random.Range(0, deadbody.Count));
    }

    /// <summary>Dies with death variant <paramref name="suffix"/>.</summary>
    public void Dead(int suffix)
    {
        if (!isDead)
        {
            isDead = true;
            // The hunt counts the kill; its referee (the HUD) hears of it and checks the level goal.
            HuntState.SessionOf(World, Session).ReportKill(GameObject, AnimalNames.Of(GameObject), distancedamage);
            // The herd sees one of its own fall.
            AnimalAI.NotifyDisturbance(World, Transform.Position, HerdAlarmRadius);
            Died?.Invoke(this);
        }
        if (suffix >= 0 && suffix < deadbody.Count) LeaveBody(deadbody[suffix]);

        var counter = World.FindObjectOfType<KitScore>();
        if (counter != null && !_scoreCredited)
        {
            _scoreCredited = true;
            counter.AddScore(suffix == VitalSuffix ? 5 * Score : Score, distancedamage);
        }
    }

    private void LeaveBody(GameObject template)
    {
        if (!template.Exists())
        {
            Log.Error($"DamageManager on '{Name}': its dead body template is missing; the animal stays.");
            return;
        }
        var body = Instantiate(template, Transform.Position, Transform.Rotation);
        PoseCopy.Apply(Transform, body.Transform);
        Destroy(body, BodySeconds);
        Destroy(GameObject, RemovalSeconds);
        GameObject.SetActive(false);
    }
}
