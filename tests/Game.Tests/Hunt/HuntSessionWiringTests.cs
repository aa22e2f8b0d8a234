/*
 * Builds a complete hunt on level 0 and on level 9 and checks by reference that the HUD, the kill
 * counter, the report, the gun, its bullet, the spawned animals and their templates hold the one
 * session the hunt exposes. An equal but separate session would fail here, because what is
 * reported to it would not reach the listeners of the hunt's own.
 */
using Game.Hunt;
using Game.Rifle;
using Game.Wildlife;

namespace Game.Tests.Hunt;

public class HuntSessionWiringTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void The_hunts_builder_hands_its_session_to_every_part_that_reports_to_it_or_listens(int level)
    {
        using var run = new HuntRun(level);
        var session = run.Hunt.Session;
        Assert.Same(session, run.Parts.Session);
        Assert.Equal((level, LevelTable.Rows[level].KillsNeeded), (session.Level, session.KillsNeeded));

        Assert.Same(session, run.Hud.Session);
        Assert.Same(session, run.World.FindObjectOfType<KillCounter>()!.Session);
        Assert.Same(session, run.World.FindObjectOfType<HuntReport>()!.Session);
        var gun = run.Parts.Rig.Gun;
        Assert.Same(session, gun.Session);
        Assert.Same(session, gun.Bullets!.GetComponent<bulletRayHit>()!.Session);
        // The templates carry it, so the animals the level controller copies from them report to this hunt too.
        var spawned = run.World.FindObjectsOfType<DamageManager>();
        // Assert.All passes on an empty collection, so without this line a level that spawned
        // nothing would look correctly wired.
        Assert.NotEmpty(spawned);
        Assert.All(spawned, animal => Assert.Same(session, animal.Session));
        var templates = run.Parts.TargetsObject.Transform;
        int carried = 0;
        for (int i = 0; i < templates.ChildCount; i++)
        {
            // Children without a DamageManager are passed over; the count after the loop proves
            // that some template was really compared.
            if (templates.GetChild(i).GameObject.GetComponent<DamageManager>() is not { } damage) continue;
            Assert.Same(session, damage.Session);
            carried++;
        }
        Assert.NotEqual(0, carried);
    }
}
