/*
 * Drops, steers and reseeds a single Enemy in a GameTestWorld to pin down its motion and its
 * choices. Each test gets its animal from Roamer, writes further fields before the first step,
 * then advances whole frames and reads the transform and the public fields back. The fall tests
 * use no ground, so nothing stops the body, while the steering test adds one so that the enemy
 * stands.
 */
using System.Numerics;
using Game.Wildlife;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Wildlife;

public class EnemyTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// AddComponent comes first and the fields are written afterwards, so these values replace
    /// whatever the component set while being added.
    /// </summary>
    private static Enemy Roamer(Vector3 position, int state, Vector3 target)
    {
        var cc = Wild.Body("Boar", position, tag: "Enemy");
        var enemy = cc.GameObject.AddComponent<Enemy>();
        enemy.state = state;
        enemy.timethink = 10_000f; // keep the state and target given here
        enemy.targetPosition = target;
        return enemy;
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(2f, 1.5f)]
    public void Off_the_ground_it_falls_at_90_times_its_gravity_factor_scaled_by_its_speed(float gravityMult, float speed)
    {
        using var w = new GameTestWorld();
        var enemy = Roamer(new Vector3(0f, 500f, 0f), Enemy.StateIdle, new Vector3(0f, 0f, 0f));
        enemy.GravityMult = gravityMult;
        enemy.Speed = speed;
        const int frames = 90;
        // Both rows multiply speed and gravity factor to 3, so they expect the same drop, while
        // the second must end with twice the fall velocity.
        w.Step(frames);
        // Frame k moves by the fall speed gathered over the k - 1 frames before it.
        float expectedDrop = speed * Enemy.Gravity * gravityMult * Dt * Dt * frames * (frames - 1) / 2f;
        Assert.Equal(500f - expectedDrop, enemy.Transform.Position.Y, 0.01f);
        Assert.Equal(-Enemy.Gravity * gravityMult * Dt * frames, enemy.fallvelocity, 0.001f);
        Assert.False(enemy.isGrounded);
    }

    [Theory]
    [InlineData(Enemy.StateIdle)]
    [InlineData(Enemy.StateRun)]
    public void It_always_turns_toward_its_target_but_only_runs_there_in_the_run_state(int state)
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var enemy = Roamer(Vector3.Zero, state, new Vector3(60f, 0f, 0f));
        w.Step(5);
        var start = enemy.Transform.Position;
        float startTurn = Vector3.Dot(enemy.Transform.Forward, Vector3.UnitX);
        w.Step(120);
        var moved = enemy.Transform.Position - start;
        Assert.True(enemy.isGrounded);
        // It must have turned further than after the first five frames and end within about 8
        // degrees of the target, since the dot product has to pass 0.99.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.UnitX) > MathF.Max(startTurn, 0.99f));
        if (state == Enemy.StateIdle)
        {
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 1e-3f, $"idle enemy moved {moved}");
        }
        else
        {
            // 120 frames are two seconds, so full speed covers Speed * 2. The lower bound of 80%
            // leaves room for the turn at the start.
            Assert.InRange(moved.X, enemy.Speed * 2f * 0.8f, enemy.Speed * 2f + 0.01f);
        }
    }

    [Fact]
    public void When_its_thinking_time_runs_out_it_picks_a_new_target_time_and_state_from_the_seed()
    {
        static (Vector3, float, int) Choice(int seed)
        {
            using var w = new GameTestWorld(seed);
            var enemy = Roamer(new Vector3(0f, 100f, 0f), Enemy.StateIdle, Vector3.Zero);
            enemy.timethink = 3f;
            // The timer loses one per frame: 3 becomes 0 after three steps, and only the fourth
            // step makes the choice.
            w.Step(3);
            Assert.Equal(0f, enemy.timethink);
            w.Step();
            var target = enemy.targetPosition;
            Assert.True(target.X is >= -200f and <= 199f && target.Z is >= -200f and <= 199f && target.Y == 0f, $"{target}");
            Assert.Equal(MathF.Round(target.X), target.X);
            Assert.InRange(enemy.timethink, 100f, 499f);
            Assert.InRange(enemy.state, 0, 1);
            return (target, enemy.timethink, enemy.state);
        }

        Assert.Equal(Choice(4), Choice(4));
        Assert.NotEqual(Choice(4), Choice(5));
    }
}
