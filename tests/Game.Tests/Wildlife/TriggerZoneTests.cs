/*
 * Walks bodies into trigger zones and checks what triggerscript does in response. Zone builds the
 * trigger box, and the object's name decides which behaviour the script shows: coin, checkpoint or
 * bridge. Bodies are moved by a displacement and the world is then stepped, because the effects
 * are read only after the physics has run. Sounds are counted through Wild.CountPlays, which has
 * to be set up before the first contact.
 */
using System.Numerics;
using Game.Wildlife;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Wildlife;

public class TriggerZoneTests
{
    private static triggerscript Zone(string name, Vector3 position)
    {
        var zone = new GameObject(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred at height 1, this box reaches from the ground to 2 m and only half a metre
        // either way along z.
        box.Size = new Vector3(2f, 2f, 1f);
        return zone.AddComponent<triggerscript>();
    }

    [Theory]
    [InlineData("default")]
    [InlineData("Circle")]
    [InlineData("default coin")] // the names match by "contains": the meadow's zones are named like this
    [InlineData("Circle checkpoint")]
    public void A_coin_or_checkpoint_is_collected_once_by_the_player_and_not_by_anything_else(string name)
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var zone = Zone(name, new Vector3(0f, 1f, 0f));
        var coinSound = Wild.Source(new GameObject("Coin sound"));
        coinSound.Clip = Wild.Clip("coin");
        var checkpointSound = Wild.Source(new GameObject("Checkpoint sound"));
        checkpointSound.Clip = Wild.Clip("checkpoint");
        var coinSparkle = new GameObject("Coin sparkle");
        var checkpointSparkle = new GameObject("Checkpoint sparkle");
        coinSparkle.SetActive(false);
        checkpointSparkle.SetActive(false);
        zone.coinAudio = coinSound;
        zone.checkpointClip = checkpointSound;
        zone.Hitparticle = coinSparkle;
        zone.Hitparticle1 = checkpointSparkle;
        // The name picks the expected branch: "default coin" contains "default" and is a coin,
        // while "Circle checkpoint" does not and is a checkpoint.
        bool coin = name.Contains("default");
        var plays = Wild.CountPlays(w.World, coin ? coinSound.Clip : checkpointSound.Clip);
        var otherPlays = Wild.CountPlays(w.World, coin ? checkpointSound.Clip : coinSound.Clip);
        var boar = Wild.Body("Boar", new Vector3(3f, 0f, -3f), tag: "Enemy");
        var player = Wild.Body("Player", new Vector3(-3f, 0f, -3f));
        w.Step();

        // Move takes an offset, not a destination: from (3, 0, -3) the boar lands on the origin,
        // inside the zone.
        boar.Move(new Vector3(-3f, 0f, 3f)); // into the zone
        w.Step();
        Assert.True(zone.GameObject.ActiveSelf);
        Assert.Equal(0, plays());
        boar.Move(new Vector3(3f, 0f, -3f));

        // Three visits give the zone two chances to pay again, yet one sound in total is expected
        // because the first visit deactivates it.
        for (int pass = 0; pass < 3; pass++)
        {
            player.Move(new Vector3(3f, 0f, 3f)); // through the zone's spot and back
            w.Step(5);
            player.Move(new Vector3(-3f, 0f, -3f));
            w.Step(5);
        }
        Assert.Equal(1, plays());
        Assert.Equal(0, otherPlays());
        Assert.False(zone.GameObject.ActiveSelf);
        // Just the sparkle that belongs to this kind of zone may be switched on.
        Assert.Equal((coin, !coin), (coinSparkle.ActiveSelf, checkpointSparkle.ActiveSelf));
    }

    [Fact]
    public void The_bridge_drops_a_fifth_of_a_second_after_the_player_steps_on_its_trigger()
    {
        using var w = new GameTestWorld();
        Wild.Ground();
        var bridge = new GameObject("Bridge");
        bridge.Transform.Position = new Vector3(0f, 5f, 0f);
        bridge.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.2f, 6f);
        var body = bridge.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the bridge hangs still until the zone releases it.
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = Zone("bridge_stick-triiger", Vector3.Zero);
        zone.Transform.SetParent(bridge.Transform, worldPositionStays: false);
        // The local offset puts the zone's centre at height 6, so it spans 5 to 7 just above the
        // deck, whose top is at 5.1.
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var player = Wild.Body("Player", new Vector3(0f, 5.2f, -2f));
        w.Step();

        // The player starts on the deck at z = -2, outside the trigger, and this offset carries it
        // to the middle.
        player.Move(new Vector3(0f, 0f, 2f));
        w.Step(11); // 0.18 s
        Assert.True(body.IsKinematic);
        // That makes 13 frames or about 0.217 s, just past the delay of 0.2 s, while 11 frames
        // were still short of it.
        w.Step(2);
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        w.Step(30);
        Assert.True(bridge.Transform.Position.Y < 4.5f, $"bridge at {bridge.Transform.Position.Y}");
    }
}
