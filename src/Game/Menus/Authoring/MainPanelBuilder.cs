/*
 * Builds three pieces of the main menu and wires them to the menu script: the main panel, the exit
 * dialog and the privacy panel. Clicks go to the script's handlers, and the objects it has to
 * reach later are stored in its fields. Build leaves the main panel active, while BuildExit and
 * BuildPrivacy return with theirs hidden. The Settings and Records buttons leave Build without a
 * click action, so the caller must add one to each.
 */
using System.Numerics;
using Game.Menus.Widgets;
using Game.Scenes.Parts;
using Game.Settings;
using Game.Strings;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Menus.Authoring;

/// <summary>The main panel (title, the menu's buttons, the player's balance), the exit dialog and the privacy panel.</summary>
public static class MainPanelBuilder
{
    /// <summary>
    /// Also drawn by the loading screen, so a change here shows in both places.
    /// </summary>
    public const string Title = "HUNTING SEASON";

    /// <summary>The ad placement of the menu scene.</summary>
    public const int AdPlacement = 1;

    /// <summary>Builds the main panel, which shows <paramref name="decor"/> while it is open; returns its settings and
    /// records buttons, which the scene points at the panels built later (so they draw on top).</summary>
    public static (Button Settings, Button Records) Build(Canvas canvas, MainMenuScript_PP menu, IReadOnlyList<GameObject> decor)
    {
        var panel = UiParts.Fill("MainMenuPanel", canvas).GameObject;
        menu.MainMenuPanel = panel;
        // The play button hides the near decor for the level panel; coming back to this panel brings it back.
        panel.AddComponent<LiveScene>().live.AddRange(decor);
        // A banner on the first visit of a run; coming back from a hunt also brings an interstitial.
        panel.AddComponent<BackToMainMenuAd>().sceneIndex = AdPlacement;
        var shade = UiParts.Image("Shade", panel.GetComponent<RectTransform>()!, MenuUi.TopLeft, Vector2.Zero, new Vector2(470f, 720f), new Color(0f, 0f, 0f, 0.55f));
        // The shade is only a background, so it must not catch pointer events itself; the buttons
        // laid on it still take theirs.
        shade.RaycastTarget = false;

        var title = MenuUi.Label("Title", shade, MenuUi.TopLeft, new Vector2(40f, 36f), new Vector2(420f, 80f), Title, MenuUi.TitleSize * 0.78f, MenuUi.Accent, TextAnchor.MiddleLeft, bold: true);
        // Twice the flat band's old alpha at its peak: the soft edges leave about the same light over the letters.
        var shine = UiParts.Image("Shine", title, MenuUi.Left, Vector2.Zero, new Vector2(40f, 80f), new Color(1f, 0.92f, 0.7f, 0.16f));
        // The band is a child of the title and would lie in the way of the pointer, so its
        // raycasts are off as well.
        shine.Sprite = ShineOverlay.BandPicture();
        shine.RaycastTarget = false;
        var shining = title.GameObject.AddComponent<ShiningItem>();
        shining.shiningTime = 2.2f;
        shining.width = 0.07f;
        // The overlay is given the title's ShiningItem as its source, so the time and width of the
        // shine are set on that component and not on the overlay.
        shine.GameObject.AddComponent<ShineOverlay>().Source = shining;
        MenuUi.Label("Subtitle", shade, MenuUi.TopLeft, new Vector2(42f, 110f), new Vector2(420f, 30f), UiText.MenuSubtitle, MenuUi.SmallSize, MenuUi.MutedText, TextAnchor.MiddleLeft);

        // Top edge of the next button, moved down by each call of Add below.
        float y = 170f;
        // Places a button at y and then moves y past it with a gap of 9, so the order of the calls
        // is the order on screen. Play, 58 high, starts at 170, which puts Continue at 170 + 58 +
        // 9 = 237 and NewGame at 237 + 46 + 9 = 292. Exit, the last, starts at 622 and ends at
        // 668, within the shade's 720; one more button of 46 would end at 723 and stick out.
        Button Add(string name, UiText label, Color color, float height = 46f)
        {
            var button = MenuUi.Button(name, shade, MenuUi.TopLeft, new Vector2(40f, y), new Vector2(300f, height), label, color);
            y += height + 9f;
            return button;
        }
        // Play gets two click handlers, and both are needed on the same button.
        var play = Add("Play", UiText.MenuPlay, MenuUi.Accent, 58f).On(menu.OnPlayButtonClicked).On(menu.SelectBtton);
        menu.Playbtn = play.GameObject;
        Add("Continue", UiText.MenuContinue, MenuUi.Neutral).On(menu.OnClickContinue);
        Add("NewGame", UiText.MenuNewGame, MenuUi.Neutral).On(menu.OnClickNewGame);
        Add("Reset", UiText.MenuReset, MenuUi.Neutral).On(menu.OnReset);
        // No handler here or on Records: the panels they open do not exist yet, so both buttons
        // are returned to the caller.
        var settings = Add("Settings", UiText.MenuSettings, MenuUi.Neutral);
        var records = Add("Records", UiText.RecordHeading, MenuUi.Neutral);
        var rate = Add("Rate", UiText.MenuRate, MenuUi.AccentDark).On(menu.OnRateButtonClicked);
        rate.GameObject.AddComponent<RateUS>();
        menu.RateBtn = rate.GameObject;
        var more = Add("More", UiText.MenuMoreGames, MenuUi.AccentDark).On(menu.OnMoreButtonClicked);
        more.GameObject.AddComponent<MoreGames>();
        menu.Morebtn = more.GameObject;
        menu.ExitBtn = Add("Exit", UiText.MenuExit, MenuUi.Danger).On(menu.OnExit).GameObject;

        // Sits 12 below the wallet, which ends at 24 + 76 = 100. Share stands to its left: 24 +
        // 130 + a gap of 10 gives its offset of 164.
        menu.PrivacyBtn = MenuUi.Button("Privacy", panel.GetComponent<RectTransform>()!, MenuUi.TopRight, new Vector2(-24f, 112f), new Vector2(130f, 40f), UiText.MenuPrivacy, MenuUi.Neutral, MenuUi.SmallSize).On(menu.OnClickPrivacy).GameObject;
        var share = MenuUi.Button("Share", panel.GetComponent<RectTransform>()!, MenuUi.TopRight, new Vector2(-164f, 112f), new Vector2(130f, 40f), UiText.MenuShare, MenuUi.Neutral, MenuUi.SmallSize);
        var sharer = share.GameObject.AddComponent<NativeShareScrript>();
        // Unlike the other buttons, Share calls a component on its own object and not the menu
        // script.
        share.On(sharer.shareImage);
        var notice = MenuUi.Label("ShareNotice", panel.GetComponent<RectTransform>()!, MenuUi.TopRight, new Vector2(-24f, 160f), new Vector2(420f, 30f), "", MenuUi.SmallSize, MenuUi.Accent, TextAnchor.MiddleRight);
        // Starts hidden and empty; the share component holds the reference and can bring it up.
        notice.GameObject.SetActive(false);
        sharer.Notice = notice;

        var wallet = UiParts.Image("Wallet", panel.GetComponent<RectTransform>()!, MenuUi.TopRight, new Vector2(-24f, 24f), new Vector2(260f, 76f), MenuUi.PanelColor);
        wallet.RaycastTarget = false;
        var balance = MenuUi.Label("Balance", wallet, MenuUi.Top, new Vector2(0f, 6f), new Vector2(240f, 36f), "", MenuUi.BodySize + 4f, MenuUi.Accent, bold: true);
        var progress = MenuUi.Label("Progress", wallet, MenuUi.Bottom, new Vector2(0f, -6f), new Vector2(240f, 28f), "", MenuUi.SmallSize, MenuUi.MutedText);
        // The readout sits on the wallet's own object and is given both labels, which stay blank
        // until something writes to them.
        var readout = wallet.GameObject.AddComponent<WalletReadout>();
        readout.Balance = balance;
        readout.Progress = progress;

        // A cross-promoted app's icon that keeps switching; its next picture waits in its first child.
        var frame = UiParts.Rect("PromoFrame", panel.GetComponent<RectTransform>()!, MenuUi.Right, new Vector2(-24f, 40f), new Vector2(120f, 120f));
        var icon = UiParts.Image("PromoIcon", frame, MenuUi.TopLeft, Vector2.Zero, new Vector2(120f, 120f), Color.White);
        // Starts one icon width (120) to the right and fully transparent, so nothing shows beside
        // the icon at first. Keep it the icon's first child.
        UiParts.Image("NextIcon", icon, MenuUi.TopLeft, new Vector2(120f, 0f), new Vector2(120f, 120f), Color.Clear);
        var mini = icon.GameObject.AddComponent<MiniADdIcon_script>();
        mini.switchadicon = true;
        // The button goes on the icon's own object, which makes the picture itself the thing to
        // click.
        icon.GameObject.AddComponent<Button>().OnClick.AddListener(mini.OnMiniaddicon);
        return (settings, records);
    }

    /// <summary>
    /// Builds the exit question hidden and stores it in menu.ExitPanel. Yes and No only call the
    /// menu script, so closing the dialog is left to its handlers.
    /// </summary>
    public static void BuildExit(Canvas canvas, MainMenuScript_PP menu)
    {
        var exit = MenuUi.Panel("ExitPanel", canvas, new Color(0f, 0f, 0f, 0.6f));
        var card = UiParts.Image("Card", exit, MenuUi.Center, Vector2.Zero, new Vector2(480f, 220f), MenuUi.CardColor);
        MenuUi.Label("Question", card, MenuUi.Top, new Vector2(0f, 30f), new Vector2(440f, 50f), UiText.ExitQuestion, MenuUi.HeadingSize * 0.8f, bold: true);
        MenuUi.Button("Yes", card, MenuUi.Bottom, new Vector2(-110f, -30f), new Vector2(180f, 52f), UiText.ExitYes, MenuUi.Danger).On(menu.OnClickYes);
        MenuUi.Button("No", card, MenuUi.Bottom, new Vector2(110f, -30f), new Vector2(180f, 52f), UiText.ExitNo, MenuUi.Neutral).On(menu.OnClickNo);
        exit.GameObject.SetActive(false);
        menu.ExitPanel = exit.GameObject;
    }

    /// <summary>
    /// Builds the privacy panel hidden and stores it in menu.PrivacySubPanel. The cross calls the
    /// menu script and does not hide the panel by itself.
    /// </summary>
    public static void BuildPrivacy(Canvas canvas, MainMenuScript_PP menu)
    {
        var privacy = MenuUi.Panel("PrivacySubPanel", canvas, new Color(0f, 0f, 0f, 0.6f));
        var card = UiParts.Image("Card", privacy, MenuUi.Center, Vector2.Zero, new Vector2(720f, 420f), MenuUi.CardColor);
        MenuUi.Label("Heading", card, MenuUi.Top, new Vector2(0f, 24f), new Vector2(600f, 46f), UiText.PrivacyHeading, MenuUi.HeadingSize, MenuUi.Accent, bold: true);
        // The note is looked up once, as a plain string, while the panel is built. The settings
        // come from the canvas's world, or from World.Require() when the canvas object has none.
        var body = MenuUi.Label("Body", card, MenuUi.Top, new Vector2(0f, 90f), new Vector2(640f, 240f), GameSettings.Of(canvas.GameObject.World ?? World.Require()).Text(UiText.PrivacyNote), MenuUi.BodySize - 2f, MenuUi.TextColor, TextAnchor.UpperLeft);
        // The publisher's privacy text replaces the short note when its file can be read.
        privacy.GameObject.AddComponent<Privacy_PolicyUIText>().privacyUI = [body];
        privacy.GameObject.AddComponent<PrivacyPolicyAd>().sceneIndex = AdPlacement;
        MenuUi.Button("Cross", card, MenuUi.TopRight, new Vector2(-14f, 14f), new Vector2(44f, 44f), "X", MenuUi.Danger).On(menu.OnClickCross);
        privacy.GameObject.SetActive(false);
        menu.PrivacySubPanel = privacy.GameObject;
    }
}
