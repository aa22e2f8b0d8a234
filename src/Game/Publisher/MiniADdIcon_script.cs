/*
 * Shows a promoted app drawn at random from QuillonAds.arlist and, if switchadicon is set and
 * there is a child, keeps replacing it with another. OnGUI drives everything: one pass draws an
 * entry, the next fixes the package and store link and starts the picture's load, and later passes
 * move the slide while checktransition is set. Switching is a loop: PickNext and LoadNextIcon
 * prepare the child's picture, SlideTrigger starts the move, SlideStep ends it, and HandOver makes
 * the next app current and begins again.
 */
using System.Collections;
using System.Numerics;
using Platform.App;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace PellaxAdSdk;

/// <summary>
/// A cross-promotion icon: shows one promoted app, opens its store page when tapped and, when asked
/// to, keeps switching to another app by sliding out with the next app's picture ready in its first
/// child. The slide runs on real time, so pausing the game does not stop it.
/// </summary>
public sealed class MiniADdIcon_script : Component
{
    public const string StorePrefix = "market://details?id=";
    public const int MaxPicks = 13;
    public const float HideSeconds = 11f;

    public bool switchadicon;
    public float speed = 200f;
    /// <summary>
    /// Empty means that an app has still to be drawn; OnEnable empties it to force a new draw.
    /// </summary>
    public string tempurl = "";
    public string url = "";
    public string tempaddpackage = "";
    public string miniicon_url = "";
    public string switchurl = "";
    public string switchtempaddpackage = "";
    public Texture? tempaddsprite;
    public Texture? switchtempaddsprite;
    public bool checkurl;
    public bool checkshowadd = true;
    /// <summary>
    /// isNicon says the next picture is ready, isTransicon that the slide's time has come;
    /// whichever happens second starts the slide.
    /// </summary>
    public bool isNicon;
    public bool isTransicon;
    public bool checktransition;
    public GameObject? child;
    public Vector2 startMarker;
    public Vector2 endMarker;
    public float journeyLength;
    public float startTime;
    public int recursivecalls;

    private Image? _image;
    private RectTransform? _rect;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        if (Transform.ChildCount == 0) switchadicon = false;
        else
        {
            child = Transform.GetChild(0).GameObject;
            startMarker = _rect?.AnchoredPosition ?? Vector2.Zero;
            // The slide ends one icon width left of the anchor, at the same height: width 100 and
            // a start X of 20 give an end X of -100, a journey of 120.
            endMarker = new Vector2(-(_rect?.SizeDelta.X ?? 0f), startMarker.Y);
        }
        checkurl = false;
        checkshowadd = true;
        url = miniicon_url = tempaddpackage = switchtempaddpackage = "";
        if (_image != null) _image.Enabled = false;
        if (_image == null) checkshowadd = false;
        if (QuillonAds.arlist.Count == 0) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The first activation comes before Start; only a re-activation reconsiders the app.
        if (_rect == null) return;
        if (QuillonAds.arlist.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        // Before the first app is fixed there is nothing to reconsider. Afterwards a waiting next
        // picture starts its slide, and otherwise the icon is hidden until a newly drawn app has
        // loaded.
        if (!checkurl) return;
        if (isNicon) SlideTrigger();
        else
        {
            if (_image != null) _image.Enabled = false;
            checkurl = false;
            tempurl = "";
        }
    }

    protected override void OnGUI()
    {
        if (!checkurl)
        {
            if (tempurl.Length == 0)
            {
                var list = QuillonAds.arlist;
                Log.Info("Count-" + list.Count);
                if (list.Count == 0) return;
                tempurl = list[World.Random.Range(0, list.Count)];
                if (switchadicon)
                {
                    StartCoroutine(After(2f, PickNext));
                    // Two seconds after the pick; if the picture is still loading by then,
                    // SlideTrigger only records that the slide is due.
                    StartCoroutine(After(4f, SlideTrigger));
                }
            }
            else
            {
                url = tempurl;
                tempaddpackage = GetProductName(url);
                // Set before the load starts, so that later OnGUI passes do not start it again.
                checkurl = true;
                miniicon_url = StorePrefix + tempaddpackage;
                if (checkshowadd) StartCoroutine(LoadIcon());
                else GameObject.SetActive(false);
            }
        }
        if (checktransition) SlideStep();
    }

    public void OnMiniaddicon() => Application.OpenURL(miniicon_url ?? "");

    public void OnCrossbtn()
    {
        // A second tap while hidden must not schedule another return.
        if (!GameObject.ActiveSelf) return;
        GameObject.SetActive(false);
        Invoke(nameof(OnthisObject), HideSeconds);
    }

    public void OnthisObject() => GameObject.SetActive(true);

    /// <summary>The package id of an icon location; a value without "/" or "." comes back unchanged.</summary>
    public string GetProductName(string value)
    {
        // For example "icons/com.some.game.png" gives "com.some.game": only the last dot of the
        // last segment is cut, so the dots inside the package id survive.
        if (!value.Contains('/') || !value.Contains('.')) return value;
        string file = value[(value.LastIndexOf('/') + 1)..];
        int dot = file.LastIndexOf('.');
        return dot < 0 ? file : file[..dot];
    }

    private IEnumerator LoadIcon()
    {
        Texture? picture = null;
        yield return IconPicture.Load(url, tempaddpackage, texture => picture = texture);
        if (picture is null)
        {
            Log.Info("this run");
            GameObject.SetActive(false);
            yield break;
        }
        tempaddsprite = picture;
        if (_image != null)
        {
            // Start disabled the image, so nothing is drawn until there is a picture to show.
            _image.Enabled = true;
            _image.Sprite = picture;
            _image.Color = Color.White;
        }
    }

    private void PickNext()
    {
        // A picture that is ready but not yet shown must not be replaced; HandOver clears isNicon
        // before it picks again.
        if (isNicon || !switchadicon) return;
        var list = QuillonAds.arlist;
        if (list.Count == 0) return;
        var refused = PublisherServices.For(World).RefusedIcons;
        string id;
        // Draws again while the entry is the current app or a refused icon, up to 13 draws. With a
        // single usable entry all 13 repeat the current app, which is then accepted and slides in
        // over itself.
        do
        {
            switchurl = list[World.Random.Range(0, list.Count)];
            recursivecalls++;
            id = GetProductName(switchurl);
        }
        while ((id == tempaddpackage || refused.Contains(switchurl)) && recursivecalls < MaxPicks);
        recursivecalls = 0;
        // Draws that met only refused icons fall back to the first one that can still be had; with none
        // left the icon keeps what it shows.
        if (refused.Contains(switchurl) && !FirstNotRefused(list, refused, out switchurl)) return;
        switchtempaddpackage = GetProductName(switchurl);
        StartCoroutine(LoadNextIcon());
    }

    private static bool FirstNotRefused(List<string> list, RefusedIcons refused, out string url)
    {
        foreach (var entry in list)
        {
            if (refused.Contains(entry)) continue;
            url = entry;
            return true;
        }
        url = "";
        return false;
    }

    private IEnumerator LoadNextIcon()
    {
        Texture? picture = null;
        yield return IconPicture.Load(switchurl, switchtempaddpackage, texture => picture = texture);
        if (picture is null)
        {
            // Tries another entry; the chain ends when PickNext finds every entry refused.
            PickNext();
            yield break;
        }
        switchtempaddsprite = picture;
        if (child?.GetComponent<Image>() is { } next)
        {
            next.Sprite = picture;
            next.Color = Color.White;
        }
        isNicon = true;
        if (isTransicon) SlideTrigger();
    }

    private void SlideTrigger()
    {
        if (!switchadicon) return;
        if (isNicon)
        {
            checktransition = true;
            // SlideStep measures progress from this moment.
            startTime = World.Time.UnscaledTime;
            isTransicon = false;
            journeyLength = Vector2.Distance(startMarker, endMarker);
        }
        else
        {
            isTransicon = true;
        }
    }

    private void SlideStep()
    {
        if (_rect == null) return;
        // Fraction of the journey done: at speed 200 a journey of 120 takes 0.6 s. A zero length
        // gives 2, which ends the slide at once instead of dividing by zero.
        float t = journeyLength > 0f ? (World.Time.UnscaledTime - startTime) * speed / journeyLength : 2f;
        _rect.AnchoredPosition = Vector2.Lerp(startMarker, endMarker, Math.Clamp(t, 0f, 1f));
        if (t <= 1f) return;
        checktransition = false;
        // The icon jumps back to its place and takes the child's picture in the same pass, so the
        // app that slid in stays visible there.
        _rect.AnchoredPosition = startMarker;
        if (_image != null && child?.GetComponent<Image>() is { } next) _image.Sprite = next.Sprite;
        HandOver();
    }

    private void HandOver()
    {
        tempaddpackage = switchtempaddpackage;
        miniicon_url = StorePrefix + tempaddpackage;
        isNicon = false;
        // The app's display time grows with its share of the list: three entries containing its
        // package give 6 s, none or one gives 2 s.
        int occurrences = 0;
        foreach (var entry in QuillonAds.arlist)
            if (entry.Contains(tempaddpackage, StringComparison.Ordinal)) occurrences++;
        StartCoroutine(After(2f * Math.Max(occurrences, 1), SlideTrigger));
        PickNext();
    }

    private static IEnumerator After(float realSeconds, Action then)
    {
        yield return new WaitForSecondsRealtime(realSeconds);
        then();
    }
}
