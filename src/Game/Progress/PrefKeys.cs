namespace Game.Progress;

/// <summary>Every key the game keeps in the settings store. Absent keys read as 0 or "".</summary>
public static class PrefKeys
{
    public const string Coins = "Coins";
    public const string Diamonds = "Diamonds";
    public const string Gems = "Gems";
    public const string Unlocked = "Unlocked";
    public const string CurrentMission = "CurrentMission";
    public const string Selection = "Selection";
    public const string Pressed = "Pressed";
    public const string Reward = "Reward";
    public const string ConsentAd = "ConsentAd";
    public const string ConsentValue = "ConsentValue";
    public const string GameId = "GameId";
    public const string UniqueIds = "getUniqueIDs";
    public const string AppRated = "PXSAppRatedOrNot";

    /// <summary>Ownership of the rifle at roster index 1..9 ("Gun1".."Gun9"); index 0 has no key and is always owned.</summary>
    public static string Gun(int rosterIndex)
    {
        if (rosterIndex is < 1 or > 9) throw new ArgumentOutOfRangeException(nameof(rosterIndex), rosterIndex, "Owned-gun keys exist for roster indices 1..9.");
        return GunKeys[rosterIndex];
    }

    private static readonly string[] GunKeys = ["", "Gun1", "Gun2", "Gun3", "Gun4", "Gun5", "Gun6", "Gun7", "Gun8", "Gun9"];
}
