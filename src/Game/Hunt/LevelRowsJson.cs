using System.Text.Json.Serialization;

namespace Game.Hunt;

/// <summary>One row of content/levels.json as it is written.</summary>
internal sealed record LevelRow(
    int Level, int Animals, float Seconds, int Kills, RequiredZone Zone, bool Infrared, bool ColourFilter, string Caption, LevelBriefingPieces Briefing);

/// <summary>The briefing's three texts of a row.</summary>
internal sealed record LevelBriefingPieces(string LeadIn, string AnimalText, string Closing);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelRow[]))]
internal sealed partial class LevelRowsJson : JsonSerializerContext;
