using Platform.Core;
using Platform.UI;

namespace Game.Wildlife;

/// <summary>
/// An animal's health bar over its head, filled from the animal's one pool of hit points (its
/// <see cref="DamageManager"/>). It refreshes whenever the animal takes damage, and hides once the fill
/// is empty, which is exactly when the animal dies.
/// </summary>
public sealed class Change_Health_Bar : Component
{
    /// <summary>The bar's fill; its parent object is the bar that is shown and hidden.</summary>
    public Image? Healthbar;
    public float currentHelth;
    public float TotalHealth;

    private DamageManager? _health;

    protected override void Start()
    {
        _health = GetComponent<DamageManager>();
        if (_health == null)
        {
            Log.Warning($"Change_Health_Bar on '{Name}': no DamageManager to read health from.");
            return;
        }
        ReadHealth();
        _health.Damaged += OnDamaged;
    }

    protected override void OnDestroy()
    {
        if (_health != null) _health.Damaged -= OnDamaged;
    }

    private void OnDamaged(DamageManager _) => ChangeHealthBar();

    public void ChangeHealthBar()
    {
        Log.Info("Health Called");
        if (Name.Contains("elephant")) Log.Info("its elephant man ");
        if (Name.Contains("Hippo")) Log.Info("its hippo man ");
        ShowBar(true);
        ReadHealth();
        if (Healthbar != null) Healthbar.FillAmount = TotalHealth > 0f ? Math.Max(currentHelth, 0f) / TotalHealth : 0f;
        if (Name.Contains("Deer")) Log.Info("its deer man");
        if (Healthbar != null && Healthbar.FillAmount == 0f) ShowBar(false);
    }

    private void ReadHealth()
    {
        if (_health == null) return;
        currentHelth = _health.hp;
        TotalHealth = _health.StartingHp;
    }

    private void ShowBar(bool shown) => Healthbar?.Transform.Parent?.GameObject.SetActive(shown);
}
