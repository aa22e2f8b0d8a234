namespace Game.Settings;

/// <summary>
/// How the hunt plays. Classic: the bullet flies straight, animals keep to their own business and the map
/// shows every animal. Realistic: the bullet drops and drifts in the wind, shots are heard and startle
/// the herd, a wounded animal bleeds, and the map shows only what the player has spotted.
/// </summary>
public enum HuntingStyle
{
    Classic,
    Realistic,
}

public static class HuntingStyles
{
    /// <summary>The name the command line, the exit line and the analytics use.</summary>
    public static string Name(HuntingStyle style) => style == HuntingStyle.Realistic ? "realistic" : "classic";

    public static bool TryParse(string text, out HuntingStyle style)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "classic": style = HuntingStyle.Classic; return true;
            case "realistic": style = HuntingStyle.Realistic; return true;
            default: style = HuntingStyle.Classic; return false;
        }
    }
}
