using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The game's scene lists. The shipped list comes first, in build order (a run starts at index 0, and
/// the game's code loads some scenes by index); the developer scenes follow it so that <c>--scene</c>
/// reaches them, but nothing the player can do loads one.
/// </summary>
public static class SceneCatalog
{
    // Shipped scenes, by build index.
    public const string Consent = "Consent";             // 0: consent and splash screens
    public const string Menu = "MainMenu_PPP";           // 1: the menu scene
    public const string Hunt = "Game_Play_PPP";          // 2: the hunt, every level and environment
    public const string SeasonComplete = "MainMenu";     // 3: shown after the last level
    public const string Credits = "Credits";             // 4: who made the game
    public const string AdTest = "AdTest";               // 5: the ad test panel

    public const int ConsentIndex = 0;
    public const int MenuIndex = 1;
    public const int AdTestIndex = 5;

    // Developer scenes.
    public const string Showcase = "Showcase";
    public const string RenderBench = "RenderBench";

    public static readonly string[] ShippedScenes = [Consent, Menu, Hunt, SeasonComplete, Credits, AdTest];

    public static void Register(SceneList list)
    {
        list.Add(Consent, ConsentScene.Build);
        list.Add(Menu, MainMenuScene.Build, MainMenuScene.Prepare);
        list.Add(Hunt, HuntScene.Build, HuntScene.Prepare);
        list.Add(SeasonComplete, SeasonCompleteScene.Build);
        list.Add(Credits, CreditsScene.Build);
        list.Add(AdTest, AdTestScene.Build);

        list.Add(Showcase, ShowcaseScene.Build);
        list.Add(RenderBench, RenderBenchScene.Build);
        list.Add(RangeScene.Name, RangeScene.Build);
        list.Add(AnimalLineupScene.Name, AnimalLineupScene.Build);
        list.Add(AnimalDetailScene.Name, AnimalDetailScene.Build);
        list.Add(MeadowScene.Name, MeadowScene.Build);
        list.Add(RifleLineupScene.Name, RifleLineupScene.Build);
        list.Add(SoundStageScene.Name, SoundStageScene.Build);
        list.Add(BloodTrailScene.Name, BloodTrailScene.Build);
        HuntingGroundsScene.Register(list);
    }

    /// <summary>Whether a scene belongs to the developer list rather than the shipped game.</summary>
    public static bool IsDeveloperScene(string name) => Array.IndexOf(ShippedScenes, name) < 0;
}
