namespace Game.Rifle;

/// <summary>The lungs of an animal: a vital organ strike.</summary>
public sealed class Hit_Lungs : OrganHitReceiver
{
}
