using Platform.Core;
using Platform.UI;
using AnimalAI = Platform.AnimalAI.AnimalAI;

namespace Game.Wildlife;

/// <summary>
/// An animal's health bar over its head, filled from its <see cref="AnimalAI"/>'s health. It refreshes
/// whenever the animal takes damage, and hides once the fill is empty.
/// </summary>
public sealed class Change_Health_Bar : Component
{
    /// <summary>The bar's fill; its parent object is the bar that is shown and hidden.</summary>
    public Image? Healthbar;
    public float currentHelth;
    public float TotalHealth;

    private AnimalAI? _ai;

    protected override void Start()
    {
        _ai = GetComponent<AnimalAI>();
        if (_ai == null)
        {
            Log.Warning($"Change_Health_Bar on '{Name}': no AnimalAI to read health from.");
            return;
        }
        TotalHealth = _ai.StartingHealth;
        currentHelth = _ai.CurrentHealth;
        _ai.Damaged += OnDamaged;
    }

    protected override void OnDestroy()
    {
        if (_ai != null) _ai.Damaged -= OnDamaged;
    }

    private void OnDamaged(AnimalAI _) => ChangeHealthBar();

    public void ChangeHealthBar()
    {
        Log.Info("Health Called");
        if (Name.Contains("elephant")) Log.Info("its elephant man ");
        if (Name.Contains("Hippo")) Log.Info("its hippo man ");
        ShowBar(true);
        if (_ai != null)
        {
            currentHelth = _ai.CurrentHealth;
            TotalHealth = _ai.StartingHealth;
        }
        if (Healthbar != null) Healthbar.FillAmount = TotalHealth > 0f ? currentHelth / TotalHealth : 0f;
        if (Name.Contains("Deer")) Log.Info("its deer man");
        if (Healthbar != null && Healthbar.FillAmount == 0f) ShowBar(false);
    }

    private void ShowBar(bool shown) => Healthbar?.Transform.Parent?.GameObject.SetActive(shown);
}
