/*
 * Builds the loading screen hidden and hands its parts to the menu script. Build stores the panel,
 * the bar's object and the percentage label in the menu's fields, through which the script can
 * show the screen and report progress. The title and ad placement come from MainPanelBuilder, so
 * both screens share them.
 */
using System.Numerics;
using Game.Menus.Widgets;
using Game.Scenes.Parts;
using Game.Strings;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus.Authoring;

/// <summary>The loading screen: a title, a hunting tip typed in, and the progress bar with its percentage label.</summary>
public static class LoadingPanelBuilder
{
    public static void Build(Canvas canvas, MainMenuScript_PP menu)
    {
        var panel = MenuUi.Panel("Loading", canvas, new Color(0.03f, 0.035f, 0.03f, 1f));
        MenuUi.Label("Title", panel, MenuUi.Center, new Vector2(0f, -120f), new Vector2(800f, 80f), MainPanelBuilder.Title, MenuUi.TitleSize, MenuUi.Accent, bold: true);
        var tip = MenuUi.Label("Tip", panel, MenuUi.Center, new Vector2(0f, -30f), new Vector2(900f, 40f), UiText.LoadingTip, MenuUi.BodySize, MenuUi.MutedText);
        tip.GameObject.AddComponent<UITextTypeWriter>();
        var track = UiParts.Image("Track", panel, MenuUi.Center, new Vector2(0f, 60f), new Vector2(720f, 26f), new Color(1f, 1f, 1f, 0.12f));
        // Smaller than the track by 8 each way, which leaves a rim of 4 around the centred bar.
        var bar = UiParts.Image("LoadingBar", track, MenuUi.Center, Vector2.Zero, new Vector2(712f, 18f), MenuUi.Accent);
        // FillAmount only cuts the picture in Filled mode; the bar then starts empty, matching the
        // 0 given to the label below.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = MenuUi.Label("LoadingText", panel, MenuUi.Center, new Vector2(0f, 112f), new Vector2(300f, 50f), MainMenuScript_PP.LoadingLabel(0f), MenuUi.BodySize);
        panel.GameObject.AddComponent<LoadingAd>().sceneIndex = MainPanelBuilder.AdPlacement;
        menu.loading = panel.GameObject;
        menu.loadingBar = bar.GameObject;
        menu.loadingText = label;
        panel.GameObject.SetActive(false);
    }
}
