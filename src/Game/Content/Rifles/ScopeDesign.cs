namespace Game.Content.Rifles;

/// <summary>
/// A telescopic sight: overall length, main tube and objective bell radii, and how high its axis sits
/// above the bore (metres). A sunshade lengthens the objective end.
/// </summary>
public readonly record struct ScopeDesign(float Length, float TubeRadius, float ObjectiveRadius, float Height, bool Sunshade = false);
