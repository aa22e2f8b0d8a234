namespace Game.Strings;

/// <summary>
/// Keys of the game's own texts (captions, labels, titles, notices, hints). Texts the game's design fixes
/// word for word, and log lines, event names and store keys, are not here: they read the same in every language.
/// </summary>
public enum UiText
{
    LanguageName,

    // Shared words
    Back,
    Done,
    On,
    Off,

    // Main panel
    MenuSubtitle,
    MenuPlay,
    MenuContinue,
    MenuNewGame,
    MenuReset,
    MenuSettings,
    MenuRate,
    MenuMoreGames,
    MenuExit,
    MenuPrivacy,
    MenuShare,
    ExitQuestion,
    ExitYes,
    ExitNo,
    PrivacyHeading,
    PrivacyNote,

    // Environment panel
    EnvironmentTitle,
    EnvironmentHint,
    ForestName,
    ForestLine,
    DesertName,
    DesertLine,
    MountainName,
    MountainLine,
    SnowName,
    SnowLine,

    // Loading panel and credits
    LoadingTip,
    CreditsRoll,

    // Settings panel
    SettingsTitle,
    SettingsQuality,
    SettingsSound,
    SettingsVolume,
    SettingsMouseSensitivity,
    SettingsScopeSensitivity,
    SettingsFieldOfView,
    SettingsInvertY,
    SettingsHeadBob,
    SettingsScopeSway,
    SettingsBulletCamera,
    SettingsReticle,
    SettingsFullscreen,
    SettingsVSync,
    SettingsResolution,
    SettingsLanguage,
    SettingsControls,
    DegreesSuffix,
    BulletCameraSkippable,
    QualityLow,
    QualityMedium,
    QualityHigh,
    QualityUltra,
    ReticleStandard,
    ReticleColourBlind,
    ActionFire,
    ActionZoom,
    ActionReload,
    ActionHoldBreath,
    ActionForward,
    ActionBackward,
    ActionStrafeLeft,
    ActionStrafeRight,
    RebindWaiting,
    RebindDone,
}
