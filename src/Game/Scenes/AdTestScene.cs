/*
 * Builds the ad test scene in one pass: service objects first, then a canvas with a loading
 * overlay, a column of test buttons, a native-ad panel and the icon ads. Build is the entry point
 * and hands its canvas to the two private builders. It only creates objects and wires them
 * together; the ad work happens in the attached components, reached through button clicks and the
 * placement numbers set here. Nothing is returned or kept, so later changes go through the created
 * objects.
 */
using System.Numerics;
using Game.Scenes.Parts;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// The ad test panel (build index 5): a button for each ad kind, a native-ad panel whose close button
/// comes after 5 s, an icon ad, and two cross-promotion icons (one switching apps, one blinking). It
/// also holds a configuration loader, so that started on its own it fetches the promoted apps.
/// </summary>
public static class AdTestScene
{
    /// <summary>
    /// These numbers reach the ad components as their scene index. The banner's number is shared by
    /// the loading overlay and the test script, so both refer to the same placement.
    /// </summary>
    public const int BannerPlacement = 1;
    public const int BigBannerPlacement = 2;
    public const int NativePlacement = 3;
    public const int IconPlacement = 4;

    private static readonly Color Backdrop = new(0.10f, 0.14f, 0.11f);
    private static readonly Color ButtonColour = new(0.30f, 0.46f, 0.28f);
    private static readonly Color PanelColour = new(0.16f, 0.22f, 0.17f);
    private static readonly Color Bone = new(0.96f, 0.94f, 0.88f);

    public static void Build(SceneBuilder b)
    {
        b.Create(nameof(GameId)).AddComponent<GameId>().gameid = ConsentScene.PublisherGameId;
        var camera = b.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().BackgroundColor = Backdrop;
        b.Create(nameof(PellaxAds)).AddComponent<PellaxAds>();
        b.Create(nameof(Quillonlocal)).AddComponent<Quillonlocal>();
        // Adds a loader only when a search by name finds none, so one that is already present is
        // used instead of a second being created.
        if (GameObject.Find(Quillonlocal.IconLoaderName) is null) b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>();

        var canvas = UiParts.Canvas("AdTestCanvas");
        UiParts.Fill("Background", canvas).GameObject.AddComponent<Image>().Color = Backdrop;
        UiParts.Text("Title", canvas, Vector2.Zero, new Vector2(40f, 24f), new Vector2(600f, 50f), "Ad test", 36f, new Color(0.95f, 0.69f, 0.18f), TextAnchor.MiddleLeft).Bold = true;

        var loading = UiParts.Image("Loading", canvas, Vector2.Zero, Vector2.Zero, new Vector2(1280f, 720f), new Color(0f, 0f, 0f, 0.85f));
        UiParts.Text("Label", loading, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 60f), "Loading...", 40f, Bone);
        loading.GameObject.AddComponent<LoadingAd>().sceneIndex = BannerPlacement;

        // Carries the test script and has no graphics of its own; the buttons below are parented
        // to the canvas, not to this object.
        var panel = b.Create("TestAds", canvas.Transform);
        RectTransform.Ensure(panel).StretchToParent();
        var test = panel.AddComponent<TestAdsScript>();
        test.SceneIndex = BannerPlacement;
        test.BigSceneIndex = BigBannerPlacement;
        test.LoadingAd = loading.GameObject;

        string[] labels = ["Banner", "Big banner", "Hide banner", "Interstitial", "Rewarded video", "Reload"];
        // Paired with the labels by index, so both arrays must keep the same order and length. The
        // delegates are bound to the script instance created above.
        Action[] actions = [test.Banner, test.BigBanner, test.HideBanner, test.ShowInterstitial, test.RewardedVideo, test.Reload];
        for (int i = 0; i < labels.Length; i++)
        {
            // Rows are 70 apart and 54 high, leaving a gap of 16: the first starts at 100 and the
            // sixth at 100 + 5 * 70 = 450, ending at 504.
            var button = UiParts.Button(labels[i], canvas, Vector2.Zero, new Vector2(40f, 100f + i * 70f), new Vector2(260f, 54f), labels[i], ButtonColour);
            button.OnClick.AddListener(actions[i]);
        }

        BuildNativePanel(canvas);
        BuildIcons(canvas);
        // Shown last so it covers the panel until its banner is up and it is switched off.
        loading.GameObject.SetActive(false);
    }

    private static void BuildNativePanel(Canvas canvas)
    {
        var panel = UiParts.Image("NativePanel", canvas, Vector2.Zero, new Vector2(340f, 100f), new Vector2(560f, 400f), PanelColour);
        UiParts.Text("Caption", panel, Vector2.Zero, new Vector2(20f, 14f), new Vector2(520f, 40f), "Native ad", 24f, Bone, TextAnchor.MiddleLeft);
        var cross = UiParts.Button("Cross", panel, Vector2.Zero, new Vector2(500f, 10f), new Vector2(48f, 48f), "X", new Color(0.45f, 0.22f, 0.16f));
        // Closing deactivates the whole panel, including the ad component on it.
        cross.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        // The button starts hidden, and the panel component gets a reference to it below.
        cross.GameObject.SetActive(false);
        panel.GameObject.AddComponent<NativePanel>().Cross = cross.GameObject;
        panel.GameObject.AddComponent<PellaxNativeAd>().sceneIndex = NativePlacement;
    }

    private static void BuildIcons(Canvas canvas)
    {
        var iconAd = UiParts.Image("IconAd", canvas, Vector2.Zero, new Vector2(940f, 100f), new Vector2(140f, 140f), PanelColour);
        iconAd.GameObject.AddComponent<PellaxIconAd>().sceneIndex = IconPlacement;

        // The icon sits at the origin of its frame, so its slide (to minus its width) moves it out by one icon.
        var frame = UiParts.Rect("PromoFrame", canvas, Vector2.Zero, new Vector2(940f, 300f), new Vector2(160f, 160f));
        var switching = UiParts.Image("PromoIcon", frame, Vector2.Zero, Vector2.Zero, new Vector2(160f, 160f), Color.White);
        // A child of the moving icon, placed one icon width to its right: when the parent slides
        // to -160, this one lands at -160 + 160 = 0, filling the frame. It starts fully
        // transparent.
        UiParts.Image("NextIcon", switching, Vector2.Zero, new Vector2(160f, 0f), new Vector2(160f, 160f), Color.Clear);
        var mini = switching.GameObject.AddComponent<MiniADdIcon_script>();
        mini.switchadicon = true;
        switching.GameObject.AddComponent<Button>().OnClick.AddListener(mini.OnMiniaddicon);

        var blinking = UiParts.Rect("BlinkingIcon", canvas, Vector2.Zero, new Vector2(1110f, 500f), new Vector2(140f, 140f));
        var still = UiParts.Image("Icon", blinking, Vector2.Zero, Vector2.Zero, new Vector2(140f, 140f), Color.White);
        var stillMini = still.GameObject.AddComponent<MiniADdIcon_script>();
        still.GameObject.AddComponent<Button>().OnClick.AddListener(stillMini.OnMiniaddicon);
        // Sits on the parent, while the image and its click handler are on the child.
        blinking.GameObject.AddComponent<SwapIcon>();
    }
}
