namespace Game.Rifle;

/// <summary>The heart of an animal: a vital organ strike.</summary>
public sealed class Hit_Heart : OrganHitReceiver
{
}
