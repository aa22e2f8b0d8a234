using System.Numerics;
using Game.Content.Audio;
using Game.Scenes.Parts;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Wildlife;

/// <summary>Gives the player rig the health that animal attacks take, and its bar on the HUD.</summary>
public static class PlayerHealth
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// Puts a <see cref="DamageCharacter"/> on <paramref name="player"/> (once; a second call returns the
    /// first), sounding through the player's audio source (one is added when there is none). Attacks find
    /// it through the player's collider, so it belongs on the object that carries the character controller.
    /// </summary>
    public static DamageCharacter AttachTo(GameObject player, Image? healthBar = null, AudioClip? deathSound = null)
    {
        ArgumentNullException.ThrowIfNull(player);
        var existing = player.GetComponent<DamageCharacter>();
        if (existing != null) return existing;
        if (!player.CompareTag(PlayerTag))
            Log.Warning($"PlayerHealth: '{player.Name}' is tagged '{player.Tag}', not '{PlayerTag}'; attacks will not hurt it.");
        var source = player.GetComponent<AudioSource>();
        if (source == null)
        {
            source = player.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
        }
        var health = player.AddComponent<DamageCharacter>();
        health.audioSource = source;
        health.hitsound = GameSounds.Hit;
        health.deadSound = deathSound;
        health.HealthBar = healthBar;
        return health;
    }

    /// <summary>
    /// A health bar at the top left of <paramref name="hud"/>: a dark frame (hidden until the first hit)
    /// holding the red fill that <see cref="DamageCharacter.HealthBar"/> takes.
    /// </summary>
    public static Image BuildBar(Component hud)
    {
        // Under the hunt's clock and kills strip (16..112 px from the top), as wide as it.
        var frame = UiParts.Image("Player Health", hud, new Vector2(0f, 0f), new Vector2(16f, 122f), new Vector2(300f, 22f), new Color(0f, 0f, 0f, 0.55f));
        frame.RaycastTarget = false;
        var fill = UiParts.Image("Player Health Fill", frame, new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(294f, 16f), new Color(0.8f, 0.1f, 0.08f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        frame.GameObject.SetActive(false);
        return fill;
    }
}
