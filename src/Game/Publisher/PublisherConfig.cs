using System.Xml.Linq;

namespace PellaxAdSdk;

/// <summary>
/// The configuration layer's run state: what the static fields of <see cref="QuillonAds"/>,
/// <see cref="AdIDs"/>, <see cref="AGameUtils"/> and <see cref="Quillonlocal"/> forward to. It lives
/// in <see cref="PublisherServices"/> for one run, so the once-per-run sequence starts afresh with each world.
/// </summary>
public sealed class PublisherConfig
{
    // QuillonAds
    public string? dataObj;
    public bool isDataRead;
    public string? packageName;
    public string UR = "";
    public string AUR = "";
    public string GUR = "";
    public string[]? arrpackages;
    public List<string> arlist = [];
    public int Current_ScreenOrientation = 1;
    public int isadIDS_loadcounter;
    public XElement? xmlObj;
    public bool HaltEverything;

    // AdIDs
    public string AppName = "";
    public string AppBundleID = "";
    public int NativePopupCount;

    // AGameUtils
    public string MORE_APPS_DN = "";

    // Quillonlocal
    public XML xmltype = XML.Local;
    public Quillonlocal? Quillonlocal_ins;
    public bool onetimecall = true;
    public bool onetimetimer = true;
}
