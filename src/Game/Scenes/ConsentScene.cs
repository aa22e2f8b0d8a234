using System.Numerics;
using Game.Scenes.Parts;
using Game.Strings;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// The first scene of a run (build index 0): the consent screen over the publisher's pictures, the
/// privacy panel, the splash, and the publisher services that start once per run (the configuration
/// sequence, the icon loader, push messages). The controls sit on the boxes the pictures draw, at the
/// canvas's 1280 x 720 reference size.
/// </summary>
public static class ConsentScene
{
    public const string PublisherGameId = "HuntSeason";

    // Where the pictures draw the tick box, the agreement line and the OK button.
    public static readonly (Vector2 Position, Vector2 Size) TickArea = (new(150f, 458f), new(1000f, 68f));
    /// <summary>
    /// Used for a button on the ticked panel only; on the unticked panel the fallback merely writes
    /// a hint at this spot.
    /// </summary>
    public static readonly (Vector2 Position, Vector2 Size) OkArea = (new(520f, 590f), new(240f, 64f));
    public static readonly (Vector2 Position, Vector2 Size) PrivacyArea = (new(930f, 80f), new(210f, 44f));

    private static readonly Color Forest = new(0.086f, 0.14f, 0.094f);
    private static readonly Color Amber = new(0.95f, 0.69f, 0.18f);
    private static readonly Color Bone = new(0.96f, 0.94f, 0.88f);
    /// <summary>
    /// Alpha zero: the image draws nothing but still gives its button a rectangle.
    /// </summary>
    private static readonly Color Invisible = new(0f, 0f, 0f, 0f);

    public static void Build(SceneBuilder b)
    {
        // The menu's animals, rifles and pictures are made on workers while this screen shows, so the menu opens without waiting.
        Game.Menus.Authoring.MenuPreparation.StartAhead(b.World);
        b.Create(nameof(GameId)).AddComponent<GameId>().gameid = PublisherGameId;
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = Forest;
        b.Create(nameof(PellaxAds)).AddComponent<PellaxAds>();
        b.Create(nameof(Quillonlocal)).AddComponent<Quillonlocal>();
        // The object's name comes from Quillonlocal's own constant, so a rename there carries over
        // to here.
        b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>();
        b.Create("Messaging").AddComponent<MessagingInitial>();

        var canvas = UiParts.Canvas("ConsentCanvas");
        UiParts.Fill("Background", canvas).GameObject.AddComponent<Image>().Color = Forest;

        var splash = PicturePanel("SplashPanel", canvas);
        var consent = PicturePanel("ConsentPanel", canvas);
        var ticked = PicturePanel("TickedPanel", canvas);
        // Created after the three picture panels, so it comes after them among the canvas's
        // children.
        var privacy = BuildPrivacyPanel(canvas);

        var controller = b.Create("ConsentController").AddComponent<AdsConsentFirstController>();
        controller.UserSplash = splash;
        controller.consentad_untickpanel = consent;
        controller.consenttad_tickpanel = ticked;
        // Runs before the tick and privacy buttons are added, so the fallback is an earlier child
        // of the consent panel than they are.
        controller.TextFallback = BuildFallback(consent);
        controller.GameObject.AddComponent<ConsentAutoplay>().Controller = controller;

        Area("TickButton", consent, TickArea).OnClick.AddListener(controller.On_tickbutton);
        PrivacyButton(consent, privacy.Panel);
        Area("UntickButton", ticked, TickArea).OnClick.AddListener(controller.On_Untickbutton);
        // OK is wired on the ticked panel alone, so the player has to tick before there is a
        // button that confirms.
        Area("OkButton", ticked, OkArea).OnClick.AddListener(controller.On_consentokbutton);
        PrivacyButton(ticked, privacy.Panel);
        privacy.Withdraw.OnClick.AddListener(controller.On_withdraw);

        // Hidden only after everything is wired. The splash panel is left active, but its image is
        // still off, so at first the plain background shows.
        consent.SetActive(false);
        ticked.SetActive(false);
        privacy.Panel.SetActive(false);
    }

    /// <summary>A full-screen panel whose image stays off until its picture has loaded.</summary>
    private static GameObject PicturePanel(string name, Component parent)
    {
        var image = UiParts.Fill(name, parent).GameObject.AddComponent<Image>();
        // Switches off the component, not the object, so children such as the fallback can show
        // while the panel has no picture.
        image.Enabled = false;
        return image.GameObject;
    }

    /// <summary>The consent panel's words and controls drawn by the UI, for when its picture is missing.</summary>
    private static GameObject BuildFallback(GameObject consent)
    {
        var fallback = UiParts.Image("TextFallback", consent.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(120f, 60f), new Vector2(1040f, 620f), new Color(0.18f, 0.29f, 0.16f));
        fallback.RaycastTarget = false;
        var words = UiParts.Text("Words", fallback, Vector2.Zero, new Vector2(40f, 30f), new Vector2(960f, 340f), UiText.ConsentText, 30f, Bone, TextAnchor.UpperCenter);
        words.WordWrap = true;
        UiParts.Text("Agree", fallback, Vector2.Zero, TickArea.Position - new Vector2(120f, 60f), TickArea.Size, UiText.ConsentAgree, 28f, Bone, TextAnchor.MiddleLeft);
        UiParts.Text("OkHint", fallback, Vector2.Zero, OkArea.Position - new Vector2(120f, 60f), OkArea.Size, UiText.ConsentOkHint, 24f, Amber);
        fallback.GameObject.SetActive(false);
        return fallback.GameObject;
    }

    private static (GameObject Panel, Button Withdraw) BuildPrivacyPanel(Canvas canvas)
    {
        var panel = UiParts.Fill("PrivacyPanel", canvas).GameObject;
        panel.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.06f, 0.97f);
        var rect = panel.GetComponent<RectTransform>()!;
        UiParts.Text("Title", rect, Vector2.Zero, new Vector2(100f, 24f), new Vector2(1080f, 50f), UiText.ConsentPrivacyPolicy, 34f, Amber, TextAnchor.MiddleLeft).Bold = true;
        var body = UiParts.Text("PrivacyText", rect, Vector2.Zero, new Vector2(100f, 84f), new Vector2(1080f, 540f), "", 17f, Bone, TextAnchor.UpperLeft);
        body.WordWrap = true;
        panel.AddComponent<Privacy_PolicyUIText>().privacyUI = [body];
        var close = UiParts.Button("Close", rect, Vector2.Zero, new Vector2(960f, 640f), new Vector2(220f, 52f), UiText.ConsentClose, new Color(0.30f, 0.46f, 0.28f));
        close.OnClick.AddListener(() => panel.SetActive(false));
        var withdraw = UiParts.Button("Withdraw", rect, Vector2.Zero, new Vector2(100f, 640f), new Vector2(220f, 52f), UiText.ConsentWithdraw, new Color(0.45f, 0.22f, 0.16f));
        return (panel, withdraw);
    }

    private static void PrivacyButton(GameObject panel, GameObject privacyPanel)
    {
        var button = UiParts.Button("PrivacyButton", panel.GetComponent<RectTransform>()!, Vector2.Zero, PrivacyArea.Position, PrivacyArea.Size, UiText.ConsentPrivacyPolicy, new Color(0.30f, 0.46f, 0.28f));
        button.OnClick.AddListener(() => privacyPanel.SetActive(true));
    }

    /// <summary>An invisible button over a box the picture draws.</summary>
    private static Button Area(string name, GameObject panel, (Vector2 Position, Vector2 Size) area)
    {
        var image = UiParts.Image(name, panel.GetComponent<RectTransform>()!, Vector2.Zero, area.Position, area.Size, Invisible);
        return image.GameObject.AddComponent<Button>();
    }
}
