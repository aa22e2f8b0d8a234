/*
 * Update steps through a configuration sequence driven by shared state: xmltype picks the branch,
 * and QuillonAds' addresses and load counter say when a step is ready. Awake puts the mode at
 * Local and Start decrypts and parses the shipped document; the other modes are set outside this
 * class. Downloads come back through NetworkCallSuccess or NetworkCallFailure, both of which pass
 * their outcome to QuillonAds.init. The sequence ends when a branch clears onetimecall or the time
 * window closes. The loading text, disclaimer and connectivity probe run as separate coroutines
 * and do not hold it up.
 */
using System.Collections;
using Platform.App;
using Platform.Core;
using Platform.Rendering;
using Platform.Web;

namespace PellaxAdSdk;

/// <summary>
/// Runs the configuration sequence once per run: the shipped document, then the account document,
/// then the global one, inside a window of <see cref="scenetime"/> seconds, and hands over to the
/// icon loader. Also loads the loading text and the disclaimer picture and probes connectivity.
/// </summary>
public sealed class Quillonlocal : PellaxNetworkHandlerDelegate
{
    public const string IconLoaderName = "LoadAdIcon";

    public string filePath = "";
    public string result = "";
    /// <summary>
    /// One-shot latches: firstcheck guards the AGlobal download, thirdcheck the Global one,
    /// secondcheck the step that ends the sequence.
    /// </summary>
    public bool firstcheck;
    public bool secondcheck;
    public bool thirdcheck;
    public float time;
    /// <summary>
    /// Compared with time in Update. Raising it after the window has closed reopens nothing,
    /// because this class never sets onetimetimer back to true.
    /// </summary>
    public float scenetime = 10f;
    public string? imagePath;
    public string? loadtextPath;
    public string[]? loading_Words;
    public bool NetConnected;

    /// <summary>The decoded disclaimer picture; nothing shows it yet.</summary>
    public Texture? Disclaimer { get; private set; }

    private static PublisherConfig Config => PublisherServices.Current.Config;

    /// <summary>
    /// These four forward to the current PublisherConfig, so their values are not tied to this
    /// component, unlike the latches and time.
    /// </summary>
    public static XML xmltype { get => Config.xmltype; set => Config.xmltype = value; }
    public static Quillonlocal? Quillonlocal_ins { get => Config.Quillonlocal_ins; set => Config.Quillonlocal_ins = value; }
    public static bool onetimecall { get => Config.onetimecall; set => Config.onetimecall = value; }
    public static bool onetimetimer { get => Config.onetimetimer; set => Config.onetimetimer = value; }

    protected override void Awake()
    {
        // Set ahead of the early return, so the newest instance is registered even when the
        // sequence is already over.
        Quillonlocal_ins = this;
        try
        {
            if (!onetimecall) return;
            filePath = PublisherFiles.PathOf(PublisherFiles.UserDetails);
            xmltype = XML.Local;
        }
        catch (Exception)
        {
            Log.Error("XML Not Loaded");
        }
    }

    protected override void Start()
    {
        try
        {
            World.TimeControl.Reset();
            time = 0f;
            if (onetimecall)
            {
                result = StringCipher.Decrypt(File.ReadAllText(filePath), AGameUtils.Cipher_Passwords);
                QuillonAds.temp_parsingxml(result);
                // Reached only when decryption and parsing both succeed. After a failure the
                // latches stay false, so Update starts no download and just runs the window out.
                firstcheck = secondcheck = thirdcheck = true;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Publisher configuration {filePath} cannot be used: {ex.Message}");
            Log.Error("Ads Not Initialized");
        }
        // Started outside the try, so a bad configuration file does not stop these three.
        StartCoroutine(LoadText());
        StartCoroutine(LoadDisclaimer());
        StartCoroutine(checkInternetConnection(connected =>
        {
            Log.Info("NET (((((((((((((((((((((((((    = " + connected);
            NetConnected = connected;
        }));
    }

    protected override void Update()
    {
        if (!onetimetimer) return;
        // The test comes before the addition: with half-second frames and a window of 10, time is
        // 10.5 after the 21st update and the 22nd closes the window.
        if (time > scenetime)
        {
            onetimetimer = false;
            onetimecall = false;
        }
        else
        {
            time += World.Time.DeltaTime;
        }

        if (onetimecall && xmltype == XML.Global)
        {
            if (QuillonAds.UR.Length > 0 && thirdcheck)
            {
                // Cleared before the call, so later frames cannot start the same download again,
                // even if it throws.
                thirdcheck = false;
                StartDownload();
            }
            Log.Info("QuillonAds.isadIDS_loadcounter   " + QuillonAds.isadIDS_loadcounter);
            if (QuillonAds.isadIDS_loadcounter == 1 && secondcheck)
            {
                onetimecall = secondcheck = false;
                Log.Info("LoadAdIcon QuillonAds.isadIDS_loadcounter  loadstart_upads " + QuillonAds.isadIDS_loadcounter);
                HandOverToIconLoader();
            }
            else if (QuillonAds.isadIDS_loadcounter == 2 && secondcheck)
            {
                onetimecall = secondcheck = false;
                Log.Info("LoadAdIcon Call loadAddsicon ");
                HandOverToIconLoader();
                Log.Info("QuillonAds.isadIDS_loadcounter 2 loadstart_upads " + QuillonAds.isadIDS_loadcounter);
            }
        }
        else if (onetimecall && xmltype == XML.AGlobal && QuillonAds.AUR.Length > 0)
        {
            if (firstcheck)
            {
                firstcheck = false;
                StartDownload();
            }
            else if (QuillonAds.isadIDS_loadcounter == 1 && secondcheck)
            {
                // Ends the sequence without the icon loader, on a later frame than the one that
                // spent firstcheck.
                onetimecall = secondcheck = false;
            }
        }
    }

    public override void NetworkCallSuccess(string data)
    {
        Log.Info("NetworkCallSuccess");
        try
        {
            QuillonAds.init(data);
        }
        catch (Exception ex)
        {
            // A broken or hostile document stops here; the sequence keeps its mode and the game goes on.
            Log.Error($"Downloaded publisher configuration cannot be used: {ex.Message}");
            Log.Error("Ads Not Initialized");
        }
    }

    /// <summary>
    /// A failed download goes through the same entry point as a successful one, with null in place
    /// of the document.
    /// </summary>
    public override void NetworkCallFailure(string errorMsg) => QuillonAds.init(null);

    /// <summary>Lengthens the configuration window.</summary>
    public void setnextscentimer(float settime) => scenetime += settime;

    public IEnumerator checkInternetConnection(Action<bool> action)
    {
        var request = WebRequests.Get(PublisherServices.Current.Settings.ConnectivityProbeUrl);
        yield return request;
        // Only the absence of an error counts; the response body is not looked at.
        action(request.Error is null);
    }

    private void StartDownload()
    {
        Application.SleepTimeout = -1;
        var handler = new NetworkHandler(this);
        QuillonAds.setConfig(false, AGameUtils.PACKAGE_NAME, AGameUtils.PRODUCT_NAME, "1", handler, QuillonAds.ScreenOrientation_Landscape);
    }

    private static void HandOverToIconLoader()
    {
        // Null both when the object is missing and when it has no LoadAdIcon component.
        var loader = GameObject.Find(IconLoaderName)?.GetComponent<LoadAdIcon>();
        if (loader is null)
        {
            Log.Error($"No \"{IconLoaderName}\" object in the scene: icons will be fetched when shown.");
            return;
        }
        loader.loadAddsicon();
    }

    private IEnumerator LoadText()
    {
        loadtextPath = PublisherFiles.LoadTextUrl;
        var request = WebRequests.Get(loadtextPath);
        // Waits outside the try because C# forbids yield return in a try block with a catch.
        yield return request;
        if (request.Error is { } error)
        {
            Log.Info("filenotfound" + error);
            yield break;
        }
        try
        {
            // A trailing newline gives a last empty entry: "a\nb\n" becomes three. On failure
            // loading_Words keeps its earlier value.
            loading_Words = StringCipher.Decrypt(request.Text, AGameUtils.Cipher_Passwords).Split('\n');
        }
        catch (Exception ex)
        {
            Log.Error($"Loading text {loadtextPath} cannot be read: {ex.Message}");
        }
    }

    private IEnumerator LoadDisclaimer()
    {
        imagePath = PublisherFiles.UrlOf(PublisherFiles.Disclaimer);
        var request = WebRequests.Get(imagePath);
        yield return request;
        if (request.Error is { } error)
        {
            Log.Info("filenotfound" + error);
            yield break;
        }
        // Disclaimer stays null if the request or the decoding fails, so readers must allow for
        // that.
        if (request.TryDecodeTexture(out var texture, PublisherServices.Current.Settings.MaxPictureSide)) Disclaimer = texture;
    }
}
