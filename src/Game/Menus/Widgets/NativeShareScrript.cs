using System.Collections;
using System.Globalization;
using Game.Settings;
using Game.Strings;
using Platform.Core;
using Platform.UI;

namespace Game.Menus.Widgets;

/// <summary>
/// The share button. On the desktop the share text goes to the clipboard and a short notice says so.
/// One share runs at a time: presses while one is under way do nothing.
/// </summary>
public sealed class NativeShareScrript : Component
{
    public const string StorePage = "https://play.google.com/store/apps/details?id=" + WebStoreLinks.PackageId;
    public const float NoticeSeconds = 2.5f;

    public bool isProcessing;
    public string shareText = "Wildshot Dezovi";
    public string gameLink = "Download the game on play store at \n  " + StorePage;

    /// <summary>The notice label shown after a share.</summary>
    public Text? Notice;

    public string AppLinkURL { get; set; } = "";

    /// <summary>How many shares reached the clipboard (a run's report and tests read it).</summary>
    public int SharesDone { get; private set; }

    public void shareImage()
    {
        if (!isProcessing) StartCoroutine(ShareScreenshot());
    }

    private IEnumerator ShareScreenshot()
    {
        isProcessing = true;
        yield return WaitForEndOfFrame.Instance;
        string folder = World.Folders?.WritableFolder ?? "";
        Log.Info(Path.Combine(folder, DateTime.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
        try
        {
            World.App.Clipboard.SetText(shareText + gameLink);
            SharesDone++;
            ShowNotice(GameSettings.Of(World).Text(UiText.ShareCopied));
        }
        catch (Exception ex)
        {
            // A clipboard that refuses must not leave the button dead for the rest of the visit.
            World.Logger.Error($"Share: could not put the text on the clipboard: {ex.Message}");
            ShowNotice(GameSettings.Of(World).Text(UiText.ShareFailed));
        }
        finally
        {
            isProcessing = false;
        }
    }

    private void ShowNotice(string text)
    {
        if (Notice == null) return;
        Notice.Value = text;
        Notice.GameObject.SetActive(true);
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), NoticeSeconds);
    }

    public void HideNotice() => Notice?.GameObject.SetActive(false);
}
