namespace PellaxAdSdk;

/// <summary>App identity handed to the SDK and the size of the cross-promotion list; run state, kept in <see cref="PublisherConfig"/>.</summary>
public static class AdIDs
{
    private static PublisherConfig Config => PublisherServices.Current.Config;

    public static string AppName { get => Config.AppName; set => Config.AppName = value; }
    public static string AppBundleID { get => Config.AppBundleID; set => Config.AppBundleID = value; }
    public static int NativePopupCount { get => Config.NativePopupCount; set => Config.NativePopupCount = value; }
}
