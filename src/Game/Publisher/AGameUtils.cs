using Platform.App;

namespace PellaxAdSdk;

/// <summary>The publisher's constants and the feedback, rate-us and more-games links.</summary>
public static class AGameUtils
{
    public static readonly string PRODUCT_NAME = "";

    /// <summary>The app's own package identifier; a desktop build has none.</summary>
    public static readonly string PACKAGE_NAME = "";

    public static readonly string EMAIL_VERSION = "1.0";
    public static readonly string EMAIL_ID = "";

    /// <summary>The cipher's pass phrase: a setting of the build, never a constant of the code.</summary>
    public static string Cipher_Passwords => PublisherServices.Current.Settings.CipherPassPhrase;

    public static string MORE_APPS_DN
    {
        get => PublisherServices.Current.Config.MORE_APPS_DN;
        set => PublisherServices.Current.Config.MORE_APPS_DN = value;
    }

    /// <summary>On the desktop the publisher's mail composer is the machine's mail program, reached by a mailto link with the same four texts.</summary>
    public static void SendFeedbackMail()
    {
        string subject = Uri.EscapeDataString($"{PRODUCT_NAME} {PACKAGE_NAME} {EMAIL_VERSION}".Trim());
        string body = Uri.EscapeDataString($"Product: {PRODUCT_NAME}\nPackage: {PACKAGE_NAME}\nVersion: {EMAIL_VERSION}\n");
        Application.OpenURL($"mailto:{Uri.EscapeDataString(EMAIL_ID)}?subject={subject}&body={body}");
    }

    public static void rateUsLink() => Application.OpenURL("market://details?id=" + PACKAGE_NAME);

    public static void moreAppsLink() => Application.OpenURL("market://search?q=pub:" + MORE_APPS_DN);
}
