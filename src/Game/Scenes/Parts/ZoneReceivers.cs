using Platform.Core;
using Platform.Kit;

namespace Game.Scenes.Parts;

/// <summary>Puts the right hit receiver on an animal's zone collider, by its tag.</summary>
public static class ZoneReceivers
{
    public static void Attach(GameObject zone)
    {
        switch (zone.Tag)
        {
            case "Head": zone.AddComponent<HeadHitReceiver>(); break;
            case "Body": zone.AddComponent<BodyHitReceiver>(); break;
            case "Brain":
            case "Heart":
            case "Lungs":
                var organ = zone.AddComponent<ZoneHitReceiver>();
                organ.DamageMult = 3f;
                organ.Suffix = 2;
                break;
        }
    }
}
