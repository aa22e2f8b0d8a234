using System.Numerics;

namespace Game.Content.Rifles;

/// <summary>
/// Everything that makes one rifle of the roster look like itself. Lengths are metres, colours linear
/// RGB; the barrel runs from the receiver's front along +Z, and a sporter's forend reaches
/// <see cref="ForendReach"/> past the receiver.
/// </summary>
public sealed record RifleDesign(
    string Label,
    RifleAction Action,
    StockKind Stock,
    RifleFinish StockFinish,
    Vector3 StockColor,
    Vector3 MetalColor,
    float BarrelLength,
    float BarrelRadius,
    MuzzleDevice Muzzle,
    MagazineKind Magazine,
    ScopeDesign Scope,
    bool Bipod = false,
    float ForendReach = 0.22f);
