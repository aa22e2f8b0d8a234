namespace Game.Content.Rifles;

/// <summary>Where the rounds sit; the gun shop's magazine view looks at it.</summary>
public enum MagazineKind
{
    /// <summary>Inside the stock behind a floor plate.</summary>
    Internal,
    /// <summary>A detachable box under the receiver.</summary>
    Box,
    /// <summary>A curved detachable box.</summary>
    Curved,
    /// <summary>A tube under the barrel.</summary>
    Tube,
}
