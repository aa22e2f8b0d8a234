namespace Game.Hunt;

/// <summary>The briefing sentence of a level by the level table's pieces, for any kills and time.</summary>
public static class BriefingText
{
    /// <summary>The sentence for <paramref name="level"/>, or null for a level without one.</summary>
    public static string? For(int level, int kills, float seconds) =>
        LevelTable.Has(level) && LevelTable.Row(level).Briefing is { } pieces ? pieces.Join(kills, seconds) : null;
}
