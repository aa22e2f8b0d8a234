using Platform.Physics;

namespace Game.Content.Animals;

/// <summary>One collider of an animal's hit-zone set and the zone it scores.</summary>
public readonly record struct ZoneCollider(HitZone Zone, Collider Collider);
