// Every language is listed; unnamed enum values never reach the switch.
#pragma warning disable CS8524

namespace Game.Strings;

/// <summary>
/// The game's own texts, one row per language, filled once from the language tables and then read by index:
/// a lookup is two array reads and hands out the same string every time, so nothing is built on a frame.
/// The tables are C# switch expressions over <see cref="UiText"/>: under warnings-as-errors a key that one
/// language lacks stops the build (CS8509), there is no file that can go missing next to the executable,
/// and nothing is parsed at start-up.
/// </summary>
public static class StringTable
{
    private static readonly string[][] Rows = Build();

    public static IReadOnlyList<Language> Languages { get; } = Enum.GetValues<Language>();

    public static string Get(Language language, UiText key)
    {
        var row = (uint)language < (uint)Rows.Length ? Rows[(int)language] : Rows[(int)Language.English];
        return (uint)key < (uint)row.Length ? row[(int)key] : key.ToString();
    }

    /// <summary>The language's own name for itself, as the settings panel offers it.</summary>
    public static string NativeName(Language language) => Get(language, UiText.LanguageName);

    private static string[][] Build()
    {
        var keys = Enum.GetValues<UiText>();
        var languages = Enum.GetValues<Language>();
        var rows = new string[languages.Length][];
        foreach (var language in languages)
        {
            var row = new string[keys.Length];
            Func<UiText, string> table = language switch
            {
                Language.English => EnglishTexts.Of,
                Language.German => GermanTexts.Of,
            };
            foreach (var key in keys) row[(int)key] = table(key);
            rows[(int)language] = row;
        }
        return rows;
    }
}
