namespace Platform.Kit;

/// <summary>The body zone: plain damage and the ordinary death.</summary>
public sealed class BodyHitReceiver : ZoneHitReceiver
{
    public BodyHitReceiver()
    {
        DamageMult = 1f;
        Suffix = 0;
    }
}
