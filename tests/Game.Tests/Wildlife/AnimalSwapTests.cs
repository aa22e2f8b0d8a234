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
        new GameObject("Hunter") { Tag = "Player" }.Transform.Position = new Vector3(distance, 0f, 0f);
        var calm = new GameObject("Lion calm");
        calm.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var agent = calm.AddComponent<NavMeshAgent>();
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

        Platform.Core.EngineObject.Destroy(ai);
        w.Step(); // the behaviour goes at the end of this frame
        Assert.False(deer.IsDestroyed);
        w.Step();
        Assert.True(deer.IsDestroyed);
        Assert.Single(w.Lines(LogLevel.Info), l => l == "Destroy ForceFully");
    }

    [Fact]
    public void The_health_bar_follows_the_animals_health_from_the_bullets_damage_message_and_hides_when_empty()
    {
        using var w = new GameTestWorld();
        var deer = new GameObject("Deer_3");
        var zone = new GameObject("Heart");
        zone.Transform.SetParent(deer.Transform, worldPositionStays: false);
        var ai = deer.AddComponent<AnimalAI>();
        ai.StartingHealth = 200f;
        var frame = new GameObject("Bar");
        frame.SetActive(false);
        var fill = new GameObject("Fill").AddComponent<Image>();
        fill.Transform.SetParent(frame.Transform, worldPositionStays: false);
        var bar = deer.AddComponent<Change_Health_Bar>();
        bar.Healthbar = fill;
        w.Step();
        Assert.Equal(200f, bar.TotalHealth);

        zone.SendMessageUpwards("ApplyDamage", 50f); // as the bullet does
        Assert.True(frame.ActiveSelf);
        Assert.Equal(0.75f, fill.FillAmount);
        Assert.Equal(150f, bar.currentHelth);
        var lines = w.Lines(LogLevel.Info).ToList();
        Assert.Equal(["Health Called", "its deer man"], lines.Where(l => l.StartsWith("Health") || l.StartsWith("its ")).ToArray());

        zone.SendMessageUpwards("ApplyDamage", 150f);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(frame.ActiveSelf);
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
        w.Step(60 * 5 - 5);
        Assert.False(body.IsDestroyed);
        w.Step(10);
        Assert.True(body.IsDestroyed);
    }
}
