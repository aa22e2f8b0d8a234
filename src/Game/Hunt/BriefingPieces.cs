using System.Globalization;

namespace Game.Hunt;

/// <summary>
/// The briefing sentence's fixed texts: lead-in, animal text and closing, with the kills needed and the
/// time limit between them, joined without separators. The blanks are part of the texts as the players know them.
/// </summary>
public sealed record BriefingPieces(string LeadIn, string AnimalText, string Closing)
{
    public string Join(int kills, float seconds) =>
        LeadIn + kills.ToString(CultureInfo.InvariantCulture) + AnimalText + seconds.ToString(CultureInfo.InvariantCulture) + Closing;
}
