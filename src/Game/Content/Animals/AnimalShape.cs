namespace Game.Content.Animals;

/// <summary>
/// The proportions and looks of one species, in metres and degrees: what the mesh, rig, hit-zone and
/// clip builders read. Torso sizes are the full length, width and chest depth of the trunk; the legs
/// are whatever reaches from the torso to the ground at <see cref="ShoulderHeight"/>.
/// </summary>
public sealed record AnimalShape
{
    public required Species Species { get; init; }
    public required float ShoulderHeight { get; init; }
    public required float TorsoLength { get; init; }
    public required float TorsoWidth { get; init; }
    public required float ChestDepth { get; init; }
    /// <summary>How far the belly rises behind the chest, as a share of the chest depth (a lean waist).</summary>
    public float BellyTuck { get; init; }
    /// <summary>A shoulder hump, as a share of half the chest depth (bear, rhino).</summary>
    public float Hump { get; init; }
    /// <summary>How much higher the rump stands than the withers, as a share of half the chest depth.</summary>
    public float RumpRise { get; init; }

    public required float LegTop { get; init; }
    public required float LegBottom { get; init; }
    /// <summary>Paws (a foot reaching forward) instead of hooves.</summary>
    public bool Paws { get; init; }

    public required float NeckLength { get; init; }
    public required float NeckThickness { get; init; }
    /// <summary>Neck angle above the horizontal.</summary>
    public required float NeckAngle { get; init; }

    public required float HeadLength { get; init; }
    public required float HeadWidth { get; init; }
    public required float HeadHeight { get; init; }
    /// <summary>Muzzle width and height as shares of the skull's.</summary>
    public float SnoutWidth { get; init; } = 0.6f;
    public float SnoutHeight { get; init; } = 0.6f;
    /// <summary>How far the face points below the horizontal.</summary>
    public required float HeadPitch { get; init; }
    /// <summary>0 for a rounded head, towards 1 for a blocky one.</summary>
    public float HeadSquareness { get; init; }
    /// <summary>Height of the eyes round the skull: 0 at the side, 1 on top (a hippo's periscope eyes).</summary>
    public float EyeHeight { get; init; } = 0.35f;

    public required EarKind Ears { get; init; }
    public required float EarLength { get; init; }

    public required TailKind Tail { get; init; }
    public required float TailLength { get; init; }
    public required float TailThickness { get; init; }
    /// <summary>Tail angle below the horizontal, pointing back.</summary>
    public float TailDroop { get; init; } = 65f;

    public ManeKind Mane { get; init; }
    public bool Antlers { get; init; }
    public bool Horns { get; init; }
    /// <summary>A wide mouth with big lower tusks (hippo).</summary>
    public bool Tusks { get; init; }
    /// <summary>Canine teeth that show when the mouth opens (predators).</summary>
    public bool Fangs { get; init; }

    /// <summary>How far down the flanks the darker back colour reaches: 1 only along the spine, 0 half way (a saddle).</summary>
    public float BackFrom { get; init; } = 0.6f;
    /// <summary>Share of the lower leg above the foot in the feet's colour (white socks).</summary>
    public float Socks { get; init; }

    public required CoatKind Coat { get; init; }
    public required AnimalPalette Palette { get; init; }
    /// <summary>Metres of coat one texture repeat covers.</summary>
    public float CoatScale { get; init; } = 0.7f;

    public required float Mass { get; init; }
    public bool Grazes { get; init; }
    public AttackKind Attack { get; init; }
    public RunKind Run { get; init; } = RunKind.Gallop;
    public float WalkCycle { get; init; } = 1f;
    public float RunCycle { get; init; } = 0.5f;
}
