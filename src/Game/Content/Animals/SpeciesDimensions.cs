namespace Game.Content.Animals;

/// <summary>
/// Size of a standing animal in metres, for spawning and aiming: ground to the top of the shoulders,
/// nose to rump along its heading, and the torso's width. <see cref="ChestHeight"/> is the height of
/// the heart and lungs zone's middle, where a rifle is usually aimed.
/// </summary>
public readonly record struct SpeciesDimensions(float ShoulderHeight, float Length, float Width, float ChestHeight, float Mass);
