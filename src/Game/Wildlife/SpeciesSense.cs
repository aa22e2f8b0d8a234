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
