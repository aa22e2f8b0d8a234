namespace Game.Content.Rifles;

/// <summary>The shape of a rifle's stock, the part that gives most of its silhouette.</summary>
public enum StockKind
{
    /// <summary>Classic hunting stock: curved pistol grip, forend ending mid-barrel.</summary>
    Sporter,
    /// <summary>Raised cheek comb over a steep grip, deep squared forend (modern synthetic).</summary>
    MonteCarlo,
    /// <summary>Straight wrist with no pistol grip, short forend (the lever guns).</summary>
    StraightGrip,
    /// <summary>High comb with a hole for the thumb behind the grip.</summary>
    Thumbhole,
    /// <summary>Metal chassis: skeleton butt, upright grip, square handguard.</summary>
    Chassis,
    /// <summary>Wood all the way to the muzzle.</summary>
    FullLength,
    /// <summary>Butt on a tube straight behind the receiver, upright grip, round handguard.</summary>
    Straightline,
}
