namespace Game.Rifle;

/// <summary>The zone table the shot probe pays from and the scope labels from, in matching order.</summary>
public static class ZoneRewards
{
    private static readonly ZoneReward[] s_zones =
    [
        new("Head", "HEAD", "HEAD SHOT", "$100", 100),
        new("Brain", "BRAIN", "BRAIN SHOT", "$200", 200),
        new("Heart", "HEART", "HEART SHOT", "$150", 150),
        new("Lungs", "LUNGS", "LUNGS SHOT", "$150", 150),
        new("Body", "BODY", "BODY SHOT", "$50", 50),
    ];

    /// <summary>The first zone whose tag is <paramref name="tag"/>; false for untagged and unknown colliders.</summary>
    public static bool TryFind(string tag, out ZoneReward zone)
    {
        for (int i = 0; i < s_zones.Length; i++)
        {
            if (!string.Equals(s_zones[i].Tag, tag, StringComparison.Ordinal)) continue;
            zone = s_zones[i];
            return true;
        }
        zone = default;
        return false;
    }
}
