/*
 * Holds one hand-tuned AnimalShape per species and hands it out through Of, the only public way
 * in. The records are static readonly fields built once, when the class is initialised, and none
 * reads another, so their order in the text does not matter. A record sets just the members that
 * matter for its animal; whatever it leaves out keeps the default that AnimalShape gives. Some
 * traits move together across the table: the four animals with Grazes false are the same four that
 * have Paws and Fangs, and RunCycle is shorter than WalkCycle for each species.
 */
using static Game.Content.Animals.AnimalPalette;

namespace Game.Content.Animals;

/// <summary>The proportions and colours of every species, sized from field measurements of the real animals.</summary>
public static class SpeciesShapes
{
    /// <summary>
    /// Maps the enum value to the field of the same name: in each arm the left side is the enum
    /// member and the right side is the static record. A new species needs its enum member, a
    /// record and an arm here. Because of the discard arm, a forgotten one still compiles and shows
    /// up only as an exception when that species is asked for. Stag is 0 and Dog is 8, so a cast
    /// such as (Species)9 also ends in the throw.
    /// </summary>
    public static AnimalShape Of(Species species) => species switch
    {
        Species.Stag => Stag,
        Species.Deer => Deer,
        Species.Bear => Bear,
        Species.Hippo => Hippo,
        Species.Lion => Lion,
        Species.Rhino => Rhino,
        Species.Zebra => Zebra,
        Species.Wolf => Wolf,
        Species.Dog => Dog,
        _ => throw new ArgumentOutOfRangeException(nameof(species), species, "No shape for this species."),
    };

    /// <summary>
    /// The one record with Antlers, which is a separate flag from the Horns of the rhino. In this
    /// initialiser the left-hand Species is the member and the right-hand one is the enum type;
    /// nothing checks that it agrees with the arm in Of, so keep the two in step when copying a
    /// record. Mane is written out as None, while other maneless animals simply omit it.
    /// </summary>
    private static readonly AnimalShape Stag = new()
    {
        Species = Species.Stag,
        ShoulderHeight = 1.3f, TorsoLength = 1.4f, TorsoWidth = 0.46f, ChestDepth = 0.6f, BellyTuck = 0.18f, RumpRise = -0.05f,
        LegTop = 0.17f, LegBottom = 0.06f,
        NeckLength = 0.62f, NeckThickness = 0.24f, NeckAngle = 52f,
        HeadLength = 0.48f, HeadWidth = 0.19f, HeadHeight = 0.2f, SnoutWidth = 0.55f, SnoutHeight = 0.55f, HeadPitch = 38f,
        Ears = EarKind.Pointed, EarLength = 0.19f,
        Tail = TailKind.Flag, TailLength = 0.16f, TailThickness = 0.07f, TailDroop = 70f,
        Mane = ManeKind.None, Antlers = true,
        Coat = CoatKind.ShortFur, CoatScale = 0.6f,
        Palette = new(Coat: Rgb(138, 80, 46), Back: Rgb(104, 62, 38), Belly: Rgb(214, 196, 166), Muzzle: Rgb(96, 70, 52), Nose: Rgb(28, 24, 22),
            Feet: Rgb(40, 32, 28), Accent: Rgb(82, 56, 38), Horn: Rgb(150, 122, 88), Mouth: Rgb(170, 90, 90)),
        Mass = 190f, Grazes = true, Attack = AttackKind.None, Run = RunKind.Gallop, WalkCycle = 1.05f, RunCycle = 0.5f,
    };

    /// <summary>
    /// Shares the stag's ear, tail, coat, gait and attack kinds at a smaller size, with no Antlers
    /// set. RumpRise is 0.02 here, the only positive value in the table. Accent repeats the pale
    /// Belly colour exactly, so a change to one probably wants the same change to the other.
    /// </summary>
    private static readonly AnimalShape Deer = new()
    {
        Species = Species.Deer,
        ShoulderHeight = 1.0f, TorsoLength = 1.05f, TorsoWidth = 0.34f, ChestDepth = 0.44f, BellyTuck = 0.2f, RumpRise = 0.02f,
        LegTop = 0.13f, LegBottom = 0.045f,
        NeckLength = 0.5f, NeckThickness = 0.15f, NeckAngle = 56f,
        HeadLength = 0.34f, HeadWidth = 0.15f, HeadHeight = 0.155f, SnoutWidth = 0.55f, SnoutHeight = 0.55f, HeadPitch = 36f,
        Ears = EarKind.Pointed, EarLength = 0.17f,
        Tail = TailKind.Flag, TailLength = 0.14f, TailThickness = 0.06f, TailDroop = 60f,
        Coat = CoatKind.ShortFur, CoatScale = 0.5f,
        Palette = new(Coat: Rgb(156, 92, 52), Back: Rgb(120, 72, 44), Belly: Rgb(232, 222, 204), Muzzle: Rgb(120, 86, 62), Nose: Rgb(26, 22, 20),
            Feet: Rgb(42, 34, 30), Accent: Rgb(232, 222, 204), Horn: Rgb(150, 122, 88), Mouth: Rgb(170, 90, 90)),
        Mass = 70f, Grazes = true, Attack = AttackKind.None, Run = RunKind.Gallop, WalkCycle = 0.95f, RunCycle = 0.45f,
    };

    /// <summary>
    /// Torso width and chest depth are both 0.78, so the trunk is as wide as it is deep. Hump at
    /// 0.4 is the largest in the table, against 0.16 for the rhino and 0.05 for the hippo, and
    /// RumpRise at -0.14 is the lowest. The shaggy coat and the Swipe attack are used by no other
    /// record.
    /// </summary>
    private static readonly AnimalShape Bear = new()
    {
        Species = Species.Bear,
        ShoulderHeight = 1.2f, TorsoLength = 1.8f, TorsoWidth = 0.78f, ChestDepth = 0.78f, BellyTuck = 0.02f, Hump = 0.4f, RumpRise = -0.14f,
        LegTop = 0.34f, LegBottom = 0.2f, Paws = true,
        NeckLength = 0.36f, NeckThickness = 0.46f, NeckAngle = 12f,
        HeadLength = 0.44f, HeadWidth = 0.36f, HeadHeight = 0.32f, SnoutWidth = 0.45f, SnoutHeight = 0.5f, HeadPitch = 16f, HeadSquareness = 0.15f,
        Ears = EarKind.Round, EarLength = 0.11f,
        Tail = TailKind.Stub, TailLength = 0.1f, TailThickness = 0.08f, TailDroop = 50f,
        Fangs = true,
        Coat = CoatKind.ShaggyFur, CoatScale = 0.8f,
        Palette = new(Coat: Rgb(96, 64, 40), Back: Rgb(78, 52, 34), Belly: Rgb(82, 56, 36), Muzzle: Rgb(136, 104, 72), Nose: Rgb(22, 18, 16),
            Feet: Rgb(48, 36, 28), Accent: Rgb(124, 90, 58), Horn: Rgb(230, 222, 200), Mouth: Rgb(150, 70, 70)),
        Mass = 300f, Grazes = false, Attack = AttackKind.Swipe, Run = RunKind.Gallop, WalkCycle = 1.2f, RunCycle = 0.55f,
    };

    /// <summary>
    /// The widest torso, 1.4 against a chest depth of 1.12, and the only negative BellyTuck.
    /// SnoutWidth of 1 and HeadSquareness of 0.55 are the highest here, and this is the one record
    /// that overrides EyeHeight. Grazes is true although Attack is Gape: the two settings are
    /// independent, so a grazer can still have an attack.
    /// </summary>
    private static readonly AnimalShape Hippo = new()
    {
        Species = Species.Hippo,
        ShoulderHeight = 1.5f, TorsoLength = 3.0f, TorsoWidth = 1.4f, ChestDepth = 1.12f, BellyTuck = -0.04f, Hump = 0.05f, RumpRise = -0.05f,
        LegTop = 0.46f, LegBottom = 0.34f,
        NeckLength = 0.3f, NeckThickness = 0.95f, NeckAngle = 8f,
        HeadLength = 0.95f, HeadWidth = 0.72f, HeadHeight = 0.6f, SnoutWidth = 1f, SnoutHeight = 0.82f, HeadPitch = 10f, HeadSquareness = 0.55f, EyeHeight = 0.75f,
        Ears = EarKind.Round, EarLength = 0.08f,
        Tail = TailKind.Stub, TailLength = 0.38f, TailThickness = 0.1f, TailDroop = 70f,
        Tusks = true,
        Coat = CoatKind.Hide, CoatScale = 1.2f,
        Palette = new(Coat: Rgb(118, 102, 108), Back: Rgb(96, 84, 92), Belly: Rgb(196, 142, 136), Muzzle: Rgb(176, 128, 124), Nose: Rgb(70, 56, 60),
            Feet: Rgb(84, 74, 78), Accent: Rgb(206, 128, 120), Horn: Rgb(236, 226, 202), Mouth: Rgb(206, 112, 112)),
        Mass = 1500f, Grazes = true, Attack = AttackKind.Gape, Run = RunKind.Trot, WalkCycle = 1.3f, RunCycle = 0.6f,
    };

    /// <summary>
    /// Weighs the same 190 as the stag but stands lower, 1.1 against 1.3. The Collar mane is set
    /// only here, and the tufted tail is the longest in the table at 0.85, over half the torso
    /// length of 1.6.
    /// </summary>
    private static readonly AnimalShape Lion = new()
    {
        Species = Species.Lion,
        ShoulderHeight = 1.1f, TorsoLength = 1.6f, TorsoWidth = 0.5f, ChestDepth = 0.58f, BellyTuck = 0.24f, RumpRise = -0.05f,
        LegTop = 0.23f, LegBottom = 0.12f, Paws = true,
        NeckLength = 0.34f, NeckThickness = 0.32f, NeckAngle = 24f,
        HeadLength = 0.38f, HeadWidth = 0.3f, HeadHeight = 0.3f, SnoutWidth = 0.74f, SnoutHeight = 0.72f, HeadPitch = 14f, HeadSquareness = 0.25f,
        Ears = EarKind.Round, EarLength = 0.085f,
        Tail = TailKind.Tufted, TailLength = 0.85f, TailThickness = 0.05f, TailDroop = 55f,
        Mane = ManeKind.Collar, Fangs = true,
        Coat = CoatKind.ShortFur, CoatScale = 0.7f,
        Palette = new(Coat: Rgb(196, 146, 84), Back: Rgb(176, 126, 70), Belly: Rgb(226, 200, 156), Muzzle: Rgb(216, 188, 146), Nose: Rgb(92, 58, 48),
            Feet: Rgb(190, 144, 88), Accent: Rgb(112, 70, 38), Horn: Rgb(240, 234, 214), Mouth: Rgb(150, 60, 60)),
        Mass = 190f, Grazes = false, Attack = AttackKind.Lunge, Run = RunKind.Gallop, WalkCycle = 1.1f, RunCycle = 0.45f,
    };

    /// <summary>
    /// The tallest and heaviest record, at 1.7 and 2000. NeckAngle is -4, the only negative one, so
    /// code that reads the angle has to accept values below zero. Like the hippo it uses Hide and
    /// runs at a Trot, and like the hippo it both grazes and has an attack.
    /// </summary>
    private static readonly AnimalShape Rhino = new()
    {
        Species = Species.Rhino,
        ShoulderHeight = 1.7f, TorsoLength = 2.6f, TorsoWidth = 1.12f, ChestDepth = 1.0f, BellyTuck = 0.02f, Hump = 0.16f, RumpRise = -0.04f,
        LegTop = 0.42f, LegBottom = 0.3f,
        NeckLength = 0.42f, NeckThickness = 0.78f, NeckAngle = -4f,
        HeadLength = 0.8f, HeadWidth = 0.46f, HeadHeight = 0.46f, SnoutWidth = 0.78f, SnoutHeight = 0.62f, HeadPitch = 32f, HeadSquareness = 0.3f,
        Ears = EarKind.Pointed, EarLength = 0.17f,
        Tail = TailKind.Tufted, TailLength = 0.5f, TailThickness = 0.06f, TailDroop = 75f,
        Horns = true,
        Coat = CoatKind.Hide, CoatScale = 1.1f,
        Palette = new(Coat: Rgb(142, 136, 128), Back: Rgb(126, 120, 114), Belly: Rgb(152, 146, 138), Muzzle: Rgb(132, 126, 118), Nose: Rgb(84, 80, 76),
            Feet: Rgb(98, 94, 90), Accent: Rgb(62, 58, 54), Horn: Rgb(118, 106, 90), Mouth: Rgb(150, 100, 100)),
        Mass = 2000f, Grazes = true, Attack = AttackKind.Charge, Run = RunKind.Trot, WalkCycle = 1.25f, RunCycle = 0.6f,
    };

    /// <summary>
    /// Coat, Back and Belly are all near white and Accent is near black, which gives the Stripes
    /// coat its two contrasting tones; bringing Accent closer to Coat would lose that contrast.
    /// RumpRise, Hump and HeadSquareness are left at their defaults.
    /// </summary>
    private static readonly AnimalShape Zebra = new()
    {
        Species = Species.Zebra,
        ShoulderHeight = 1.4f, TorsoLength = 1.6f, TorsoWidth = 0.56f, ChestDepth = 0.68f, BellyTuck = 0.08f,
        LegTop = 0.2f, LegBottom = 0.085f,
        NeckLength = 0.72f, NeckThickness = 0.3f, NeckAngle = 46f,
        HeadLength = 0.6f, HeadWidth = 0.22f, HeadHeight = 0.27f, SnoutWidth = 0.68f, SnoutHeight = 0.6f, HeadPitch = 48f,
        Ears = EarKind.Pointed, EarLength = 0.2f,
        Tail = TailKind.Tufted, TailLength = 0.6f, TailThickness = 0.07f, TailDroop = 72f,
        Mane = ManeKind.Crest,
        Coat = CoatKind.Stripes, CoatScale = 0.9f,
        Palette = new(Coat: Rgb(248, 246, 240), Back: Rgb(244, 242, 236), Belly: Rgb(252, 250, 246), Muzzle: Rgb(48, 44, 42), Nose: Rgb(24, 22, 22),
            Feet: Rgb(34, 32, 32), Accent: Rgb(40, 36, 34), Horn: Rgb(200, 190, 170), Mouth: Rgb(150, 90, 90)),
        Mass = 350f, Grazes = true, Attack = AttackKind.None, Run = RunKind.Gallop, WalkCycle = 1.05f, RunCycle = 0.5f,
    };

    /// <summary>
    /// Only this record and the dog set BackFrom and Socks, here 0.45 and 0.35. Back is darker than
    /// Coat and Feet is lighter, so both differ visibly from the main colour. GrizzledFur is used
    /// by no other species.
    /// </summary>
    private static readonly AnimalShape Wolf = new()
    {
        Species = Species.Wolf,
        ShoulderHeight = 0.8f, TorsoLength = 1.05f, TorsoWidth = 0.32f, ChestDepth = 0.4f, BellyTuck = 0.26f,
        LegTop = 0.14f, LegBottom = 0.06f, Paws = true,
        NeckLength = 0.3f, NeckThickness = 0.24f, NeckAngle = 26f,
        HeadLength = 0.32f, HeadWidth = 0.2f, HeadHeight = 0.19f, SnoutWidth = 0.42f, SnoutHeight = 0.45f, HeadPitch = 14f,
        Ears = EarKind.Pointed, EarLength = 0.12f,
        Tail = TailKind.Bushy, TailLength = 0.46f, TailThickness = 0.11f, TailDroop = 62f,
        Fangs = true, BackFrom = 0.45f, Socks = 0.35f,
        Coat = CoatKind.GrizzledFur, CoatScale = 0.5f,
        Palette = new(Coat: Rgb(138, 132, 124), Back: Rgb(92, 88, 84), Belly: Rgb(206, 198, 184), Muzzle: Rgb(200, 192, 178), Nose: Rgb(24, 22, 20),
            Feet: Rgb(176, 168, 156), Accent: Rgb(60, 56, 52), Horn: Rgb(240, 236, 220), Mouth: Rgb(150, 60, 64)),
        Mass = 45f, Grazes = false, Attack = AttackKind.Lunge, Run = RunKind.Gallop, WalkCycle = 0.9f, RunCycle = 0.4f,
    };

    /// <summary>
    /// The smallest and lightest animal, with the shortest cycles, 0.7 walking and 0.36 running.
    /// TailDroop is -25 where the other records have 50 to 75, so the sign must survive any
    /// clamping of that value. Back is far darker than Coat, while Feet is close to the pale Belly.
    /// </summary>
    private static readonly AnimalShape Dog = new()
    {
        Species = Species.Dog,
        ShoulderHeight = 0.6f, TorsoLength = 0.76f, TorsoWidth = 0.24f, ChestDepth = 0.3f, BellyTuck = 0.3f,
        LegTop = 0.11f, LegBottom = 0.05f, Paws = true,
        NeckLength = 0.24f, NeckThickness = 0.16f, NeckAngle = 38f,
        HeadLength = 0.26f, HeadWidth = 0.14f, HeadHeight = 0.15f, SnoutWidth = 0.52f, SnoutHeight = 0.56f, HeadPitch = 12f,
        Ears = EarKind.Floppy, EarLength = 0.14f,
        Tail = TailKind.Bushy, TailLength = 0.34f, TailThickness = 0.06f, TailDroop = -25f,
        Fangs = true, BackFrom = 0.2f, Socks = 0.5f,
        Coat = CoatKind.ShortFur, CoatScale = 0.4f,
        Palette = new(Coat: Rgb(170, 112, 60), Back: Rgb(44, 36, 32), Belly: Rgb(238, 232, 222), Muzzle: Rgb(160, 104, 56), Nose: Rgb(20, 18, 18),
            Feet: Rgb(236, 230, 220), Accent: Rgb(238, 232, 222), Horn: Rgb(240, 236, 220), Mouth: Rgb(160, 70, 74)),
        Mass = 30f, Grazes = false, Attack = AttackKind.Lunge, Run = RunKind.Gallop, WalkCycle = 0.7f, RunCycle = 0.36f,
    };
}
