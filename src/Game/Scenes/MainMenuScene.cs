using Game.Content.Audio;
using Game.Menus;
using Game.Menus.Authoring;
using Game.Menus.Widgets;
using Game.Scenes.Parts;
using Game.Settings;
using PellaxAdSdk;
using Platform.Audio;
using Platform.Core;

namespace Game.Scenes;

/// <summary>
/// The menu scene: the lit valley behind the panels, the main panel with its dialogs, settings, the
/// level and environment panels, the gun shop and the loading screen. Panels later in the list draw on
/// top of earlier ones.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Starts the menu's content on worker threads; the build places it as each piece is ready.</summary>
    public static object Prepare(World world) => MenuPreparation.Start(world);

    public static void Build(SceneBuilder b)
    {
        var prepared = b.Prepared as MenuPreparation ?? MenuPreparation.Start(b.World);
        var backdrop = MenuBackdrop.Build(b, prepared.Textures, prepared.Ground);

        var click = b.Create(MenuClick.ObjectName).AddComponent<AudioSource>();
        click.Clip = GameSounds.UiClick;
        click.PlayOnAwake = false;
        click.IgnoreListenerPause = true;
        MusicPlayer.Add(b, MusicTracks.MenuTheme);

        // The menu's own ad facade: the first scene's went with it.
        b.Create(nameof(PellaxAds)).AddComponent<PellaxAds>();
        var menu = b.Create("MainMenuScript").AddComponent<MainMenuScript_PP>();
        menu.live.AddRange(backdrop.Live);

        var canvas = UiParts.Canvas("Menu Canvas");
        var (settingsButton, recordsButton) = MainPanelBuilder.Build(canvas, menu, backdrop.MainPageDecor);
        var selection = LevelPanelBuilder.Build(canvas, backdrop, menu);
        menu.EnvironmentSelection = EnvironmentPanelBuilder.Build(canvas, selection, prepared.Textures.Environments);
        GunShopBuilder.Build(canvas, selection, menu);
        LoadingPanelBuilder.Build(canvas, menu);
        // Settings and dialogs open over every other panel.
        var (settings, _) = SettingsPanelBuilder.Build(canvas);
        settingsButton.On(() => settings.SetActive(true));
        var records = LifetimePanelBuilder.Build(canvas);
        recordsButton.On(() => records.SetActive(true));
        MainPanelBuilder.BuildExit(canvas, menu);
        MainPanelBuilder.BuildPrivacy(canvas, menu);
        canvas.GameObject.AddComponent<MenuKeyboardNavigation>();

        var fps = b.Create("Frame time").AddComponent<fpsDisplay>();
        fps.Enabled = false;
        b.Create("Menu bot").AddComponent<MenuBot>().Enabled = b.World.Autoplay;
        MenuRunReport.Ensure(b.World);
    }
}
