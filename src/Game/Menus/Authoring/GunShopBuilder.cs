/*
 * Assembles the shop as two separate trees: GunsModels in the world, with the turntable, rifles,
 * camera and light, and GunSelectionPanel on the canvas. Build makes the camera first, because the
 * part buttons call its methods, then fills the shop component's fields while laying out the
 * controls. Both roots are stored in the level selection, and both are switched off at the end.
 * The selection must already hold its MainCamera and LiveObjects, since the list of covered things
 * is gathered from them once, during Build.
 */
using System.Globalization;
using System.Numerics;
using Game.Rifle;
using Game.Scenes.Parts;
using Game.Strings;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.Scenes.Parts.SceneParts;

namespace Game.Menus.Authoring;

/// <summary>
/// The gun shop: the rifle on a turntable at the origin seen by the inspection camera, and over it the
/// panel with the figures card, the balance, next and previous, the lock badge, buy with its price,
/// the start button, the purchase messages and the five part views.
/// </summary>
public static class GunShopBuilder
{
    /// <summary>
    /// The position in this array is also the stat index passed to RifleRoster.Stat and compared
    /// with MagazineStat, so the order must agree with both.
    /// </summary>
    private static readonly UiText[] StatNames = [UiText.StatDamage, UiText.StatMagazine, UiText.StatZoom, UiText.StatSteadiness];

    /// <summary>
    /// Call this after the level panel is built: LevelPanelBuilder.Build sets the selection's
    /// camera and live objects, which are read here.
    /// </summary>
    public static Guns_Selection_PP Build(Canvas canvas, LevelSelection_PP selection, MainMenuScript_PP menu)
    {
        var models = new GameObject("GunsModels");
        var turntable = Node("GunsPrefebs", models.Transform, Vector3.Zero);
        var camera = BuildCamera(models, turntable);
        // The valley behind the panels would be drawn only to be cleared by the shop's camera.
        var cover = camera.GameObject.AddComponent<ScreenCover>();
        selection.MainCamera?.GetComponentsInChildren(cover.Covered, includeInactive: true);
        // The level panel leaves its preview lamp, camera and animals inactive, so a search
        // without includeInactive would miss them.
        foreach (var obj in selection.LiveObjects) obj.GetComponentsInChildren(cover.Covered, includeInactive: true);

        var panel = UiParts.Fill("GunSelectionPanel", canvas).GameObject;
        var shop = panel.AddComponent<Guns_Selection_PP>();
        // The shop component, the inspection camera and the rifles share this one node: the rifles
        // are its children, and the camera gets it as its gun.
        shop.GunsPrefebs = turntable;
        selection.GunSelectionPanel = panel;
        selection.GunsModels = models;
        var root = panel.GetComponent<RectTransform>()!;

        var header = UiParts.Image("Header", root, MenuUi.Top, Vector2.Zero, new Vector2(1280f, 84f), new Color(0f, 0f, 0f, 0.55f));
        header.RaycastTarget = false;
        MenuUi.Label("Title", header, MenuUi.Center, Vector2.Zero, new Vector2(500f, 60f), UiText.ShopTitle, MenuUi.HeadingSize, MenuUi.Accent, bold: true);
        shop.cash = MenuUi.Label("cash", header, MenuUi.Right, new Vector2(-30f, 0f), new Vector2(300f, 50f), "$ 0", MenuUi.BodySize + 6f, MenuUi.Accent, TextAnchor.MiddleRight, bold: true);
        // Undoes what opening the shop closed. An environment card hides both its panel and the
        // level selection, so both are shown again here. EnvirponmentPanel is read at click time,
        // so that panel may be built after the shop.
        MenuUi.Button("Back", root, MenuUi.TopLeft, new Vector2(24f, 18f), new Vector2(140f, 48f), UiText.Back, MenuUi.Neutral)
            .On(() => panel.SetActive(false)).On(() => models.SetActive(false)).On(menu.Backtolevels)
            .On(() => selection.GameObject.SetActive(true)).On(() => selection.EnvirponmentPanel?.SetActive(true));

        var cards = UiParts.Rect("Cards", root, MenuUi.Left, new Vector2(30f, 20f), new Vector2(330f, 330f));
        // Model and card are added in the same pass, so one rifle index fits both lists. All start
        // inactive, because the rifles share the turntable and the cards lie on top of each other.
        for (int i = 0; i < RifleRoster.Count; i++)
        {
            shop.Gun_Model.Add(ShopRifles.Build(i, turntable.Transform));
            shop.Gun_Specification.Add(Card(cards, i));
            shop.Gun_Model[i].SetActive(false);
            shop.Gun_Specification[i].SetActive(false);
        }

        MenuUi.Button("Previous", root, MenuUi.Center, new Vector2(-250f, -10f), new Vector2(64f, 84f), "<", MenuUi.Neutral, MenuUi.HeadingSize).On(shop.PreviousModleBtn);
        MenuUi.Button("Next", root, MenuUi.Center, new Vector2(250f, -10f), new Vector2(64f, 84f), ">", MenuUi.Neutral, MenuUi.HeadingSize).On(shop.NextModleBtn);

        var badge = UiParts.Image("LockImage", root, MenuUi.Center, new Vector2(0f, -170f), new Vector2(190f, 44f), new Color(0.1f, 0.1f, 0.1f, 0.8f));
        badge.RaycastTarget = false;
        MenuUi.Label("Locked", badge, MenuUi.Center, Vector2.Zero, new Vector2(180f, 40f), UiText.ShopLocked, MenuUi.BodySize, MenuUi.Danger, bold: true);
        shop.LockImage = badge.GameObject;
        badge.GameObject.SetActive(false);

        // The price and buy button sit at the same bottom anchor and offset as the start button
        // below, so the two would overlap if both were active. This group starts hidden and the
        // start button starts visible.
        var buy = UiParts.Rect("GunsBuy", root, MenuUi.Bottom, new Vector2(0f, -30f), new Vector2(320f, 130f)).GameObject;
        shop.CashRequired = MenuUi.Label("CashRequired", buy.GetComponent<RectTransform>()!, MenuUi.Top, Vector2.Zero, new Vector2(320f, 50f), "", MenuUi.HeadingSize, MenuUi.TextColor, bold: true);
        MenuUi.Button("Buy", buy.GetComponent<RectTransform>()!, MenuUi.Bottom, Vector2.Zero, new Vector2(300f, 64f), UiText.ShopBuy, MenuUi.Accent, MenuUi.BodySize + 4f).On(shop.buy_Guns);
        shop.GunsBuy = buy;
        buy.SetActive(false);

        var select = MenuUi.Button("Selectbtn", root, MenuUi.Bottom, new Vector2(0f, -30f), new Vector2(300f, 64f), UiText.ShopStartHunt, MenuUi.Accent, MenuUi.BodySize + 4f).On(shop.Select_Carried).On(selection.Start_Game);
        shop.Selectbtn = select.GameObject;

        // The three messages share one position, 130 units from the centre, and would cover each
        // other if shown together.
        shop.PurchasedText = Message(root, "PurchasedText", UiText.ShopPurchased, new Color(0.35f, 0.8f, 0.35f));
        shop.LowCashText = Message(root, "LowCashText", UiText.ShopLowCash, MenuUi.Danger);
        shop.NotForSaleText = Message(root, "NotForSaleText", UiText.ShopNotForSale, MenuUi.Danger);

        var views = UiParts.Image("Views", root, MenuUi.Right, new Vector2(-30f, 20f), new Vector2(170f, 380f), MenuUi.PanelColor);
        MenuUi.Label("ViewsTitle", views, MenuUi.Top, new Vector2(0f, 10f), new Vector2(150f, 30f), UiText.ShopInspect, MenuUi.SmallSize, MenuUi.MutedText, bold: true);
        (string Name, UiText Label, Action View)[] parts = [("BUTT", UiText.ViewButt, camera.ButtFun), ("BODY", UiText.ViewBody, camera.bodyFun), ("MAGAZINE", UiText.ViewMagazine, camera.MagFun), ("SCOPE", UiText.ViewScope, camera.scopeFun), ("MUZZLE", UiText.ViewMuzzle, camera.MuzzleFun), ("SPIN", UiText.ViewSpin, camera.Back)];
        // Buttons are 54 apart and 44 high: the first starts at 48 and the sixth at 318, ending at
        // 362 inside the 380-high panel. The last entry gets its own colour because it calls Back
        // instead of moving to a part, so it must stay last.
        for (int i = 0; i < parts.Length; i++)
            MenuUi.Button(parts[i].Name, views, MenuUi.Top, new Vector2(0f, 48f + i * 54f), new Vector2(140f, 44f), parts[i].Label, i == parts.Length - 1 ? MenuUi.AccentDark : MenuUi.Neutral, MenuUi.SmallSize).On(parts[i].View);

        panel.SetActive(false);
        models.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Everything made here hangs under models, so switching that root off stops the camera and its
    /// light together.
    /// </summary>
    private static CameraLookSc BuildCamera(GameObject models, GameObject turntable)
    {
        var view = Node("Inspection camera", models.Transform, CameraLookSc.HomePosition);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        // The part views stand about 0.5 to 0.9 from the points they look at, so the near plane
        // must be this close or it could cut into the rifle.
        camera.NearClip = 0.05f;
        camera.FarClip = 8f;
        // A higher depth draws later, and the solid clear then wipes what lower cameras drew.
        camera.Depth = 5f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.12f);
        var look = view.AddComponent<CameraLookSc>();
        look.gun = turntable;
        // The goal starts at the camera's own position, so the two agree when the shop opens.
        look.targetPos = Node("Camera goal", models.Transform, CameraLookSc.HomePosition).Transform;
        look.targetLook = Node("Camera look", models.Transform, Vector3.Zero).Transform;
        Transform Spot(string name, Vector3 at) => Node(name, models.Transform, at).Transform;
        // Each part has a pair of nodes, where the camera stands and what it looks at. The rifle
        // lies along X with the butt at -0.42 and the muzzle at 0.75, and all five views stand on
        // its negative Z side.
        look.backBut = Spot("Butt view", new Vector3(-0.75f, 0.12f, -0.6f));
        look.backbuLook = Spot("Butt look", new Vector3(-0.42f, -0.04f, 0f));
        look.body = Spot("Body view", new Vector3(0f, 0.1f, -0.9f));
        look.bodyLook = Spot("Body look", new Vector3(0f, 0f, 0f));
        look.mag = Spot("Magazine view", new Vector3(0.05f, -0.3f, -0.55f));
        look.magLook = Spot("Magazine look", new Vector3(0.02f, -0.06f, 0f));
        look.scope = Spot("Scope view", new Vector3(0f, 0.3f, -0.5f));
        look.scopeLook = Spot("Scope look", new Vector3(0f, 0.07f, 0f));
        look.muzzle = Spot("Muzzle view", new Vector3(0.95f, 0.08f, -0.45f));
        look.muzzleLook = Spot("Muzzle look", new Vector3(0.75f, 0.01f, 0f));
        var key = Node("Shop light", models.Transform, Vector3.Zero, new Vector3(30f, -30f, 0f)).AddComponent<Light>();
        key.Type = LightType.Point;
        key.Range = 6f;
        key.Intensity = 1.2f;
        key.Transform.Position = new Vector3(-1f, 1.2f, -1.5f);
        return look;
    }

    /// <summary>
    /// Builds one rifle's figures at the shared top-left spot; the caller hides the card and adds
    /// it to the list.
    /// </summary>
    private static GameObject Card(RectTransform cards, int index)
    {
        var card = UiParts.Image("Card " + index, cards, MenuUi.TopLeft, Vector2.Zero, new Vector2(330f, 330f), MenuUi.PanelColor);
        MenuUi.Label("Name", card, MenuUi.TopLeft, new Vector2(20f, 16f), new Vector2(300f, 40f), RifleRoster.Name(index), MenuUi.BodySize + 4f, MenuUi.Accent, TextAnchor.MiddleLeft, bold: true);
        MenuUi.Label("Class", card, MenuUi.TopLeft, new Vector2(20f, 54f), new Vector2(300f, 26f), RifleRoster.Kind(index), MenuUi.SmallSize - 1f, MenuUi.MutedText, TextAnchor.MiddleLeft);
        for (int s = 0; s < StatNames.Length; s++)
        {
            // Rows start at 100, 154, 208 and 262. The last bar ends at 262 + 26 + 10 = 298,
            // inside the 330-high card, so a fifth row would not fit.
            float y = 100f + s * 54f;
            // The object is named from the English table, so its name stays the same in any
            // display language. The visible text is left empty for the Bind call below.
            var label = MenuUi.Label(StringTable.Get(Language.English, StatNames[s]), card, MenuUi.TopLeft, new Vector2(20f, y), new Vector2(290f, 22f), "", MenuUi.SmallSize - 2f, MenuUi.MutedText, TextAnchor.MiddleLeft);
            // The magazine carries its figure: the rounds the hunt's AMMO starts with.
            if (s == MagazineStat) LocalizedText.Bind(label, UiText.StatMagazineFigure, RifleTable.Get(index).MagazineSize.ToString(CultureInfo.InvariantCulture));
            else LocalizedText.Bind(label, StatNames[s]);
            var track = UiParts.Image("Track", card, MenuUi.TopLeft, new Vector2(20f, y + 26f), new Vector2(290f, 10f), new Color(1f, 1f, 1f, 0.12f));
            var fill = UiParts.Image("Fill", track, MenuUi.Left, Vector2.Zero, new Vector2(290f, 10f), MenuUi.Accent);
            fill.Type = ImageType.Filled;
            // Stats are on a scale of 100: a stat of 60 gives 0.6, which fills 174 of the track's
            // 290 units.
            fill.FillAmount = RifleRoster.Stat(index, s) / 100f;
        }
        return card.GameObject;
    }

    /// <summary>
    /// Index of StatMagazine in StatNames; change both together, or the round count appears on the
    /// wrong row.
    /// </summary>
    private const int MagazineStat = 1;

    /// <summary>
    /// Returns the box already hidden; with raycasts off it takes no clicks from the controls
    /// beneath it while shown.
    /// </summary>
    private static GameObject Message(RectTransform root, string name, UiText text, Color color)
    {
        var box = UiParts.Image(name, root, MenuUi.Center, new Vector2(0f, 130f), new Vector2(460f, 54f), new Color(0f, 0f, 0f, 0.75f));
        box.RaycastTarget = false;
        MenuUi.Label("Text", box, MenuUi.Center, Vector2.Zero, new Vector2(440f, 50f), text, MenuUi.BodySize, color, bold: true);
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
