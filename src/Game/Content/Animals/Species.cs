namespace Game.Content.Animals;

/// <summary>The animals of the game, each with its own procedural model.</summary>
public enum Species
{
    Stag,
    Deer,
    Bear,
    Hippo,
    Lion,
    Rhino,
    Zebra,
    Wolf,
    Dog,
}
