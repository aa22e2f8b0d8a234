/*
 * Stores the decrypted privacy text in the run's shared services and starts loading the splash
 * picture; the text is read before onloadprivacycontent returns, while the picture is fetched by a
 * coroutine.
 */
using Platform.Core;
using Platform.Rendering;

namespace PellaxAdSdk;

/// <summary>On request, loads the privacy text and the splash picture.</summary>
public sealed class PrivacyTextGetter : Component
{
    public GameObject? G_loadingsplash;
    public string filePath = "";
    public string imagePath = "";
    public Texture? tempaddsprite;

    public static string privacy_Content
    {
        get => PublisherServices.Current.PrivacyContent;
        set => PublisherServices.Current.PrivacyContent = value;
    }

    public void onloadprivacycontent()
    {
        filePath = PublisherFiles.PathOf(PublisherFiles.UserContent);
        imagePath = PublisherFiles.UrlOf(PublisherFiles.UserSplash);
        // A failed read gives null and leaves the earlier content in place.
        if (PrivacyText.Read(filePath) is { } text) privacy_Content = text;
        StartCoroutine(PictureLoader.LoadInto(imagePath, G_loadingsplash, keep: texture => tempaddsprite = texture));
    }
}
