/*
 * Fires one bullet at a single organ zone on a ShotRange and checks the strike that the organ's
 * receiver passes to a damage log, which is either the animal's own or another one assigned
 * beforehand.
 */
using System.Numerics;
using Game.Rifle;
using Platform.Core;
using Platform.Kit;

namespace Game.Tests.Rifle;

public class OrganHitTests
{
    [Theory]
    [InlineData("Brain", false)]
    [InlineData("Heart", false)]
    [InlineData("Lungs", false)]
    [InlineData("Heart", true)]
    public void An_organ_hands_triple_damage_the_vital_death_and_the_flight_distance_to_the_animal(string tag, bool ownReceiver)
    {
        using var gw = new GameTestWorld();
        var range = new ShotRange(gw);
        var organ = range.Zone(tag, new Vector3(0, 0, 20.5f)).GetComponent<OrganHitReceiver>()!;
        var assigned = ownReceiver ? new GameObject("OtherManager").AddComponent<DamageLog>() : null;
        // Assigned before the first step, since after that step the receiver must still hold this
        // log, or the animal's when none was given.
        if (assigned != null) organ.damageManage = assigned;
        range.Run(1);
        Assert.Same(assigned ?? range.Damage, organ.damageManage);

        var bullet = ShotRange.Fire(new Vector3(0, 0, 3), speed: 500f, damage: 7);
        // At 500 units a second a 0.02 s step covers 10 units, so the 17 units take two steps.
        range.Run(5);

        Assert.True(bullet.GameObject.IsDestroyed);
        var strike = Assert.Single((assigned ?? range.Damage).Strikes);
        Assert.Equal(21, strike.Damage);
        Assert.Equal(2, strike.Suffix);
        Assert.Equal(17f, strike.Distance, 1e-3f); // start (z 3) to the front face (z 20)
        Assert.Equal(new Vector3(0, 0, 3000), strike.Velocity, new Vector3Near(1e-2f));
        if (assigned != null) Assert.Empty(range.Damage.Strikes);
    }
}
