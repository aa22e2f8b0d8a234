/*
 * Builds small worlds around animals that are replaced, hurt or removed, and steps frames to see
 * exactly when each change happens. ChangeAi swaps by player distance, CheckAIWorking removes an
 * animal without its AI, and DestroyObject removes a corpse after a delay. The health test fires
 * bullets through Shoot at colliders made by Zone, so that DamageManager, AnimalAI and
 * Change_Health_Bar are checked together along the physics path. Destroyed objects go at the end
 * of a frame, so the tests step before they check for removal.
 */
using System.Numerics;
using Game.Wildlife;
using Platform.Core;
using Platform.Navigation;
using Platform.UI;
using AnimalAI = Platform.AnimalAI.AnimalAI;
using Animation = Platform.Animation.Animation;
using AnimationClip = Platform.Animation.AnimationClip;

namespace Game.Tests.Wildlife;

/// <summary>Animals that change or go: the aggressive swap, the lifeless-animal sweep, dead bodies, the health bar.</summary>
public class AnimalSwapTests
{
    [Theory]
    [InlineData(25f, false)]
    [InlineData(24.99f, true)]
    public void A_calm_animal_turns_into_its_aggressive_variant_in_the_frame_the_player_comes_within_25_m(float distance, bool swaps)
    {
        using var w = new GameTestWorld();
        // The calm animal stands at the origin, so the X coordinate is the distance itself. The
        // limit is exclusive: 24.99 swaps and 25 does not.
        new GameObject("Hunter") { Tag = "Player" }.Transform.Position = new Vector3(distance, 0f, 0f);
        var calm = new GameObject("Lion calm");
        // A turned animal shows that the variant takes over its rotation; with no turn, a variant
        // left at its default would pass as well.
        calm.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var agent = calm.AddComponent<NavMeshAgent>();
        // Switched off first so that the swap turning it on can be seen.
        agent.Enabled = false;
        var change = calm.AddComponent<ChangeAi>();
        change.AggrasiveModel = Wild.Template("Lion aggressive");

        w.Step();
        Assert.Equal(distance, change.distance);
        Assert.Equal(swaps, calm.IsDestroyed);
        Assert.Equal(swaps, agent.Enabled);
        var aggressive = w.World.Find("Lion aggressive");
        Assert.Equal(swaps, aggressive != null);
        Assert.Equal(swaps ? 1 : 0, w.Lines(LogLevel.Info).Count(l => l == "Its Working Change"));
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        if (swaps) Assert.True(MathF.Abs(Quaternion.Dot(calm.Transform.Rotation, aggressive!.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void An_animal_whose_behaviour_was_removed_is_removed_too()
    {
        using var w = new GameTestWorld();
        var deer = new GameObject("Deer");
        var ai = deer.AddComponent<AnimalAI>();
        deer.AddComponent<CheckAIWorking>();
        w.Step(10);
        Assert.False(deer.IsDestroyed);

        // Only the component is destroyed; the deer itself has to be removed by CheckAIWorking.
        Platform.Core.EngineObject.Destroy(ai);
        w.Step(); // the behaviour goes at the end of this frame
        Assert.False(deer.IsDestroyed);
        // The check can find the AI missing only in the frame after it has gone, so the animal
        // outlives its behaviour by one frame.
        w.Step();
        Assert.True(deer.IsDestroyed);
        Assert.Single(w.Lines(LogLevel.Info), l => l == "Destroy ForceFully");
    }

    [Fact]
    public void An_animals_bar_its_AI_and_its_death_agree_after_body_and_vital_hits()
    {
        using var w = new GameTestWorld();
        var deer = new GameObject("Deer_3");
        deer.Transform.Position = new Vector3(0f, 0f, 40f);
        var spine = new GameObject("Spine");
        spine.Transform.SetParent(deer.Transform, worldPositionStays: false);
        var health = deer.AddComponent<DamageManager>();
        health.hp = 30;
        // Bodies for indexes 0 to 2 are needed because a vital death uses index 2; without that
        // body the animal would stay and die again.
        health.deadbody.Add(Wild.Template("Body0", "Spine"));
        health.deadbody.Add(Wild.Template("Body1", "Spine"));
        health.deadbody.Add(Wild.Template("Body2", "Spine"));
        deer.AddComponent<Platform.Navigation.NavMeshAgent>();
        var ai = deer.AddComponent<AnimalAI>();
        ai.StartingHealth = 500f; // the AI's own figure is replaced by the animal's hit points
        var body = Zone(deer, "Body", new Vector3(0f, 1f, 39.5f));
        var heart = Zone(deer, "Heart", new Vector3(0f, 1f, 39.5f));
        // Both zones fill the same space, so only one is active at a time and the test decides
        // which one the bullet meets.
        heart.SetActive(false);
        var frame = new GameObject("Bar");
        // The bar's frame starts hidden: the first hit must show it and the death must hide it
        // again.
        frame.SetActive(false);
        var fill = new GameObject("Fill").AddComponent<Image>();
        fill.Transform.SetParent(frame.Transform, worldPositionStays: false);
        var bar = deer.AddComponent<Change_Health_Bar>();
        bar.Healthbar = fill;
        int died = 0;
        health.Died += _ => died++;
        // The first frame copies the animal's 30 hit points into the bar and the AI, so no shot
        // may come before it.
        w.Step();
        Assert.Equal((30f, 30f, 30f), (bar.TotalHealth, ai.StartingHealth, ai.CurrentHealth));

        Shoot(w); // a body shot: 10 of 30, and the bullet's own damage message changes nothing more
        Assert.Equal(20, health.hp);
        Assert.Equal(20f, ai.CurrentHealth);
        Assert.Equal(20f / 30f, fill.FillAmount, 4);
        Assert.True(frame.ActiveSelf);
        Assert.False(ai.IsDead || health.isDead);
        Assert.Equal(0, died);

        body.SetActive(false);
        heart.SetActive(true);
        Shoot(w); // a vital shot: three times the damage, the animal dies and its bar empties with it
        Assert.True(health.isDead);
        Assert.True(ai.IsDead);
        // Three times 10 is 30 against the 20 points left, yet the AI's health ends at 0 and not
        // at -10.
        Assert.Equal(0f, ai.CurrentHealth);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(frame.ActiveSelf);
        Assert.Equal(1, died);
        Assert.Equal(1, DamageManager.KilledAnimal);
    }

    private static GameObject Zone(GameObject animal, string tag, Vector3 at)
    {
        var zone = new GameObject(tag) { Tag = tag };
        zone.Transform.SetParent(animal.Transform);
        // Set in world space after parenting. The 1 m box then spans 39 to 40 m along Z and 0.5 to
        // 1.5 m in height, across the bullet's line at height 1.
        zone.Transform.Position = at;
        zone.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(1f);
        // Added after parenting: a receiver takes its root object when it wakes.
        if (tag == "Heart") zone.AddComponent<Game.Rifle.Hit_Heart>();
        else zone.AddComponent<Platform.Kit.BodyHitReceiver>();
        return zone;
    }

    /// <summary>A 10-damage bullet along +Z at the animal's zones; steps until it is gone.</summary>
    private static void Shoot(GameTestWorld w)
    {
        var bullet = Game.Tests.Rifle.ShotRange.Fire(new Vector3(0f, 1f, 0f), speed: 400f);
        // At 400 m/s a step of 0.02 s covers 8 m, so the zone is about five steps away. The cap of
        // 60 ends the loop for a bullet that never goes, and the assertion then fails the test.
        for (int i = 0; i < 60 && !bullet.GameObject.IsDestroyed; i++) w.Step(1, 0.02);
        Assert.True(bullet.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_dead_body_plays_its_death_at_the_set_speed_and_is_gone_after_five_seconds()
    {
        using var w = new GameTestWorld();
        var body = new GameObject("Deer dead");
        var anim = body.AddComponent<Animation>();
        anim.AddClip(new AnimationClip(DestroyObject.DeathClip));
        body.AddComponent<DestroyObject>().animationSpeed = 0.4f;
        w.Step();
        Assert.Equal(0.4f, anim[DestroyObject.DeathClip]!.Speed);
        // With the first frame this makes 296 frames, or 4.93 s at 60 a second; the next 10 bring
        // it to 5.1 s, so the two checks bracket the five seconds.
        w.Step(60 * 5 - 5);
        Assert.False(body.IsDestroyed);
        w.Step(10);
        Assert.True(body.IsDestroyed);
    }
}
