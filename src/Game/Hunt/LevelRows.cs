using System.Text.Json;

namespace Game.Hunt;

/// <summary>
/// Reads the level rows shipped inside the game (content/levels.json) into hunt definitions. The species
/// of a row is its animal template's, by the template rule of <see cref="LevelTable.TemplateIndex"/>.
/// A row that does not make a level stops the game at once with the row named: it is a build's data.
/// </summary>
internal static class LevelRows
{
    public const string ResourceName = "levels.json";


    public static HuntDefinition[] Load()
    {
        using var stream = typeof(LevelRows).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its level rows ({ResourceName}).");
        var rows = JsonSerializer.Deserialize(stream, LevelRowsJson.Default.LevelRowArray) ?? [];
        var levels = new HuntDefinition[rows.Length];
        for (int i = 0; i < rows.Length; i++) levels[i] = Definition(rows[i], i);
        return levels;
    }

    private static HuntDefinition Definition(LevelRow row, int index)
    {
        if (row.Level != index) throw new InvalidOperationException($"{ResourceName}: row {index} says it is level {row.Level}.");
        if (row.Kills < 1 || row.Kills > row.Animals || !(row.Seconds > 0f))
            throw new InvalidOperationException($"{ResourceName}: level {index} cannot be won ({row.Kills} kills of {row.Animals} animals in {row.Seconds} s).");
        int template = LevelTable.TemplateIndex(index);
        var species = (uint)template < (uint)LevelTable.TemplateSpecies.Length ? LevelTable.TemplateSpecies[template] : null;
        if (species is not { } kind) throw new InvalidOperationException($"{ResourceName}: level {index} picks animal template {template}, which has no species.");
        return new HuntDefinition(template, kind, row.Animals, row.Seconds, row.Kills, row.Zone, row.Infrared, row.ColourFilter, row.Caption,
            new BriefingPieces(row.Briefing.LeadIn, row.Briefing.AnimalText, row.Briefing.Closing));
    }
}
