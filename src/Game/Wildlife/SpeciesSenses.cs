using Game.Content.Animals;

namespace Game.Wildlife;

/// <summary>The kind of call a species makes, which its voice is synthesised from.</summary>
public enum CallKind
{
    Grunt,
    Bellow,
    Roar,
    Howl,
    Bark,
    Whinny,
}

/// <summary>
/// How one species hears and sounds: how far off it hears a rifle shot (m) and its call: the kind, the
/// base pitch (Hz), the call's length (s), and the seconds between calls while calm.
/// </summary>
public readonly record struct SpeciesSense(float HearingRange, CallKind Call, float Pitch, float CallSeconds, float CallEvery);

/// <summary>
/// The species' hearing and voices. Hearing ranges follow how wary each animal is: deer and zebra startle
/// at a shot far off, the heavy grazers less so; predators hear far and come to look.
/// </summary>
public static class SpeciesSenses
{
    public static SpeciesSense Of(Species species) => species switch
    {
        Species.Stag => new(450f, CallKind.Bellow, 140f, 1.6f, 35f),
        Species.Deer => new(400f, CallKind.Bark, 420f, 0.35f, 30f),
        Species.Bear => new(300f, CallKind.Roar, 95f, 1.4f, 45f),
        Species.Hippo => new(250f, CallKind.Grunt, 70f, 1.2f, 40f),
        Species.Lion => new(450f, CallKind.Roar, 120f, 1.8f, 40f),
        Species.Rhino => new(250f, CallKind.Grunt, 85f, 0.9f, 40f),
        Species.Zebra => new(380f, CallKind.Whinny, 520f, 1.0f, 30f),
        Species.Wolf => new(500f, CallKind.Howl, 380f, 2.4f, 45f),
        _ => new(200f, CallKind.Bark, 600f, 0.3f, 25f),
    };
}
