/*
 * Parses configuration documents and spreads their values over the run's shared static state. A
 * downloaded document enters through init, which decrypts it and passes it to setDataObj's
 * once-only test; the shipped one enters through temp_parsingxml. Both reach ParseJson, which
 * leaves the root in xmlObj for getIDs. Parsing can also move Quillonlocal.xmltype from Local to
 * AGlobal to Global, and that mode decides which attributes are required, so the order of
 * documents matters.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Game.Progress;
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>
/// The configuration layer's state and parsing: the documents' URLs, the cross-promotion list and
/// the download results. The fields are run state in <see cref="PublisherConfig"/>.
/// </summary>
public static class QuillonAds
{
    public const string Pellax_SDK_Version = "Version 1.10 Updated on 30/11/2019";
    public const int ScreenOrientation_Landscape = 1;
    public const int ScreenOrientation_Portrait = 2;

    /// <summary>Configuration documents are small; anything past this is not one.</summary>
    public const int MaxDocumentCharacters = 256 * 1024;

    /// <summary>
    /// Looked up on each access, so the properties below follow the current world's run instead of
    /// keeping values from an earlier one.
    /// </summary>
    private static PublisherConfig Config => PublisherServices.Current.Config;

    public static string? dataObj { get => Config.dataObj; set => Config.dataObj = value; }
    public static bool isDataRead { get => Config.isDataRead; set => Config.isDataRead = value; }
    public static string? packageName { get => Config.packageName; set => Config.packageName = value; }
    public static string UR { get => Config.UR; set => Config.UR = value; }
    public static string AUR { get => Config.AUR; set => Config.AUR = value; }
    public static string GUR { get => Config.GUR; set => Config.GUR = value; }
    public static string[]? arrpackages { get => Config.arrpackages; set => Config.arrpackages = value; }
    public static List<string> arlist { get => Config.arlist; set => Config.arlist = value; }
    public static int Current_ScreenOrientation { get => Config.Current_ScreenOrientation; set => Config.Current_ScreenOrientation = value; }
    public static int isadIDS_loadcounter { get => Config.isadIDS_loadcounter; set => Config.isadIDS_loadcounter = value; }
    public static XElement? xmlObj { get => Config.xmlObj; set => Config.xmlObj = value; }
    public static bool HaltEverything { get => Config.HaltEverything; set => Config.HaltEverything = value; }

    public static void setConfig(bool debugMode, string mpackageName, string AppName, string AppBundleVersion, NetworkHandler networkHandObj, int screen_Orientation)
    {
        Current_ScreenOrientation = screen_Orientation;
        Log.Info("PXS SDK::" + Pellax_SDK_Version);
        // Decided afresh by each call; while it is true, init and setDataObj do nothing, so this
        // method has to run before a download is handed over.
        HaltEverything = !UtilsSdk.isInternetConnected();
        UtilsSdk.isDebugOn = debugMode;
        if (HaltEverything)
        {
            // The same value init gives a failed download. The URLs, package and app names are
            // left as they were.
            isadIDS_loadcounter = 1;
            Log.Info("PXS SDK::Internet not Available. Dont Expect any ads.");
            return;
        }
        networkHandObj.seturl();
        packageName = mpackageName;
        networkHandObj.Package = mpackageName;
        AdIDs.AppName = AppName;
        AdIDs.AppBundleID = AppBundleVersion;
    }

    /// <summary>The result of a download: null for a failure, else the encrypted document.</summary>
    public static void init(string? data)
    {
        if (HaltEverything) return;
        if (data is null)
        {
            isadIDS_loadcounter = 1;
            Log.Info("isadIDS_loadcounter " + isadIDS_loadcounter);
            return;
        }
        // Set before parsing because getIDs, in AGlobal mode, moves on only when the counter is
        // not 0.
        isadIDS_loadcounter = 2;
        Log.Info("isadIDS_loadcounter " + isadIDS_loadcounter);
        setDataObj(StringCipher.Decrypt(data, AGameUtils.Cipher_Passwords));
    }

    public static void setDataObj(string obj)
    {
        // Clearing the flag lets the global document through although the account document has
        // already set it. In the other modes a second document is dropped.
        if (Quillonlocal.xmltype == XML.Global) isDataRead = false;
        if (HaltEverything) return;
        Log.Info("Setting Data for Parsing.");
        if (isDataRead)
        {
            Log.Info("Data Already Set..:");
            return;
        }
        dataObj = obj;
        isDataRead = true;
        Log.Info("isadIDS_loadcounter  " + isadIDS_loadcounter);
        ParseJson();
        Log.Info("Successfully Read::::");
    }

    /// <summary>The shipped document: parsed at once, with no decryption and no once-only test.</summary>
    public static void temp_parsingxml(string obj)
    {
        // isDataRead is left alone, so a document downloaded afterwards can still pass the test in
        // setDataObj.
        dataObj = obj;
        ParseJson();
    }

    public static void ParseJson()
    {
        try
        {
            xmlObj = ParseDocument(dataObj ?? "");
        }
        catch (XmlException ex)
        {
            // The failed assignment leaves the last good document in xmlObj, and getIDs then runs
            // over that one again; only without one does parsing stop here.
            Log.Error(ex.Message);
            if (xmlObj is null) return;
        }
        // Outside the try, so a missing attribute or an out-of-range count found by getIDs is
        // thrown on to the caller.
        getIDs();
    }

    public static void getIDs()
    {
        var root = xmlObj;
        if (root is null) return;
        Log.Info("======== " + ModeName(Quillonlocal.xmltype) + " configuration ========");
        foreach (var ids in root.Elements("IDs"))
        {
            Log.Info("NativeGameLinkPopupList    - - - - -XML AGlobal - - - - - - ");
            int count = ReadCount(ids);
            AdIDs.NativePopupCount = count;
            Log.Info("AdIDs.NativePopupCount = " + count);
            arrpackages = new string[count];
            for (int i = 0; i < count; i++) arrpackages[i] = "";

            // The desktop has no installed apps to leave out, so every listed app is promoted.
            arlist.Clear();
            // Attributes are numbered from 1: a count of 2 looks up Package1 and Package2. A
            // missing one, or one without a product name, is skipped, so arlist can end up shorter
            // than the count.
            for (int i = 1; i <= count; i++)
            {
                if (ids.Attribute("Package" + i.ToString(CultureInfo.InvariantCulture)) is not { } package) continue;
                GUR = package.Value;
                if (GetProductName(GUR) is { } id && !isapppresent(id)) arlist.Add(GUR);
            }

            // Read again for each element because the branches below change it: after one IDs
            // element in Local mode, a second in the same document is handled as AGlobal.
            var mode = Quillonlocal.xmltype;
            // An account document may omit these three values. In the other modes a missing one
            // throws before the mode changes, so the sequence stays at its present stage.
            if (mode is XML.Local or XML.Global)
            {
                AGameUtils.MORE_APPS_DN = Required(ids, "DN");
                UR = Required(ids, "UR");
                AUR = Required(ids, "AUR");
            }

            if (mode == XML.Global)
            {
                Log.Info("Globalxml type complete");
            }
            else if (mode == XML.Local)
            {
                Log.Info("XML Type Changed Local to AGlobal");
                Quillonlocal.xmltype = XML.AGlobal;
            }
            else if (isadIDS_loadcounter != 0)
            {
                // Reached in AGlobal mode once a download result has set the counter. Zeroing it
                // returns it to its starting value, so a later non-zero value means that another
                // result has come in.
                Quillonlocal.xmltype = XML.Global;
                isadIDS_loadcounter = 0;
                Log.Info("Acount type complete");
            }
        }
    }

    /// <summary>A uniformly random entry of <see cref="arrpackages"/> in [0, NativePopupCount); null when there is none.</summary>
    public static string? getaddsurlpackage()
    {
        var packages = arrpackages;
        // The count is stored apart from the array and can be set without it, so the smaller bound
        // keeps the index inside: a count of 5 with 3 entries draws from 0 to 2.
        int count = Math.Min(AdIDs.NativePopupCount, packages?.Length ?? 0);
        if (packages is null || count <= 0) return null;
        return packages[World.Require().Random.Range(0, count)];
    }

    /// <summary>The package id in an icon location: after the last "/", before the last "."; null without both.</summary>
    public static string? GetProductName(string getstringname)
    {
        Log.Info("getstringname     " + getstringname);
        if (!getstringname.Contains('/') || !getstringname.Contains('.')) return null;
        string file = getstringname[(getstringname.LastIndexOf('/') + 1)..];
        // Searched again in the last segment, because the first test also accepts a dot in a
        // folder: "a.b/c.d.png" gives "c.d", while "a.b/c" gives null.
        int dot = file.LastIndexOf('.');
        return dot < 0 ? null : file[..dot];
    }

    public static string getUniqueID()
    {
        string saved = Prefs.GetString(PrefKeys.UniqueIds);
        if (saved.Length == 0)
        {
            // A tick is 100 ns, so this is the local time in whole milliseconds, followed by the
            // UTC time as text. It is saved below, so later calls return the same identifier.
            saved = (DateTime.Now.Ticks / 10000).ToString(CultureInfo.InvariantCulture)
                + DateTime.UtcNow.ToString("HH:mm dd MMMM,yyyy", CultureInfo.InvariantCulture);
            Prefs.SetString(PrefKeys.UniqueIds, saved);
        }
        return saved;
    }

    /// <summary>Whether the promoted app is installed here: a desktop has no phone apps installed.</summary>
    public static bool isapppresent(string appname) => false;

    private static XElement ParseDocument(string text)
    {
        // A DOCTYPE or a text past the character limit makes the reader throw XmlException, which
        // ParseJson catches.
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxDocumentCharacters,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XElement.Load(reader);
    }

    private static int ReadCount(XElement ids)
    {
        // A missing count means an empty list, while text that is not an integer makes int.Parse
        // throw.
        if (ids.Attribute("NativePopupCount") is not { } attribute) return 0;
        int count = int.Parse(attribute.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // A negative or absurd count is a broken document, not a list.
        if (count is < 0 or > 1000) throw new InvalidDataException($"NativePopupCount {count} is out of range");
        return count;
    }

    /// <summary>
    /// Only absence throws; an attribute that is present but empty is accepted.
    /// </summary>
    private static string Required(XElement ids, string name) =>
        ids.Attribute(name)?.Value ?? throw new InvalidDataException($"The configuration document lacks {name}");

    private static string ModeName(XML mode) => mode switch
    {
        XML.AGlobal => "account",
        XML.Global => "global",
        _ => "local",
    };
}
