namespace Platform.Kit;

/// <summary>The head zone: triple damage and the vital death.</summary>
public sealed class HeadHitReceiver : ZoneHitReceiver
{
    public HeadHitReceiver()
    {
        DamageMult = 3f;
        Suffix = 2;
    }
}
