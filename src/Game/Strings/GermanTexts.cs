// Every key is listed; unnamed enum values never reach the table.
#pragma warning disable CS8524

namespace Game.Strings;

/// <summary>The game's own texts in German.</summary>
internal static class GermanTexts
{
    /// <summary>
    /// StringTable.Build calls this once per key to fill the row at index 1, the value of
    /// Language.German, so Get(German, Back) reads Rows[1][1], "ZURÜCK". A new UiText key needs an
    /// arm here as well as in the English table, because no single key falls back to English:
    /// without an arm the switch throws while the table is being built. Placeholders must keep the
    /// numbers they have in English, since callers pass the same arguments for every language; in
    /// RebindDone {0} and {1} may change places in the sentence but not meaning. LanguageName stays
    /// in German, as NativeName shows it whatever language is chosen.
    /// </summary>
    public static string Of(UiText key) => key switch
    {
        UiText.LanguageName => "DEUTSCH",

        UiText.Back => "ZURÜCK",
        UiText.Done => "FERTIG",
        UiText.On => "AN",
        UiText.Off => "AUS",

        UiText.MenuSubtitle => "Spuren. Zielen. Atmen. Schießen.",
        UiText.MenuPlay => "SPIELEN",
        UiText.MenuContinue => "WEITERSPIELEN",
        UiText.MenuNewGame => "NEUES SPIEL",
        UiText.MenuReset => "MISSION ZURÜCKSETZEN",
        UiText.MenuSettings => "EINSTELLUNGEN",
        UiText.MenuRate => "BEWERTEN",
        UiText.MenuMoreGames => "WEITERE SPIELE",
        UiText.MenuExit => "BEENDEN",
        UiText.MenuPrivacy => "DATENSCHUTZ",
        UiText.MenuShare => "TEILEN",
        UiText.ExitQuestion => "Die Jagd für heute beenden?",
        UiText.ExitYes => "JA, BEENDEN",
        UiText.ExitNo => "NEIN",
        UiText.PrivacyHeading => "DATENSCHUTZ",
        UiText.PrivacyNote =>
            "Fortschritt, Münzen und Einstellungen bleiben nur auf diesem Computer.\n\n" +
            "Menü- und Jagdereignisse werden in ein lokales Protokoll geschrieben, damit wir Fehler beheben können; " +
            "nichts verlässt diesen Rechner, außer Sie teilen es selbst.\n\nIm Hauptmenü können Sie Ihren Fortschritt jederzeit zurücksetzen.",

        UiText.EnvironmentTitle => "WÄHLE DEIN REVIER",
        UiText.EnvironmentHint => "Jedes Level lässt sich in allen vier Revieren jagen.",
        UiText.ForestName => "WALD",
        UiText.ForestLine => "Dichte Kiefern, weiches Licht",
        UiText.DesertName => "WÜSTE",
        UiText.DesertLine => "Offene Dünen, weite Schüsse",
        UiText.MountainName => "GEBIRGE",
        UiText.MountainLine => "Fels und Wind",
        UiText.SnowName => "SCHNEE",
        UiText.SnowLine => "Kalte Fährten im Weiß",

        UiText.LoadingTip => "Tipp: Halte den Atem an (Umschalt), damit das Zielfernrohr ruhig liegt, bevor du abdrückst.",
        UiText.CreditsRoll =>
            "HUNTING SEASON\n\n\nSPIELDESIGN\nDas Jagdteam\n\nPROGRAMMIERUNG\nDie Teams für Engine, Jagd, Gewehre und Menüs\n\n" +
            "GRAFIK\nProzedurale Modelle und Texturen, in Code erzeugt\n\nTON\nSynthetisierte Effekte\n\nTEST\nAlle, die den Schuss gewagt haben\n\n\nDanke fürs Spielen.",

        UiText.SettingsTitle => "EINSTELLUNGEN",
        UiText.SettingsQuality => "Grafikqualität",
        UiText.SettingsSound => "Ton",
        UiText.SettingsVolume => "Gesamtlautstärke",
        UiText.SettingsMouseSensitivity => "Mausempfindlichkeit",
        UiText.SettingsScopeSensitivity => "Zielfernrohr-Empfindl.",
        UiText.SettingsFieldOfView => "Sichtfeld",
        UiText.SettingsInvertY => "Maus-Y umkehren",
        UiText.SettingsHeadBob => "Kopfbewegung",
        UiText.SettingsScopeSway => "Zielfernrohr-Schwanken",
        UiText.SettingsBulletCamera => "Geschosskamera",
        UiText.SettingsReticle => "Fadenkreuzfarben",
        UiText.SettingsFullscreen => "Vollbild",
        UiText.SettingsVSync => "Vertikale Synchronisation",
        UiText.SettingsResolution => "Auflösung",
        UiText.SettingsLanguage => "Sprache",
        UiText.SettingsControls => "STEUERUNG",
        UiText.DegreesSuffix => " Grad",
        UiText.BulletCameraSkippable => "ÜBERSPRINGBAR",
        UiText.QualityLow => "Niedrig",
        UiText.QualityMedium => "Mittel",
        UiText.QualityHigh => "Hoch",
        UiText.QualityUltra => "Ultra",
        UiText.ReticleStandard => "STANDARD",
        UiText.ReticleColourBlind => "FARBENBLIND",
        UiText.ActionFire => "Schießen",
        UiText.ActionZoom => "Zoomen",
        UiText.ActionReload => "Nachladen",
        UiText.ActionHoldBreath => "Atem anhalten",
        UiText.ActionForward => "Vorwärts gehen",
        UiText.ActionBackward => "Rückwärts gehen",
        UiText.ActionStrafeLeft => "Schritt links",
        UiText.ActionStrafeRight => "Schritt rechts",
        UiText.RebindWaiting => "Taste drücken...",
        UiText.RebindDone => "{0} liegt jetzt auf {1}.",
    };
}
