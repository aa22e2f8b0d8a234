/*
 * Tests DamageManager's kill path: a strike takes hit points, and the one that takes the last of
 * them counts the kill, pays the score, puts a copy of the dead body for its variant in the
 * animal's place and hides the animal. The nested Hunt class sets up the deer, HUD and score
 * counter for most tests, while the pose test builds its own skeleton. Kill, body and payment are
 * checked separately because a variant without a body lets the animal die again.
 */
using System.Numerics;
using Game.Hunt;
using Game.Wildlife;
using Platform.Core;
using Platform.Kit;

namespace Game.Tests.Wildlife;

public class DamageManagerTests
{
    /// <summary>A deer with a body for each death variant index below <paramref name="bodies"/>, a HUD and a score counter.</summary>
    private sealed class Hunt : IDisposable
    {
        /// <summary>
        /// The world comes first because the objects made after it join the running world. The
        /// final step lets the components start before any strike.
        /// </summary>
        public Hunt(int bodies = 3, int hp = 100, int killTarget = 1)
        {
            World = new GameTestWorld();
            Hud = Wild.Hud(killTarget);
            Counter = new GameObject("Score").AddComponent<KitScore>();
            var deer = new GameObject("Deer");
            deer.Transform.Position = new Vector3(4f, 0.2f, 9f);
            deer.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
            new GameObject("Spine").Transform.SetParent(deer.Transform, worldPositionStays: false);
            Deer = deer.AddComponent<DamageManager>();
            Deer.hp = hp;
            // The list index is the death variant, so bodies: 1 provides only variant 0 and leaves
            // the vital variant 2 without a body.
            for (int i = 0; i < bodies; i++) Deer.deadbody.Add(Wild.Template("Body" + i, "Spine"));
            World.Step();
        }

        public GameTestWorld World { get; }
        public GamePlay_UI_Handler_PP Hud { get; }
        public KitScore Counter { get; }
        public DamageManager Deer { get; }

        public int Bodies(int variant) => Wild.CountNamed(World.World, "Body" + variant);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Two_killing_hits_in_one_frame_count_one_kill_leave_one_body_and_pay_once()
    {
        using var h = new Hunt();
        h.Deer.ApplyDamage(100, Vector3.UnitZ, 150f, 0);
        // The deer has no points left but still exists in this frame. A second kill would add a
        // Body2, raise the score from 10 to 60 and give a second credit.
        h.Deer.ApplyDamage(100, Vector3.UnitZ, 20f, 2);
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.True(h.Hud.LevelCompleted);
        Assert.Equal((1, 0), (h.Bodies(0), h.Bodies(2)));
        Assert.Equal((10, 1, 150f), (h.Counter.Score, h.Counter.Credits, h.Counter.BestDistance));
        h.World.Step(10);
        Assert.Equal(1, DamageManager.KilledAnimal);
        Assert.Equal(1, h.Counter.Credits);
    }

    [Theory]
    [InlineData(100, 100, 2, 2, 50)] // a vital kill: the vital body and five times the score
    [InlineData(100, 100, 0, 0, 10)] // a body kill
    [InlineData(30, 30, 0, 0, 10)] // damage equal to the points left kills
    [InlineData(30, 29, 2, -1, 0)] // one short does not
    public void A_strike_kills_only_when_it_takes_the_last_points_and_leaves_its_variants_body_in_the_animals_place(int hp, int damage, int suffix, int body, int points)
    {
        // Two kills to go, so the level's success panel does not hold the game while the remains' lives run.
        using var h = new Hunt(hp: hp, killTarget: 2);
        // Taken before the strike, so it is the live animal's pose that the body must match.
        var pose = (h.Deer.Transform.Position, h.Deer.Transform.Rotation);
        h.Deer.ApplyDamage(damage, Vector3.UnitZ, 95f, suffix);
        Assert.Equal(hp - damage, h.Deer.hp);
        Assert.Equal(95f, h.Deer.distancedamage);
        Assert.Equal(points, h.Counter.Score);
        Assert.Equal(body >= 0 ? 1 : 0, DamageManager.KilledAnimal);
        // A body of -1 matches no index, so for a strike that does not kill all three counts must
        // be zero.
        for (int i = 0; i < 3; i++) Assert.Equal(i == body ? 1 : 0, h.Bodies(i));
        // A kill hides the animal at once, although its object is destroyed only later.
        Assert.Equal(body < 0, h.Deer.GameObject.ActiveSelf);
        if (body < 0) return;

        var copy = h.World.World.Find("Body" + body)!;
        Assert.Equal(pose, (copy.Transform.Position, copy.Transform.Rotation));
        // The two checks on the animal fall at frames 55 and 65, around one second; those on the
        // body fall at frames 295 and 305, around five.
        h.World.Step(55); // 0.93 s
        Assert.False(h.Deer.IsDestroyed);
        h.World.Step(10);
        Assert.True(h.Deer.GameObject.IsDestroyed);
        h.World.Step(60 * 4 - 10); // 4.93 s
        Assert.False(copy.IsDestroyed);
        h.World.Step(10);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_dead_body_takes_the_pose_of_the_live_part_with_the_same_name_under_the_same_parent()
    {
        using var world = new GameTestWorld();
        var deer = new GameObject("Deer");
        deer.Transform.Position = new Vector3(1f, 2f, 3f);
        deer.Transform.EulerAngles = new Vector3(0f, 40f, 0f);
        // Every live part gets its own offset and most a turn of their own, so a part matched to
        // the wrong one ends up visibly elsewhere.
        var spine = Child(deer.Transform, "Spine", new Vector3(0f, 1f, 0.2f), new Vector3(10f, 0f, 0f));
        var head = Child(spine, "Head", new Vector3(0f, 0.3f, 0.8f), new Vector3(-25f, 15f, 0f));
        Child(deer.Transform, "Tail", new Vector3(0f, 0.9f, -0.7f), new Vector3(60f, 0f, 0f));
        var manager = deer.AddComponent<DamageManager>();
        // The body has a head at its top level too: it is not the live spine's head and keeps its own pose.
        var template = Wild.Template("Carcass", "Spine/Head/Jaw", "Head", "Leg");
        // The leg has no live counterpart, so it must keep this offset from the body's root.
        template.Transform.Find("Leg")!.LocalPosition = new Vector3(0.2f, 0.4f, 0.5f);
        template.Transform.Find("Head")!.LocalPosition = new Vector3(0f, 5f, 0f);
        template.Transform.Find("Spine/Head/Jaw")!.LocalPosition = new Vector3(0f, -0.1f, 0.2f);
        manager.deadbody.Add(template);
        world.Step();

        manager.ApplyDamage(100, Vector3.Zero, 10f, 0);
        var body = world.World.Find("Carcass")!.Transform;
        Near(spine.Position, spine.Rotation, body.Find("Spine")!);
        Near(head.Position, head.Rotation, body.Find("Spine/Head")!);
        // The live deer has no jaw: the body's jaw keeps its local offset but moves with the head,
        // whose pose was copied.
        Near(head.TransformPoint(new Vector3(0f, -0.1f, 0.2f)), head.Rotation, body.Find("Spine/Head/Jaw")!);
        Near(deer.Transform.TransformPoint(new Vector3(0.2f, 0.4f, 0.5f)), deer.Transform.Rotation, body.Find("Leg")!);
        // Matching by name alone would pull this head onto the spine; it has to stay 5 m above the
        // root.
        Near(deer.Transform.TransformPoint(new Vector3(0f, 5f, 0f)), deer.Transform.Rotation, body.Find("Head")!);

        static Transform Child(Component parent, string name, Vector3 local, Vector3 euler)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent.Transform, worldPositionStays: false);
            t.LocalPosition = local;
            t.LocalEulerAngles = euler;
            return t;
        }

        static void Near(Vector3 position, Quaternion rotation, Transform actual)
        {
            Assert.True(Vector3.Distance(position, actual.Position) < 1e-4f, $"{actual.Name} at {actual.Position}, expected {position}");
            // The absolute value accepts a quaternion and its negative as the same turn.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, actual.Rotation)) > 0.99999f, $"{actual.Name} turned {actual.Rotation}, expected {rotation}");
        }
    }

    [Theory]
    [InlineData(1)] // the re-death finds body 0 on the next frame
    [InlineData(0)] // no body at all: it re-dies every frame
    public void A_vital_kill_without_its_body_is_paid_once_however_often_the_animal_dies_again(int bodies)
    {
        using var h = new Hunt(bodies);
        // Variant 2 has no body in either case, so the kill is paid as vital, five times 10, but
        // the animal stays active.
        h.Deer.ApplyDamage(100, Vector3.Zero, 120f, 2);
        Assert.True(h.Deer.GameObject.ActiveSelf);
        Assert.Equal((50, 1), (h.Counter.Score, h.Counter.Credits));
        h.World.Step();
        Assert.Equal(bodies, h.Bodies(0));
        // With body 0 the second death completes and hides the deer; with no body it stays and
        // goes on dying.
        Assert.Equal(bodies == 0, h.Deer.GameObject.ActiveSelf);
        h.World.Step(20);
        // Payment and kill count belong to the first death, so twenty more frames of dying add
        // nothing.
        Assert.Equal((50, 1), (h.Counter.Score, h.Counter.Credits));
        Assert.Equal(1, DamageManager.KilledAnimal);
    }
}
