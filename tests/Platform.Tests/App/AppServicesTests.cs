/*
 * Checks the application services against a recording opener and a quiet logger, with no world
 * needed. A link passes only with a web, store or mail scheme, and OpenUrl's result, the opener's
 * list and the error count must all agree on the outcome.
 */
using Platform.App;
using Platform.Core;

namespace Platform.Tests.App;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("not a url", false)]
    [InlineData("", false)]
    public void Only_web_store_and_mail_links_are_handed_on(string url, bool opened)
    {
        var log = new Logger { WriteToConsole = false };
        log.StartCapture();
        var opener = new RecordingUrlOpener();
        var app = new AppServices(log, opener);
        Assert.Equal(opened, app.OpenUrl(url));
        // A refused link must never reach the opener and must log exactly one error; an accepted
        // one logs none.
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened ? 0 : 1, log.ErrorCount);
    }

    [Fact]
    public void Quality_level_is_clamped_and_quit_is_a_request()
    {
        var app = new AppServices(new Logger { WriteToConsole = false }, new RecordingUrlOpener());
        // Out-of-range levels are pulled to the nearest valid index: 99 becomes the last entry of
        // QualityNames and -5 becomes 0.
        app.QualityLevel = 99;
        Assert.Equal(AppServices.QualityNames.Count - 1, app.QualityLevel);
        app.QualityLevel = -5;
        Assert.Equal(0, app.QualityLevel);
        Assert.False(app.QuitRequested);
        app.Quit();
        Assert.True(app.QuitRequested);
    }
}
