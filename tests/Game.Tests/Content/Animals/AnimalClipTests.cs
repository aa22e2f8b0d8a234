/*
 * Checks the animation clips of each species: which clips exist, which bones they drive and what
 * poses they give. The first test reads the shared template without a world, while the walk and
 * death tests spawn a copy in a GameTestWorld. The walk is sampled at chosen times without
 * stepping, and the death clip is played through by stepping the world. Limits on distance scale
 * with the animal's shoulder height where size matters, so the same numbers serve small and large
 * species.
 */
using System.Numerics;
using Game.Content.Animals;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Content.Animals;

public sealed class AnimalClipTests
{
    public static TheoryData<Species> AllSpecies => AnimalCases.AllSpecies();

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Each_species_has_its_clips_and_they_drive_existing_bones(Species species)
    {
        var template = AnimalLibrary.Template(species);
        var animation = template.GetComponent<Animation>()!;
        var shape = AnimalLibrary.Shape(species);
        var expected = new List<string> { "idle", "walk", "run", "death" };
        if (shape.Grazes) expected.Add("graze");
        if (shape.Attack != AttackKind.None) expected.Add("attack");
        // Both lists are sorted, so the order of the states is free, but a missing, extra or
        // repeated clip fails.
        Assert.Equal(expected.Order(), animation.States.Select(s => s.Name).Order());
        Assert.Equal("idle", animation.Clip!.Name);

        // The species are listed here by hand because the list above follows the shape's own
        // flags: a shape that lost its attack together with the clip would pass there and fail
        // here. A new species that fights or grazes has to be added to these lines.
        bool fights = species is Species.Lion or Species.Bear or Species.Wolf or Species.Dog or Species.Rhino or Species.Hippo;
        Assert.Equal(fights, animation["attack"] != null);
        bool grazes = species is Species.Stag or Species.Deer or Species.Zebra or Species.Rhino or Species.Hippo;
        Assert.Equal(grazes, animation["graze"] != null);
        if (fights) Assert.Contains(animation["attack"]!.Clip.Events, e => e.FunctionName == AnimalClipNames.AttackStrikeEvent);

        Assert.Equal(WrapMode.Loop, animation["walk"]!.WrapMode);
        Assert.Equal(WrapMode.ClampForever, animation["death"]!.WrapMode);
        Assert.InRange(animation["walk"]!.Length, 0.6f, 1.4f);
        // The run cycle must be clearly quicker than the walk: with a walk of 1.0 s it has to be
        // under 0.7 s.
        Assert.True(animation["run"]!.Length < animation["walk"]!.Length * 0.7f);
        // A curve with an empty path drives the animated object itself. Other paths must lead to a
        // child, or the curve would have nothing to move.
        foreach (var state in animation.States)
            foreach (var curve in state.Clip.Curves)
                Assert.True(curve.Path.Length == 0 || template.Transform.Find(curve.Path) != null, $"{state.Name} drives missing '{curve.Path}'");
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Walk_swings_the_legs_in_a_four_beat_gait(Species species)
    {
        using var test = new GameTestWorld();
        var model = AnimalCases.Spawn(species);
        var animation = model.GetComponent<Animation>()!;
        float cycle = animation["walk"]!.Length;
        var frontLeft = model.Bone(BoneNames.FrontLeftUpper)!;
        var frontRight = model.Bone(BoneNames.FrontRightUpper)!;
        var hindLeft = model.Bone(BoneNames.BackLeftUpper)!;

        // Pose returns copied values, so the samples at zero, a quarter and half a cycle can be
        // compared after the bones have moved on.
        var (fl0, fr0, hl0, feet0) = Pose(0f);
        var (fl1, _, hl1, feet1) = Pose(cycle * 0.25f);
        var (flHalf, frHalf, _, _) = Pose(cycle * 0.5f);

        Assert.True(Angle(fl0, fl1) > 8f, $"front leg barely moves ({Angle(fl0, fl1):0.0} degrees)");
        Assert.True(Angle(hl0, hl1) > 8f, $"hind leg barely moves ({Angle(hl0, hl1):0.0} degrees)");
        // Left and right take turns: half a cycle later each leg is where the other was.
        Assert.True(Angle(fl0, fr0) > 5f, $"left and right fore legs move together ({Angle(fl0, fr0):0.0} degrees apart)");
        // With a cycle of 1.0 s, the left leg at 0 s must match the right leg at 0.5 s to within 2
        // degrees, and the other way round below. The 5 degree check before it keeps two legs that
        // move together from passing.
        Assert.True(Angle(fl0, frHalf) < 2f, $"{Angle(fl0, frHalf):0.0}");
        Assert.True(Angle(fr0, flHalf) < 2f, $"{Angle(fr0, flHalf):0.0}");
        // The hooves or paws move relative to the body between the two samples.
        Assert.True(Vector3.Distance(feet0, feet1) > 0.03f * model.Dimensions.ShoulderHeight);

        (Quaternion FrontLeft, Quaternion FrontRight, Quaternion HindLeft, Vector3 Foot) Pose(float time)
        {
            animation.Play("walk");
            // Setting the time after Play and sampling by hand gives the pose at that exact
            // moment, with no dependence on frame steps.
            animation["walk"]!.Time = time;
            animation.Sample();
            // Subtracting the body's position leaves out its own bob, so what remains is movement
            // of the foot against the body.
            var foot = model.Bone(BoneNames.FrontLeftLower)!.TransformPoint(new Vector3(0, -0.2f, 0)) - model.Bone(BoneNames.Body)!.Position;
            return (frontLeft.LocalRotation, frontRight.LocalRotation, hindLeft.LocalRotation, foot);
        }
    }

    [Theory]
    [MemberData(nameof(AllSpecies))]
    public void Death_ends_with_the_body_lying_on_its_side(Species species)
    {
        using var test = new GameTestWorld();
        var model = AnimalCases.Spawn(species);
        var body = model.Bone(BoneNames.Body)!;
        float standing = body.Position.Y;
        var animation = model.GetComponent<Animation>()!;
        animation.Play("death");
        // The steps must outlast the clip, which the last check holds to 1.5 s, so that the final
        // pose is the one measured.
        test.Step(120);
        Assert.True(animation.IsPlaying("death"), "a clamped death clip keeps holding its pose");
        // An up vector with a height under 0.2 is more than about 78 degrees from vertical; the
        // absolute value accepts a fall to either side.
        Assert.True(MathF.Abs(body.Up.Y) < 0.2f, $"body up is {body.Up}");
        Assert.True(body.Position.Y < standing * 0.8f, $"body centre at {body.Position.Y:0.00} m, standing {standing:0.00} m");
        // Lying on the ground: the torso's lowest point is at the grass, not above it or sunk into it.
        var (min, max) = model.Renderer.MeshAt(0).Bounds();
        // The mesh bounds are in the body bone's space, so the box is carried into the world
        // before its lowest point is read. For a shoulder height of 1 m, that point may lie from 6
        // cm below the ground to 10 cm above it.
        float bottom = Platform.Physics.Bounds.Transformed(new Platform.Physics.Bounds(min, max), body.LocalToWorld).Min.Y;
        Assert.InRange(bottom, -0.06f * model.Dimensions.ShoulderHeight, 0.1f * model.Dimensions.ShoulderHeight);
        Assert.InRange(animation["death"]!.Length, 0.8f, 1.5f);
    }

    private static float Angle(Quaternion a, Quaternion b) => MathUtil.Angle(a, b);
}
