using Game.Hunt;
using Game.State;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.Wildlife;

/// <summary>
/// Health of something animals attack: the player (tag "Player") or an enemy (tag "Enemy"). Each hit
/// shows the health bar (the parent object of <see cref="HealthBar"/>) and shortens its fill; at zero
/// health it dies once: the player fails the level, an enemy's death is reported to the hunt (the objectives count it), and a
/// <see cref="DeathObject"/> replaces the object when set.
/// </summary>
public sealed class DamageCharacter : Component
{
    public const string EnemyTag = "Enemy";

    public float TotalHealth = 100f;
    public float currentHealth;
    /// <summary>Template left in the object's place when it dies.</summary>
    public GameObject? DeathObject;
    /// <summary>The bar's fill; its parent object is the bar that is shown and hidden.</summary>
    public Image? HealthBar;
    public AudioClip? hitsound;
    public AudioClip? deadSound;
    public AudioSource? audioSource;
    public bool PlayerDied;

    /// <summary>Name of the animal whose attack landed last ("Lion"): it is named if this hit kills.</summary>
    public string LastAttacker { get; set; } = "";

    private Animator? _animator;
    // Health gone: later hits still show and sound, but the death (failure, objective count, remains) happened once.
    private bool _died;

    protected override void Start()
    {
        currentHealth = TotalHealth;
        PlayerDied = false;
        _died = false;
        if (CompareTag(PlayerHealth.PlayerTag)) HuntState.Of(World).Player = this;
        audioSource ??= GetComponent<AudioSource>();
        _animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
    }

    /// <summary>A hit from an animal's attack volume (or the bullet's damage message).</summary>
    public void ApplyDamage(float x)
    {
        if (!IsAmount(x)) return;
        if (CompareTag("Player")) PlayOneShot(hitsound);
        ShowBar(true);
        Log.Info("DamageCalled");
        Lose(x);
    }

    /// <summary>A hit on an animal-like character: as <see cref="ApplyDamage"/>, with its hit reaction.</summary>
    public void Damage(float x)
    {
        if (!IsAmount(x)) return;
        PlayOneShot(hitsound);
        ShowBar(true);
        Log.Info("DamageCalled");
        if (Name.Contains("Lion"))
        {
            Log.Info("its Lion man");
            _animator?.SetTrigger("Hit");
        }
        if (Name.Contains("Tiger")) Log.Info("its tiger man");
        Lose(x);
    }

    public void Death()
    {
        ShowBar(false);
        if (DeathObject.Exists())
        {
            Instantiate(DeathObject, Transform.Position, Transform.Rotation);
            Destroy(GameObject);
        }
        if (CompareTag("Player"))
        {
            PlayOneShot(deadSound);
            var hud = GamePlay_UI_Handler_PP.instance;
            if (hud.Exists()) hud.Level_Failed(OutcomeCause.KilledByAnimal, LastAttacker);
            PlayerDied = true;
            Log.Info("PlayerDied");
        }
        if (CompareTag(EnemyTag))
        {
            // The hunt hears of it; the objective tracker, when the scene has one, counts it from there.
            HuntState.Of(World).Session.ReportEnemyKilled(Name);
            PlayOneShot(deadSound);
        }
    }

    private void Lose(float x)
    {
        currentHealth -= x;
        if (HealthBar != null) HealthBar.FillAmount = TotalHealth > 0f ? currentHealth / TotalHealth : 0f;
        if (currentHealth > 0f || _died || PlayerDied) return;
        _died = true;
        Death();
    }

    private void ShowBar(bool shown) => HealthBar?.Transform.Parent?.GameObject.SetActive(shown);

    private void PlayOneShot(AudioClip? clip)
    {
        if (clip != null && audioSource.Exists() && audioSource.IsActiveAndEnabled) audioSource.PlayOneShot(clip);
    }

    private bool IsAmount(float x)
    {
        if (float.IsFinite(x)) return true;
        Log.Error($"DamageCharacter on '{Name}': damage {x} ignored.");
        return false;
    }
}
