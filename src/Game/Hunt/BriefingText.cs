using System.Globalization;

namespace Game.Hunt;

/// <summary>
/// The briefing sentence of each level: lead-in, kills needed, the animal text, the time limit and the
/// closing text, joined without separators. The blanks are part of the texts as the players know them.
/// </summary>
public static class BriefingText
{
    private const string LeadIn = "Hunt down  ";
    private const string Plain = " Seconds";

    private static readonly (string Lead, string Animal, string Closing)[] s_pieces =
    [
        (LeadIn, " Stag that are showing on your map  With In ", Plain),
        (LeadIn, " Bear that are showing on your map  With In ", Plain),
        (LeadIn, " Deer that are showing on your map  With In ", " Seconds With A LUNG SHOT by using Infrared Button."),
        (LeadIn, " Stag that are showing on your map  With In ", "Seconds With A Brain SHOT by using Infrared Button."),
        ("Hunt down", "Bear that are showing on your map  With In ", "Secondswith A HEART SHOT by using Infrared Button."),
        (LeadIn, " Hippo that are showing on your map With In ", Plain),
        (LeadIn, " Lion that are showing on your map With In ", Plain),
        (LeadIn, " Rhinoceros that are showing on your map With In ", Plain),
        (LeadIn, " Zebra that are showing on your map With In ", Plain),
        (LeadIn, " Wolf that are showing on your map With In ", Plain),
        (LeadIn, " Rhinoceros that are showing on your map With In ", Plain),
        (LeadIn, " Hippo that are showing on your map With In ", Plain),
        (LeadIn, " Lion that are showing on your map With In ", Plain),
        (LeadIn, " Zebra that are showing on your map With In ", Plain),
        (LeadIn, " Bear that are showing on your map With In ", Plain),
    ];

    /// <summary>The sentence for <paramref name="level"/>, or null for a level without one.</summary>
    public static string? For(int level, int kills, float seconds)
    {
        if (level < 0 || level >= s_pieces.Length) return null;
        var (lead, animal, closing) = s_pieces[level];
        return lead + kills.ToString(CultureInfo.InvariantCulture) + animal + seconds.ToString(CultureInfo.InvariantCulture) + closing;
    }
}
