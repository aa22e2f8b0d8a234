using Game.Hunt;
using Platform.Core;
using Platform.Physics;

namespace Game.Wildlife;

/// <summary>
/// Sits on an animal's attack volume (a trigger collider). When the player's collider enters it, the
/// player takes <see cref="DamageHealth"/> and the HUD's blood overlay shows for a second.
/// </summary>
public sealed class damageGiver : Component
{
    public const float OverlaySeconds = 1f;

    /// <summary>The HUD's blood overlay.</summary>
    public GameObject? DamageImage;
    public float DamageHealth = 10f;

    protected override void Start()
    {
        var controller = World.FindWithTag("GameController");
        var hud = controller?.GetComponent<GamePlay_UI_Handler_PP>();
        // The player rig keeps the HUD on its own canvas rather than on the game controller.
        if (hud == null && GamePlay_UI_Handler_PP.instance.Exists()) hud = GamePlay_UI_Handler_PP.instance;
        if (hud?.BloodImage != null) DamageImage = hud.BloodImage;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Trigger " + other.Tag);
        if (!other.CompareTag("Player")) return;
        DamageImage?.SetActive(true);
        Invoke(nameof(HideImage), OverlaySeconds);
        var health = other.GetComponent<DamageCharacter>();
        if (health == null) return;
        health.LastAttacker = AnimalNames.Of(Transform.Root.GameObject);
        health.ApplyDamage(DamageHealth);
    }

    public void HideImage() => DamageImage?.SetActive(false);

    protected override void OnDestroy() => Log.Info("Script was destroyed");
}
