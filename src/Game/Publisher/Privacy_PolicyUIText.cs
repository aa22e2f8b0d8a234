/*
 * Puts the privacy text into the panel's text elements. Start decides whether to read the file or
 * reuse the text from an earlier read; result and check live in PublisherServices, so all
 * instances in a run share them.
 */
using Game.Progress;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace PellaxAdSdk;

/// <summary>Fills its text elements with the privacy text, read at most once per run.</summary>
public sealed class Privacy_PolicyUIText : Component
{
    public Text[] privacyUI = [];
    public string filePath = "";

    public static string result
    {
        get => PublisherServices.Current.PrivacyText;
        set => PublisherServices.Current.PrivacyText = value;
    }

    public static bool check
    {
        get => PublisherServices.Current.PrivacyRequested;
        set => PublisherServices.Current.PrivacyRequested = value;
    }

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().BuildIndex == 0)
        {
            // In scene 0 given consent skips the read and leaves check false, so a later scene can
            // still load the text.
            if (check || PublisherServices.Current.Consent.Given) return;
            check = true;
            LoadText();
            return;
        }
        if (check)
        {
            Show(result);
            return;
        }
        // Set before reading, so a failed read is not repeated; later instances then show result
        // as it stands.
        check = true;
        LoadText();
    }

    public void PrivacyEnd() => Log.Info("PrivacyEnd");

    public void OnPrivacyClick() { }

    private void LoadText()
    {
        filePath = PublisherFiles.PathOf(PublisherFiles.UserContent);
        if (PrivacyText.Read(filePath) is not { } text) return;
        result = text;
        Show(text);
    }

    private void Show(string text)
    {
        foreach (var element in privacyUI)
            if (element != null) element.Value = text;
    }
}
