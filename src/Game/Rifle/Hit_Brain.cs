namespace Game.Rifle;

/// <summary>The brain of an animal: a vital organ strike.</summary>
public sealed class Hit_Brain : OrganHitReceiver
{
}
