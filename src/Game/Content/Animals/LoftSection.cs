using System.Numerics;

namespace Game.Content.Animals;

/// <summary>
/// One cross-section of a lofted tube: an ellipse of <see cref="HalfWidth"/> along the side axis and
/// <see cref="HalfHeight"/> across it, centred on <see cref="Center"/>. <see cref="Squareness"/> 0 is a
/// true ellipse, 1 pushes it towards a rounded rectangle (a hippo's muzzle, a bear's blocky head).
/// </summary>
public readonly record struct LoftSection(Vector3 Center, float HalfWidth, float HalfHeight, float Squareness = 0f);

/// <summary>Where a loft vertex sits: how far along the tube (0..1), its angle round the section
/// (cos: towards the side axis, sin: towards the section's up) and its position in the part's frame.</summary>
public readonly record struct LoftPoint(float Along, float Side, float Up, Vector3 Position);
