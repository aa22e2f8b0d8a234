/*
 * Builds each ad as a small tree of objects, made through Child, Panel and Label, and wires its
 * buttons back to HouseAds, which gets the clicks and close requests. A Show method first drops
 * the previous view of its kind, then keeps the new root in a field so that the matching Hide
 * method can destroy it. The rewarded view also keeps its countdown and close button, which
 * UpdateRewarded changes between ShowRewarded and HideRewarded. Native and icon views are returned
 * to the caller and not kept here, so no Hide method covers them.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// Draws the house ads with the UI toolkit: interstitial and rewarded video on a canvas of their own
/// above the game's, which needs the free pointer while one shows (they must be closed); the banner on a
/// canvas that never asks for the pointer, so it can be tapped only where the game has freed the pointer
/// for its own panels; native and icon ads as children of the objects the game names. Both canvases
/// survive scene loads, like the SDK, and are built on first use.
/// </summary>
public sealed class HouseAdsOverlay
{
    public const string CanvasName = "HouseAds";
    public const string BannerCanvasName = "HouseAds Banner";
    public const string NativeViewName = "HouseNativeAd";
    public const string IconViewName = "HouseIconAd";
    public const int SortOrder = 900;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    private static readonly Color Ink = new(0.97f, 0.95f, 0.88f);
    private static readonly Color Accent = new(0.95f, 0.70f, 0.18f);

    private readonly World _world;
    private readonly HouseAds _ads;
    private Canvas? _canvas, _bannerCanvas;
    private GameObject? _banner, _interstitial, _rewarded;
    private Text? _countdown;
    private GameObject? _rewardedClose;
    /// <summary>
    /// The whole second now on the countdown; -1 means nothing has been written yet, so a first
    /// value of 0 or more counts as a change.
    /// </summary>
    private int _shownSeconds = -1;

    public HouseAdsOverlay(World world, HouseAds ads)
    {
        _world = world;
        _ads = ads;
    }

    public void ShowBanner(AdPlacement ad)
    {
        // Without this a second call would overwrite the field and leave the earlier strip on
        // screen with nothing able to remove it.
        HideBanner();
        var root = Root(ref _bannerCanvas, BannerCanvasName, holdsPointer: false);
        // Any value other than TopBanner puts the strip at the bottom.
        bool top = ad.Banner == AdPlacement.TopBanner;
        // The bottom strip is the standard 728 x 90; at the top the 468 x 60 fits between a HUD's corners.
        var size = top ? new Vector2(468f, 60f) : new Vector2(728f, 90f);
        // Y runs downwards here: anchor 0 with offset 6 sits just below the top edge, anchor 1
        // with offset -6 just above the bottom one.
        var strip = Panel("Banner", root, new Vector2(0.5f, top ? 0f : 1f), new Vector2(0f, top ? 6f : -6f), size, ParseColour(ad.Colour));
        // The text layout is written for the 90-high strip and shrunk for the other. At the top
        // the scale is 60 / 90 = 0.67, so the body starts at 48 x 0.67 = 32 and is 20 high, ending
        // at 52 of 60.
        float scale = size.Y / 90f;
        Label(strip, "Tag", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 26f), "AD", 16f, Accent, TextAnchor.MiddleCenter);
        Label(strip, "Headline", new Vector2(0f, 0f), new Vector2(64f, 10f * scale), new Vector2(size.X - 128f, 36f * scale), ad.Headline, 26f * scale, Ink, TextAnchor.MiddleLeft);
        // The font shrinks less than the layout, to keep the small strip readable: at the top it
        // is 17 x 0.8 = 13.6 instead of 11.3.
        Label(strip, "Body", new Vector2(0f, 0f), new Vector2(64f, 48f * scale), new Vector2(size.X - 88f, 30f * scale), ad.Body, 17f * MathF.Max(scale, 0.8f), Ink, TextAnchor.MiddleLeft);
        strip.AddComponent<Button>().OnClick.AddListener(() => _ads.Click(ad));
        _banner = strip;
    }

    public void HideBanner() => Drop(ref _banner);

    public void ShowInterstitial(AdPlacement ad)
    {
        HideInterstitial();
        var cover = FullScreen("Interstitial");
        var card = Panel("Card", cover, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 440f), ParseColour(ad.Colour));
        card.AddComponent<Button>().OnClick.AddListener(() => _ads.Click(ad));
        Label(card, "Tag", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(80f, 30f), "AD", 20f, Accent, TextAnchor.MiddleLeft);
        Label(card, "Headline", new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), new Vector2(700f, 80f), ad.Headline, 46f, Ink, TextAnchor.MiddleCenter).Bold = true;
        Label(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(680f, 110f), ad.Body, 24f, Ink, TextAnchor.UpperCenter);
        var close = Panel("Close", card, new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(56f, 56f), new Color(0.1f, 0.1f, 0.1f, 0.9f));
        Label(close, "X", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), "X", 30f, Ink, TextAnchor.MiddleCenter).Bold = true;
        // The tap goes to HouseAds and not straight to HideInterstitial, so this class does not
        // decide by itself that the ad is over.
        close.AddComponent<Button>().OnClick.AddListener(_ads.CloseInterstitial);
        // The field holds the cover, the root of the tree, so dropping it takes the card and its
        // buttons along.
        _interstitial = cover;
    }

    public void HideInterstitial() => Drop(ref _interstitial);

    public void ShowRewarded(AdPlacement ad, float secondsLeft)
    {
        HideRewarded();
        var cover = FullScreen("RewardedVideo");
        // Unlike the other ad views, this card has no button of its own: a tap on the video is not
        // reported as a click.
        var card = Panel("Video", cover, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 506f), ParseColour(ad.Colour));
        Label(card, "Headline", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(820f, 80f), ad.Headline, 44f, Ink, TextAnchor.MiddleCenter).Bold = true;
        Label(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(820f, 60f), ad.Body, 24f, Ink, TextAnchor.MiddleCenter);
        _countdown = Label(card, "Countdown", new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(300f, 34f), "", 22f, Accent, TextAnchor.MiddleLeft);
        _rewardedClose = Panel("Close", card, new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(120f, 48f), new Color(0.1f, 0.1f, 0.1f, 0.9f));
        Label(_rewardedClose, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 48f), "Close", 22f, Ink, TextAnchor.MiddleCenter);
        _rewardedClose.AddComponent<Button>().OnClick.AddListener(_ads.CloseRewardedVideo);
        _rewarded = cover;
        // Forgets the last video's second. If that one was hidden at 5 and this one starts at 5,
        // the update below would otherwise return early, leaving the countdown empty and the close
        // button as it was created.
        _shownSeconds = -1;
        UpdateRewarded(secondsLeft);
    }

    /// <summary>Rewrites the countdown only when its whole second changes.</summary>
    public void UpdateRewarded(float secondsLeft)
    {
        // Both are null unless a rewarded view is up, so a late tick after HideRewarded does
        // nothing.
        if (_countdown is null || _rewardedClose is null) return;
        // Rounding up keeps the reward from being announced early: 4.2 shows 5, 0.3 still shows 1,
        // and only 0 or less reads as earned.
        int whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        _countdown.Value = whole > 0 ? $"Reward in {whole} s" : "Reward earned";
        // The close button appears in the same update that announces the reward, and stays hidden
        // while seconds remain.
        _rewardedClose.SetActive(whole <= 0);
    }

    public void HideRewarded()
    {
        Drop(ref _rewarded);
        // These belong to the dropped view; clearing them makes UpdateRewarded return at once.
        _countdown = null;
        _rewardedClose = null;
    }

    /// <summary>A native ad filling the lower part of <paramref name="panel"/>.</summary>
    public GameObject AddNative(GameObject panel, AdPlacement ad)
    {
        // Each call adds another view under the panel; removing it is up to the caller.
        var view = Child(NativeViewName, panel.Transform);
        var rect = RectTransform.Ensure(view);
        // The anchors are fractions of the panel and the zero size delta adds nothing to them. In
        // a 1000 x 600 panel the ad is 900 x 240, from 330 to 570 down. The labels inside keep
        // their fixed 600 width.
        rect.AnchorMin = new Vector2(0.05f, 0.55f);
        rect.AnchorMax = new Vector2(0.95f, 0.95f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        view.AddComponent<Image>().Color = ParseColour(ad.Colour);
        view.AddComponent<Button>().OnClick.AddListener(() => _ads.Click(ad));
        var headline = Label(view, "Headline", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600f, 40f), ad.Headline, 26f, Ink, TextAnchor.MiddleCenter);
        headline.Bold = true;
        Label(view, "Body", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(600f, 40f), ad.Body, 18f, Ink, TextAnchor.MiddleCenter);
        return view;
    }

    /// <summary>An icon ad covering <paramref name="at"/>'s rect.</summary>
    public GameObject AddIcon(GameObject at, AdPlacement ad)
    {
        var view = Child(IconViewName, at.Transform);
        RectTransform.Ensure(view).StretchToParent();
        view.AddComponent<Image>().Color = ParseColour(ad.Colour);
        view.AddComponent<Button>().OnClick.AddListener(() => _ads.Click(ad));
        var initials = Child("Initials", view.Transform);
        RectTransform.Ensure(initials).StretchToParent();
        var text = initials.AddComponent<Text>();
        text.Value = Initials(ad.Headline);
        text.FontSize = 28f;
        text.Bold = true;
        text.Color = Ink;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return view;
    }

    /// <summary>"#RRGGBB" to a colour; anything else gives the default green.</summary>
    public static Color ParseColour(string hex)
    {
        // Six hex digits always fit an int, and each pair is one channel: "#FF8000" gives 1, 128 /
        // 255 = 0.50 and 0. A short form such as "#FFF" fails the length test.
        if (hex.Length == 7 && hex[0] == '#' && int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        return new Color(0.18f, 0.29f, 0.16f);
    }

    private static string Initials(string headline)
    {
        Span<char> letters = stackalloc char[2];
        int count = 0;
        bool atWordStart = true;
        foreach (char c in headline)
        {
            if (char.IsLetterOrDigit(c))
            {
                // Takes the first letter or digit of the first two words, where anything else
                // separates words: "Deer Hunt 3" gives "DH", "Wild-life" gives "WL", "Deer" just
                // "D". A headline without letters or digits gives "AD".
                if (atWordStart && count < letters.Length) letters[count++] = char.ToUpperInvariant(c);
                atWordStart = false;
            }
            else atWordStart = true;
        }
        return count == 0 ? "AD" : new string(letters[..count]);
    }

    private Transform Root(ref Canvas? canvas, string name, bool holdsPointer)
    {
        // The canvas is reused while it lives and rebuilt if something destroyed it. The name and
        // holdsPointer count only when it is built, so each field must always be passed with the
        // same pair.
        if (canvas is { IsDestroyed: false }) return canvas.Transform;
        var obj = new GameObject(name);
        EngineObject.DontDestroyOnLoad(obj);
        canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.HoldsPointer = holdsPointer;
        RectTransform.Ensure(obj);
        return canvas.Transform;
    }

    private GameObject FullScreen(string name)
    {
        var cover = Child(name, Root(ref _canvas, CanvasName, holdsPointer: true));
        RectTransform.Ensure(cover).StretchToParent();
        cover.AddComponent<Image>().Color = Dim;
        return cover;
    }

    private GameObject Child(string name, Transform parent)
    {
        var obj = new GameObject(name);
        // Keeps the local placement, so the child is laid out in its parent's frame.
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    private GameObject Panel(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        Panel(name, parent.Transform, anchor, position, size, colour);

    private GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var obj = Child(name, parent);
        var rect = RectTransform.Ensure(obj);
        // With one point for anchors and pivot, position is the offset between the same point of
        // parent and panel. The interstitial's 56-wide close button, anchored at (1, 0) with
        // offset (-12, 12), spans 692 to 748 across the 760-wide card.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        obj.AddComponent<Image>().Color = colour;
        return obj;
    }

    private Text Label(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color colour, TextAnchor alignment)
    {
        var obj = Child(name, parent.Transform);
        var rect = RectTransform.Ensure(obj);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        // Text takes no pointer hits, so a tap on the words lands on the button panel behind them.
        text.RaycastTarget = false;
        return text;
    }

    private void Drop(ref GameObject? view)
    {
        // Skips a view already destroyed elsewhere; clearing the field makes a repeated hide
        // harmless.
        if (view is { IsDestroyed: false }) _world.Destroy(view, 0f);
        view = null;
    }
}
