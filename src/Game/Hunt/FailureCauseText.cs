using System.Globalization;
using Game.Strings;

namespace Game.Hunt;

/// <summary>The failure panel's line that says why the level ended.</summary>
public static class FailureCauseText
{
    public static string For(OutcomeCause cause, string killer, int level, Language language) => cause switch
    {
        OutcomeCause.TimeUp => StringTable.Get(language, UiText.CauseTimeUp),
        OutcomeCause.WrongZone => ZoneName(level) is { } zone ? Format(language, UiText.CauseWrongZone, zone) : StringTable.Get(language, UiText.CauseWrongZoneAny),
        OutcomeCause.KilledByAnimal => killer.Length > 0 ? Format(language, UiText.CauseKilledBy, killer) : StringTable.Get(language, UiText.CauseKilled),
        _ => "",
    };

    private static string Format(Language language, UiText key, string argument) => string.Format(CultureInfo.InvariantCulture, StringTable.Get(language, key), argument);

    // The zones keep the names the shot texts give them ("LUNGS SHOT"), whatever the language.
    private static string? ZoneName(int level) => (LevelTable.Has(level) ? LevelTable.Row(level).Zone : RequiredZone.Any) switch
    {
        RequiredZone.Lungs => "LUNGS",
        RequiredZone.Brain => "BRAIN",
        RequiredZone.Heart => "HEART",
        _ => null,
    };
}
