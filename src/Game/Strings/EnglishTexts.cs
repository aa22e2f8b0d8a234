// Every key is listed; unnamed enum values never reach the table.
#pragma warning disable CS8524

namespace Game.Strings;

/// <summary>The game's own texts in English, the language every other table is translated from.</summary>
internal static class EnglishTexts
{
    /// <summary>
    /// Runs once per key while StringTable.Build fills the English row; later lookups read that
    /// row, so Back (value 1) is served from Rows[0][1] as "BACK". Get also falls back to this row
    /// for a language number outside the table. Arms match by name, so their order here is free.
    /// Leave out a discard arm: it would silence CS8509, the warning that reports a key without a
    /// text, while a value that matches no arm throws at run time. RebindDone holds {0} and {1},
    /// yet LocalizedText passes a single argument to string.Format, which throws on {1}, so its
    /// caller must supply both values.
    /// </summary>
    public static string Of(UiText key) => key switch
    {
        UiText.LanguageName => "ENGLISH",

        UiText.Back => "BACK",
        UiText.Done => "DONE",
        UiText.On => "ON",
        UiText.Off => "OFF",

        UiText.MenuSubtitle => "Track. Aim. Breathe. Take the shot.",
        UiText.MenuPlay => "PLAY",
        UiText.MenuContinue => "CONTINUE",
        UiText.MenuNewGame => "NEW GAME",
        UiText.MenuReset => "RESET MISSION",
        UiText.MenuSettings => "SETTINGS",
        UiText.MenuRate => "RATE US",
        UiText.MenuMoreGames => "MORE GAMES",
        UiText.MenuExit => "EXIT",
        UiText.MenuPrivacy => "PRIVACY",
        UiText.MenuShare => "SHARE",
        UiText.ExitQuestion => "Leave the hunt for today?",
        UiText.ExitYes => "YES, QUIT",
        UiText.ExitNo => "NO",
        UiText.PrivacyHeading => "PRIVACY",
        UiText.PrivacyNote =>
            "We keep your progress, coins and settings on this computer only.\n\n" +
            "Menu and hunt events are written to a local log to help us fix problems; nothing leaves this machine " +
            "unless you choose to share it.\n\nYou can reset your progress from the main menu at any time.",

        UiText.EnvironmentTitle => "CHOOSE YOUR GROUND",
        UiText.EnvironmentHint => "Every level can be hunted in any of the four environments.",
        UiText.ForestName => "FOREST",
        UiText.ForestLine => "Dense pines, soft light",
        UiText.DesertName => "DESERT",
        UiText.DesertLine => "Open dunes, long shots",
        UiText.MountainName => "MOUNTAIN",
        UiText.MountainLine => "Rock and wind",
        UiText.SnowName => "SNOW",
        UiText.SnowLine => "Cold tracks in white",

        UiText.LoadingTip => "Tip: hold your breath (Shift) to steady the scope before you squeeze the trigger.",
        UiText.CreditsRoll =>
            "HUNTING SEASON\n\n\nGAME DESIGN\nThe hunting team\n\nPROGRAMMING\nEngine, hunt, rifles and menus teams\n\n" +
            "ART\nProcedural models and textures made in code\n\nSOUND\nSynthesised effects\n\nTESTING\nEveryone who took the shot\n\n\nThank you for playing.",

        UiText.SettingsTitle => "SETTINGS",
        UiText.SettingsQuality => "Graphics quality",
        UiText.SettingsSound => "Sound",
        UiText.SettingsVolume => "Master volume",
        UiText.SettingsMouseSensitivity => "Mouse sensitivity",
        UiText.SettingsScopeSensitivity => "Scope sensitivity",
        UiText.SettingsFieldOfView => "Field of view",
        UiText.SettingsInvertY => "Invert mouse Y",
        UiText.SettingsHeadBob => "Head bob",
        UiText.SettingsScopeSway => "Scope sway",
        UiText.SettingsBulletCamera => "Bullet camera",
        UiText.SettingsReticle => "Reticle colours",
        UiText.SettingsFullscreen => "Fullscreen",
        UiText.SettingsVSync => "Vertical sync",
        UiText.SettingsResolution => "Resolution",
        UiText.SettingsLanguage => "Language",
        UiText.SettingsControls => "CONTROLS",
        UiText.DegreesSuffix => " deg",
        UiText.BulletCameraSkippable => "SKIPPABLE",
        UiText.QualityLow => "Low",
        UiText.QualityMedium => "Medium",
        UiText.QualityHigh => "High",
        UiText.QualityUltra => "Ultra",
        UiText.ReticleStandard => "STANDARD",
        UiText.ReticleColourBlind => "COLOUR-BLIND",
        UiText.ActionFire => "Fire",
        UiText.ActionZoom => "Zoom",
        UiText.ActionReload => "Reload",
        UiText.ActionHoldBreath => "Hold breath",
        UiText.ActionForward => "Walk forward",
        UiText.ActionBackward => "Walk back",
        UiText.ActionStrafeLeft => "Step left",
        UiText.ActionStrafeRight => "Step right",
        UiText.RebindWaiting => "Press a key...",
        UiText.RebindDone => "{0} is now {1}.",
    };
}
