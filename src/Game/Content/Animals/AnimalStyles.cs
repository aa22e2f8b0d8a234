namespace Game.Content.Animals;

/// <summary>How the coat texture is drawn: the pattern under the palette colours.</summary>
public enum CoatKind
{
    /// <summary>Short sleek hair lying along the body (deer, lion, dog).</summary>
    ShortFur,
    /// <summary>Long clumped hair with pale tips (bear).</summary>
    ShaggyFur,
    /// <summary>Banded guard hairs that speckle light and dark (wolf).</summary>
    GrizzledFur,
    /// <summary>Nearly hairless wrinkled skin (hippo, rhino).</summary>
    Hide,
    /// <summary>Black and white bands round the body and legs (zebra).</summary>
    Stripes,
}

public enum TailKind
{
    /// <summary>A short tail, white underneath (deer).</summary>
    Flag,
    /// <summary>A thin tail ending in a tuft (lion, zebra, rhino).</summary>
    Tufted,
    /// <summary>A thick furry brush (wolf, dog).</summary>
    Bushy,
    /// <summary>A small stub (bear, hippo).</summary>
    Stub,
}

public enum ManeKind
{
    None,
    /// <summary>A thick ruff round the head and neck (male lion).</summary>
    Collar,
    /// <summary>A short mane standing up along the top of the neck (zebra).</summary>
    Crest,
}

/// <summary>The move the attack clip makes; none for animals that only flee.</summary>
public enum AttackKind
{
    None,
    /// <summary>A leap forward with a bite (lion, wolf, dog).</summary>
    Lunge,
    /// <summary>Rearing up with a swipe of a fore paw (bear).</summary>
    Swipe,
    /// <summary>Head down, a charge and an upward toss of the horns (rhino).</summary>
    Charge,
    /// <summary>A wide threat gape and a forward snap (hippo).</summary>
    Gape,
}

/// <summary>The fast gait of the run clip.</summary>
public enum RunKind
{
    /// <summary>Hind pair then fore pair, a leaping rotary gallop with the back rocking.</summary>
    Gallop,
    /// <summary>Diagonal pairs together, a heavy charge.</summary>
    Trot,
}

public enum EarKind
{
    /// <summary>Upright and pointed (deer, zebra, wolf, rhino).</summary>
    Pointed,
    /// <summary>Small and rounded (bear, lion, hippo).</summary>
    Round,
    /// <summary>Long and hanging (a hound).</summary>
    Floppy,
}
