/*
 * Drives the damageGiver trigger in two ways: by moving bodies through it, and by letting a
 * predator's AI switch it on and off as it attacks. Each contact costs the player 10 of 100 health
 * and shows the HUD's blood overlay, so the health left tells how many contacts counted. The
 * ground and HUD are set up first and some frames are stepped, because the volume takes its
 * overlay image from the HUD at run time.
 */
using System.Numerics;
using Game.Hunt;
using Game.Wildlife;
using Platform.Core;
using Platform.Navigation;
using Platform.Physics;
using AnimalAI = Platform.AnimalAI.AnimalAI;
using AnimalAIState = Platform.AnimalAI.AnimalAIState;

namespace Game.Tests.Wildlife;

public class AttackVolumeTests
{
    /// <summary>An animal's attack trigger 2 m ahead of the origin along +Z.</summary>
    private static damageGiver Volume(Transform? parent = null)
    {
        var obj = new GameObject("AttackVolume");
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        // With a depth of 2.4 the box reaches from 0.3 to 2.7 m ahead and from the ground to 2 m
        // up. The position is local, so under a parent the volume travels and turns with the
        // animal.
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 1.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.5f, 2f, 2.4f);
        return obj.AddComponent<damageGiver>();
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void Only_the_player_entering_the_volume_is_hurt_and_shown_the_blood_overlay(string tag, bool hurt)
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var hud = Wild.Hud();
        var volume = Volume();
        var body = Wild.Body("Walker", new Vector3(0f, 0f, -3f), tag);
        var health = body.GameObject.AddComponent<DamageCharacter>();
        w.Step(2);
        Assert.Same(hud.BloodImage, volume.DamageImage);

        // From -3 this ends at 1.5, the middle of the volume, and the contact is reported during
        // the move without another frame.
        body.Move(new Vector3(0f, 0f, 4.5f));
        // Other tags are logged too, which proves that the trigger fired and that their untouched
        // health is a choice and not a missed contact.
        Assert.Contains("Trigger " + tag, w.Lines(LogLevel.Info));
        Assert.Equal(hurt ? 90f : 100f, health.currentHealth);
        Assert.Equal(hurt, hud.BloodImage!.ActiveSelf);
    }

    [Fact]
    public void Two_contacts_half_a_second_apart_hide_the_overlay_one_second_after_the_first()
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var hud = Wild.Hud();
        Volume();
        var player = Wild.Body("Player", new Vector3(0f, 0f, -3f));
        var health = player.GameObject.AddComponent<DamageCharacter>();
        w.Step(2);
        var overlay = hud.BloodImage!;

        player.Move(new Vector3(0f, 0f, 4.5f)); // in
        w.Step();
        player.Move(new Vector3(0f, 0f, -4.5f)); // out
        w.Step(29); // 0.5 s after the first contact
        player.Move(new Vector3(0f, 0f, 4.5f)); // in again
        Assert.Equal(80f, health.currentHealth);
        // 1 + 29 + 26 = 56 frames since the first contact; the 5 that follow pass the 60 frames
        // that make a second.
        w.Step(26); // 0.93 s
        Assert.True(overlay.ActiveSelf);
        w.Step(5); // 1.02 s
        Assert.False(overlay.ActiveSelf);
        // This reaches frame 101, beyond frame 90 where the second contact's own second would end:
        // that contact neither prolongs the overlay nor brings it back.
        w.Step(40); // past the second contact's second
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(80f, health.currentHealth); // standing inside is one contact
    }

    [Fact]
    public void A_predators_bite_hurts_the_player_standing_in_front_of_it_once_per_swing()
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var hud = Wild.Hud();
        var player = Wild.Body("Player", new Vector3(0f, 0f, 12f));
        var health = PlayerHealth.AttachTo(player.GameObject);
        // Attaching twice gives the same component, so a player cannot end up with two health
        // counts.
        Assert.Same(health, PlayerHealth.AttachTo(player.GameObject));

        var lion = new GameObject("Lion");
        lion.AddComponent<NavMeshAgent>().Radius = 0.4f;
        var ai = lion.AddComponent<AnimalAI>();
        ai.Predator = true;
        ai.AttackInterval = 1f;
        ai.AttackActiveSeconds = 0.3f;
        // The AI owns the volume's active state from here on, and the loop below reads it to
        // follow the attack.
        ai.AttackVolume = Volume(lion.Transform).GameObject;
        w.World.Time.FixedDeltaTime = 0.02f;
        int swings = 0;
        bool wasOn = false;
        // 480 frames are 8 s, time for the lion to cover the 12 m and then swing once a second.
        for (int i = 0; i < 60 * 8; i++)
        {
            w.Step();
            bool on = ai.AttackVolume.ActiveSelf;
            // Counts only the change from off to on, so a volume that stays active for several
            // frames is one swing.
            if (on && !wasOn) swings++;
            wasOn = on;
        }
        Assert.Equal(AnimalAIState.Attack, ai.State);
        Assert.True(swings >= 4, $"{swings} swings");
        // The last swing may have begun without touching the player yet, so one missing hit is
        // allowed: 5 swings accept 50 to 60 health.
        Assert.InRange(health.currentHealth, 100f - 10f * swings, 100f - 10f * (swings - 1));
        // The overlay may have hidden again between two swings, so lost health is accepted in its
        // place.
        Assert.True(hud.BloodImage!.ActiveSelf || health.currentHealth < 100f);
    }
}
