using System.Collections;
using Game.Progress;
using Platform.Core;
using Platform.Input;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>
/// The first scene's consent screen: on a first run it shows the consent picture once it has loaded
/// (or, when it cannot be loaded, the panel's text-only fallback, so nobody is stranded here); once
/// the player consents, or when consent dates from an earlier run, it shows the splash with a
/// banner and loads the menu 6 s later; a key or click ends the splash sooner once the menu's work ahead is made.
/// </summary>
public sealed class AdsConsentFirstController : Component
{
    public const float HandOverSeconds = 6f;
    public const int MenuBuildIndex = 1;

    public GameObject? consentad_untickpanel;
    public GameObject? consenttad_tickpanel;
    public GameObject? UserSplash;

    /// <summary>Shown on the consent panel in place of its picture when the picture cannot be loaded.</summary>
    public GameObject? TextFallback;

    public string imagePath1 = "";
    public string imagePath2 = "";

    private bool _handingOver;

    /// <summary>The hand-over to the menu has started.</summary>
    public bool HandingOver => _handingOver;

    protected override void Start()
    {
        if (!PublisherServices.Current.Consent.Given)
        {
            imagePath2 = PublisherFiles.UrlOf(PublisherFiles.UserSplash);
            StartCoroutine(PictureLoader.LoadInto(imagePath2, UserSplash));
            UserSplash?.SetActive(false);
            imagePath1 = PublisherFiles.UrlOf(PublisherFiles.ConsentS1);
            StartCoroutine(PictureLoader.LoadInto(imagePath1, consentad_untickpanel, ShowConsentPanel));
            imagePath2 = PublisherFiles.UrlOf(PublisherFiles.ConsentS2);
            StartCoroutine(PictureLoader.LoadInto(imagePath2, consenttad_tickpanel));
        }
        else
        {
            consentad_untickpanel?.SetActive(false);
            imagePath2 = PublisherFiles.UrlOf(PublisherFiles.UserSplash);
            StartCoroutine(PictureLoader.LoadInto(imagePath2, UserSplash));
            StartHandOver();
        }
    }

    public void On_tickbutton() => consenttad_tickpanel?.SetActive(true);

    public void On_Untickbutton() => consenttad_tickpanel?.SetActive(false);

    public void On_consentokbutton()
    {
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        SaveConsent(true);
        StartHandOver();
    }

    public void On_withdraw() => SaveConsent(false);

    public void On_consentokMainbutton() => SaveConsent(true);

    private static void SaveConsent(bool given)
    {
        var consent = PublisherServices.Current.Consent;
        if (given) consent.Give();
        else consent.Withdraw();
    }

    private void ShowConsentPanel(bool pictureLoaded)
    {
        if (PublisherServices.Current.Consent.Given || _handingOver) return;
        if (!pictureLoaded)
        {
            Log.Error($"Consent picture {imagePath1} cannot be shown; showing the consent text instead.");
            TextFallback?.SetActive(true);
        }
        consentad_untickpanel?.SetActive(true);
    }

    private void StartHandOver()
    {
        // A second press of OK must not load the menu twice.
        if (_handingOver) return;
        _handingOver = true;
        StartCoroutine(MainMenuHandOver());
    }

    private IEnumerator MainMenuHandOver()
    {
        try
        {
            UserSplash!.SetActive(true);
            consentad_untickpanel!.SetActive(false);
            consenttad_tickpanel!.SetActive(false);
            PellaxAds.Instance!.ShowSmartBanner(0);
        }
        catch (Exception)
        {
            Log.Info("Pre Splash Screen Fail ShowBigBannerTopLeft");
        }
        // The menu is made behind the splash, so a player who does not want to wait need not.
        var menu = World.Scenes.LoadSceneAsync(MenuBuildIndex);
        menu.AllowSceneActivation = false;
        double end = World.Time.GameClock + HandOverSeconds;
        var press = new GoOnPress(World);
        yield return new WaitUntil(() => World.Time.GameClock >= end || press.Asked && menu.IsReady);
        menu.AllowSceneActivation = true;
    }
}
