/*
 * Checks the rifle roster and how its figures reach a built gun. The first tests read RifleTable
 * directly, for row contents and for indices outside it. The others load a scene in a
 * GameTestWorld, either a bare rig or the range, and compare the resulting Gun with the table row;
 * one also fires and follows the bolt cycle through the gun's states. Each test makes its own
 * world, so ownership and log lines do not carry over between them.
 */
using System.Numerics;
using Game.Menus;
using Game.Rifle;
using Game.Scenes;
using Game.Scenes.Parts;
using Platform.Core;
using Platform.Kit;
using Platform.Storage;

namespace Game.Tests.Rifle;

public class RifleTableTests
{
    [Theory]
    [InlineData(0, null, "", null)]
    [InlineData(1, "Gun1", "$15,000", 15000)]
    [InlineData(2, "Gun2", "$20,000", 20000)]
    [InlineData(3, "Gun3", "$25,000", 25000)]
    [InlineData(4, "Gun4", "$30,000", 30000)]
    [InlineData(5, "Gun5", "$50,000", 50000)]
    [InlineData(6, "Gun6", "$4500", null)]
    [InlineData(7, "Gun7", "$1500", null)]
    [InlineData(8, "Gun8", "$5000", null)]
    [InlineData(9, "Gun9", "$6000", null)]
    public void The_roster_has_the_shops_keys_prices_and_what_can_be_bought(int index, string? key, string priceText, int? price)
    {
        var rifle = RifleTable.Get(index);
        Assert.Equal((index, key, priceText, price), (rifle.RosterIndex, rifle.OwnershipKey, rifle.PriceText, rifle.Price));
        Assert.Equal(index == 0, rifle.AlwaysOwned);
        // Price text alone does not make a rifle buyable: rows 6 to 9 show a price but hold a null
        // Price.
        Assert.Equal(price != null, rifle.Buyable);
        Assert.True(rifle.Damage > 0 && rifle.MagazineSize > 0 && rifle.BoltSeconds > 0f && rifle.Sway > 0f);
        Assert.True(rifle.ZoomSteps.Count >= 2);
        // Steps are handed to the gun as fields of view, so a smaller number means a closer view
        // and the list must strictly fall.
        for (int i = 1; i < rifle.ZoomSteps.Count; i++) Assert.True(rifle.ZoomSteps[i] < rifle.ZoomSteps[i - 1], "each step zooms further in");
    }

    [Fact]
    public void Roster_indices_outside_the_table_are_refused_or_fall_back_with_an_error()
    {
        Assert.Equal(10, RifleTable.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => RifleTable.Get(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => RifleTable.Get(-1));
        // The world has to exist before the fallback call, since the error line is read back from
        // its log.
        using var gw = new GameTestWorld();
        Assert.Same(RifleTable.Default, RifleTable.GetOrDefault(12));
        Assert.Single(gw.Lines(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_rig_shoots_with_its_rifles_figures_and_model(int index)
    {
        var rifle = RifleTable.Get(index);
        using var gw = new GameTestWorld();
        RifleRigParts? parts = null;
        gw.LoadScene("Rig", b => parts = RifleRig.Build(Vector3.Zero, 0f, rifle, RosterRifleModel.For(index)));
        gw.Step(30);
        var gun = parts!.Gun;
        Assert.Equal((rifle.MagazineSize, rifle.MagazineSize), (gun.ClipSize, gun.Clip));
        Assert.Equal(rifle.ZoomSteps, gun.ZoomFOVLists);
        // The slider holds an index into the zoom steps, so its maximum is one below their count.
        Assert.Equal(rifle.ZoomSteps.Count - 1, parts.ZoomSlider.MaxValue);
        Assert.Equal(rifle.Sway, parts.Controller.SwayScale);

        var bolt = gun.Transform.Find(Game.Content.Rifles.RifleObjects.BoltPath)!;
        // The rest pose is taken after the rig has settled and before the shot; travel and return
        // are both measured from it.
        var rest = bolt.LocalPosition;
        var restTurn = bolt.LocalRotation;
        var action = Game.Content.Rifles.RifleModels.Build(index).Design.Action;

        gun.Shoot();
        Assert.Equal(rifle.Damage, gun.bullet!.GetComponent<BallisticBullet>()!.Damage);
        // The cycle after the cooldown lasts about the rifle's bolt time; the model's own action works and
        // comes home: a bolt or a charging handle is drawn back, a lever swings open.
        Assert.True(Until(gw, () => gun.gunState == Gun.StateBolt, 200));
        // Timing starts once the gun has entered the bolt state, which leaves the cooldown before
        // it out of the measurement.
        double boltStart = gw.World.Time.GameClock;
        float drawn = 0f, turned = 0f;
        Assert.True(Until(gw, () =>
        {
            // The condition runs once per frame, so it doubles as a sampler that keeps the largest
            // slide and turn seen during the cycle.
            drawn = MathF.Max(drawn, Vector3.Distance(bolt.LocalPosition, rest));
            turned = MathF.Max(turned, AngleDegrees(bolt.LocalRotation, restTurn));
            return gun.gunState == Gun.StateReady;
        }, 200));
        // For a bolt time of 1 s the accepted span is 0.85 to 1.05 s, which leaves room for
        // whole-frame steps.
        Assert.InRange(gw.World.Time.GameClock - boltStart, 0.9 * rifle.BoltSeconds - 0.05, rifle.BoltSeconds + 0.05);
        // A lever must turn without sliding, while the other actions must slide 5 to 11 cm.
        if (action == Game.Content.Rifles.RifleAction.Lever) Assert.True(turned > 20f && drawn < 0.01f, $"the lever turned {turned} degrees and slid {drawn} m");
        else Assert.InRange(drawn, 0.05f, 0.11f);
        gw.Step(30);
        Assert.True(Vector3.Distance(bolt.LocalPosition, rest) < 1e-3f);
        Assert.True(AngleDegrees(bolt.LocalRotation, restTurn) < 0.5f);
        Assert.Empty(gw.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_rig_builds_its_rifle_with_the_model_builder_it_is_given()
    {
        using var gw = new GameTestWorld();
        var built = new List<string>();
        RifleRigParts? parts = null;
        gw.LoadScene("Rig", b => parts = RifleRig.Build(Vector3.Zero, 0f, RifleTable.Get(2), (parent, name) =>
        {
            built.Add(name);
            return RifleModel.Build(parent, name);
        }));
        // The builder is called twice, in this order, and the gun sits on the object from the
        // first call.
        Assert.Equal(["Rifle", "First Gun"], built);
        Assert.Equal("Rifle", parts!.Gun.GameObject.Name);
    }

    [Fact]
    public void The_range_arms_the_player_with_the_rifle_chosen_for_the_run()
    {
        using var gw = new GameTestWorld();
        // Ownership is stored before Carry is asked for rifle 5, and both come before the scene
        // loads because the rig is armed while it is built.
        gw.Store.SetInt(Game.Progress.PrefKeys.Gun(5), 1);
        Assert.True(Game.State.RunState.Of(gw.World).Carry(5));
        gw.LoadScene(RangeScene.Name, RangeScene.Build);
        gw.Step();
        Assert.Equal(RifleTable.Get(5).MagazineSize, gw.World.FindObjectOfType<Gun>()!.ClipSize);
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so success on the final
    /// frame still counts. Conditions with side effects may therefore run twice on one frame.
    /// </summary>
    private static bool Until(GameTestWorld gw, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) gw.Step();
        return done();
    }

    /// <summary>
    /// The absolute value treats q and -q as the same rotation, and the cap at 1 keeps rounding
    /// from making Acos return NaN. A dot of 0.985 gives about 20 degrees.
    /// </summary>
    private static float AngleDegrees(System.Numerics.Quaternion a, System.Numerics.Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(a, b)))) * 180f / MathF.PI;
}
