/*
 * Thin static wrappers that keep no state of their own: the debug switch and the reachability test
 * go to PublisherServices.Current, and saved values go to Prefs.
 */
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>The publisher SDK's helpers: a switchable debug log, the connectivity test and saved-value accessors.</summary>
public static class UtilsSdk
{
    public static bool isDebugOn
    {
        get => PublisherServices.Current.SdkDebugOn;
        set => PublisherServices.Current.SdkDebugOn = value;
    }

    public static readonly string appRateKey = Game.Progress.PrefKeys.AppRated;

    public static void Log(string msg)
    {
        // Qualified in full because a plain Log here would mean this method.
        if (isDebugOn) Platform.Core.Log.Info(msg);
    }

    public static bool isInternetConnected() => PublisherServices.Current.NetworkReachable();

    /// <summary>
    /// Only a stored 1 reads as true; 0, 2 or -1 all read as false.
    /// </summary>
    public static bool getBooleanValue(string name) => Prefs.GetInt(name) == 1;
    public static void setBooleanValue(string name, bool value) => Prefs.SetInt(name, value ? 1 : 0);
    public static string getStringValue(string name) => Prefs.GetString(name);
    public static void setStringValue(string name, string value) => Prefs.SetString(name, value);
    public static int getIntValue(string name) => Prefs.GetInt(name);
    public static void setIntValue(string name, int value) => Prefs.SetInt(name, value);
    public static string getAdID(string adName) => Prefs.GetString(adName);
    /// <summary>
    /// Shares its keys with setStringValue, so an ad name equal to another string's name overwrites
    /// that value.
    /// </summary>
    public static void setAdID(string adName, string adID) => Prefs.SetString(adName, adID);
    public static bool isRated() => Prefs.GetInt(appRateKey) == 1;
    public static void setRating() => Prefs.SetInt(appRateKey, 1);
}
