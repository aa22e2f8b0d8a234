/*
 * Spawns animals on flat or sloping ground and follows their shadow discs, first under the live
 * animal and then under the carcass that a lethal hit leaves. The terrain is a height field rising
 * along x, and its SampleHeight gives the expected disc height. A second test uses layers to check
 * that a camera limited to animals skips the disc while a default camera sees it.
 */
using System.Numerics;
using Game.Content.Animals;
using Platform.Rendering;

namespace Game.Tests.Content.Animals;

/// <summary>Every animal copy and every carcass brings its own blob shadow, laid on the scene's terrain.</summary>
public sealed class AnimalShadowTests
{
    public static TheoryData<Species, float> SpeciesOnSlopes => new() { { Species.Deer, 0.3f }, { Species.Bear, 0f }, { Species.Hippo, 0.2f } };

    [Theory]
    [MemberData(nameof(SpeciesOnSlopes))]
    public void A_spawned_animal_casts_a_shadow_sized_to_it_on_the_terrain_and_its_carcass_takes_one_over(Species species, float slope)
    {
        using var test = new GameTestWorld();
        var field = Platform.Terrain.HeightField.Centered(60f, 60f, 60, 60, (x, _) => slope * x);
        new Platform.Core.GameObject("terrain").AddComponent<Platform.Physics.TerrainCollider>().HeightField = field;
        var live = AnimalCases.Spawn(species, new Vector3(3f, field.SampleHeight(3f, -2f), -2f));
        test.Step(2);

        var shadow = live.GetComponent<BlobShadow>();
        Assert.NotNull(shadow);
        var disc = shadow!.Disc!.Transform;
        // The last argument is a number of decimal places, not a tolerance: both heights are
        // rounded to tenths before they are compared.
        Assert.Equal(field.SampleHeight(3f, -2f) + 0.04f, disc.Position.Y, 1);
        var up = Vector3.Transform(Vector3.UnitY, disc.Rotation);
        // Ground of height slope * x has the normal (-slope, 1, 0). The limit 0.99 allows about 8
        // degrees of error, so a disc left level on the 0.3 slope, which tilts about 17 degrees,
        // fails.
        Assert.True(Vector3.Dot(up, Vector3.Normalize(new Vector3(-slope, 1f, 0f))) > 0.99f, $"disc up {up} on slope {slope}");
        var size = AnimalLibrary.Dimensions(species);
        Assert.InRange(shadow.Radii.Y, size.Length * 0.5f, size.Length * 0.7f);
        Assert.True(shadow.Radii.X >= size.Width * 0.5f, $"shadow half width {shadow.Radii.X} under a body {size.Width} wide");

        live.GetComponent<Game.Wildlife.DamageManager>()!.ApplyDamage(1000, Vector3.UnitZ, 30f, 0);
        var dead = test.World.FindObjectOfType<DeadBody>()!;
        // Runs the whole fall at 60 steps a second with 5 to spare; a fall of 1.25 seconds would
        // take 75 + 5 = 80 steps.
        test.Step((int)MathF.Ceiling(dead.FallSeconds * 60f) + 5);
        var carcassShadow = dead.GetComponent<BlobShadow>();
        Assert.NotNull(carcassShadow?.Disc);
        Assert.True(carcassShadow!.Disc!.ActiveInHierarchy);
        Assert.Equal(field.SampleHeight(dead.Transform.Position.X, dead.Transform.Position.Z) + 0.04f, carcassShadow.Disc.Transform.Position.Y, 1);
        // The live animal's disc goes with it, so no shadow stays behind under nothing.
        Assert.True(shadow.Disc.IsDestroyed || !shadow.Disc.ActiveInHierarchy);
    }

    [Fact]
    public void The_thermal_view_that_sees_only_animals_does_not_draw_their_shadow()
    {
        using var test = new GameTestWorld();
        var live = AnimalCases.Spawn(Species.Deer, Vector3.Zero);
        foreach (var part in live.GameObject.GetComponentsInChildren<Platform.Core.Transform>()) part.GameObject.Layer = Game.Scenes.Hunt.HuntAnimals.AnimalLayer;
        test.Step(2);

        var thermal = new Platform.Core.GameObject("thermal").AddComponent<Camera>();
        // The mask has a single bit set, so this camera sees one layer and the disc has to be on
        // another.
        thermal.CullingMask = 1 << Game.Scenes.Hunt.HuntAnimals.AnimalLayer;
        var disc = live.GetComponent<BlobShadow>()!.Disc!;
        Assert.False(thermal.Sees(disc.Layer), $"disc on layer {disc.Layer}");
        Assert.True(new Platform.Core.GameObject("eye").AddComponent<Camera>().Sees(disc.Layer), "the player's camera must still see the shadow");
    }
}
