/*
 * Decrypts and decodes the files found in the Publisher/Shipped folder beside the test binaries,
 * using the game identifier and pass phrase that PublisherRig holds, so a file packed under
 * another name or phrase fails here. The last two tests leave that folder alone. One writes its
 * own settings file into a temporary folder and passes a lookup function in place of the
 * environment; the other runs a scene in a PublisherRig and reads back what its component stored.
 */
using System.Xml.Linq;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Publisher;

/// <summary>The publisher files the game ships (made by the pack tool) open with the build's settings, and those settings are kept secret.</summary>
public sealed class ShippedPublisherFilesTests
{
    private static readonly string s_shipped = Path.Combine(AppContext.BaseDirectory, "Publisher", "Shipped");

    /// <summary>
    /// The identifier and the constant are joined with no separator, so the PublisherFiles
    /// constants act as file name endings.
    /// </summary>
    private static string Shipped(string name) => Path.Combine(s_shipped, PublisherRig.GameIdValue + name);

    [Fact]
    public void The_shipped_configuration_lists_the_promoted_apps_and_both_documents_on_the_local_server()
    {
        var root = XElement.Parse(StringCipher.Decrypt(File.ReadAllText(Shipped(PublisherFiles.UserDetails)), PublisherRig.Pass));
        var ids = Assert.Single(root.Elements("IDs"));
        Assert.Equal("3", ids.Attribute("NativePopupCount")!.Value);
        Assert.StartsWith("http://127.0.0.1:8642/", ids.Attribute("UR")!.Value);
        Assert.StartsWith("http://127.0.0.1:8642/", ids.Attribute("AUR")!.Value);
        // The range repeats the count of 3 asserted above, and the attributes are numbered from 1:
        // Package1, Package2, Package3.
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(IconCache.IsPlainName(QuillonAds.GetProductName(ids.Attribute("Package" + i)!.Value))));
    }

    [Fact]
    public void The_privacy_and_loading_texts_decrypt_and_every_picture_decodes()
    {
        Assert.StartsWith("Privacy policy of Hunting Game", StringCipher.Decrypt(File.ReadAllText(Shipped(PublisherFiles.UserContent)), PublisherRig.Pass));
        // Split gives one part more than there are newlines, so the text must hold exactly three;
        // a newline at its end would make a fifth part.
        Assert.Equal(4, StringCipher.Decrypt(File.ReadAllText(Shipped(PublisherFiles.LoadText)), PublisherRig.Pass).Split('\n').Length);
        foreach (var picture in new[] { PublisherFiles.ConsentS1, PublisherFiles.ConsentS2, PublisherFiles.UserSplash, PublisherFiles.Disclaimer })
        {
            Assert.True(TextureDecoder.TryDecode(File.ReadAllBytes(Shipped(picture)), picture, out var texture, out var error), error);
            Assert.Equal((1280, 720), (texture!.Width, texture.Height));
        }
    }

    [Fact]
    public void The_pass_phrase_comes_from_the_settings_file_the_environment_overrides_it_and_no_log_line_shows_it()
    {
        string folder = Directory.CreateTempSubdirectory("publisher-settings-").FullName;
        try
        {
            var log = new Logger { WriteToConsole = false };
            log.StartCapture();
            File.WriteAllText(Path.Combine(folder, PublisherSettings.FileName), "{ \"cipherPassPhrase\": \"FromTheFile123\", \"storeWebHost\": \"store.test\" }");
            Assert.Equal("FromTheFile123", PublisherSettings.Load(folder, log, _ => null).CipherPassPhrase);
            // The lambda answers for one variable only, so the phrase is replaced while the store
            // host must still come from the file. The real environment is not touched.
            var overridden = PublisherSettings.Load(folder, log, name => name == PublisherSettings.PassPhraseVariable ? "FromTheEnvironment" : null);
            Assert.Equal("FromTheEnvironment", overridden.CipherPassPhrase);
            Assert.Equal("store.test", overridden.StoreWebHost);
            Assert.DoesNotContain("FromTheEnvironment", overridden.ToString());

            // The JSON stops after a comma, with a phrase already in it, so an error message that
            // quoted the input would be caught by the last check.
            File.WriteAllText(Path.Combine(folder, PublisherSettings.FileName), "{ \"cipherPassPhrase\": \"SecretInABrokenFile\", ");
            // A broken file leaves no pass phrase at all (the code holds none), and both faults are logged.
            Assert.Equal("", PublisherSettings.Load(folder, log, _ => null).CipherPassPhrase);
            var lines = log.Captured();
            Assert.Contains(lines, e => e.Level == LogLevel.Error && e.Message.Contains("cannot be read", StringComparison.Ordinal));
            Assert.Contains(lines, e => e.Level == LogLevel.Error && e.Message.Contains("no cipher pass phrase", StringComparison.Ordinal));
            // "FromThe" begins both earlier phrases and "Secret" the broken file's one. Capture
            // started before the first load, so the check covers all of them.
            Assert.DoesNotContain(lines, e => e.Message.Contains("Secret", StringComparison.Ordinal) || e.Message.Contains("FromThe", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_identifier_is_saved_when_its_component_is_created()
    {
        using var rig = new PublisherRig(withServer: false);
        // Overwritten first, so the value read back below can only have come from the component.
        rig.Game.Store.SetString("GameId", "");
        rig.Game.LoadScene("Id", b => b.Create("GameId").AddComponent<GameId>().gameid = "HuntSeason");
        Assert.Equal("HuntSeason", rig.Game.Store.GetString("GameId"));
        Assert.EndsWith("/HuntSeasonUserContent.txt", PublisherFiles.PathOf(PublisherFiles.UserContent));
    }
}
