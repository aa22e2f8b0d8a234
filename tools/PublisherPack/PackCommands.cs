/*
 * Turns the publisher's texts and pictures into files, and encrypts or decrypts single streams.
 * Content and Site take texts from PublisherDocuments and pictures from PublisherPictures, and
 * pass each result to Write, which saves and reports it. Configuration, loading and privacy texts
 * go through StringCipher first; pictures are written as they are. The caller supplies the pass
 * phrase, which must be the same for encrypting and decrypting.
 */
using System.Security.Cryptography;
using PellaxAdSdk;
using SkiaSharp;

namespace PublisherPack;

/// <summary>The tool's commands; each returns the process exit code.</summary>
public static class PackCommands
{
    public const string Usage =
        "usage: PublisherPack encrypt [--pass P] < plain > envelope\n" +
        "       PublisherPack decrypt [--pass P] < envelope > plain\n" +
        "       PublisherPack content [--out DIR] [--server URL] [--pass P]   the game's publisher files\n" +
        "       PublisherPack site [--out DIR] [--server URL] [--pass P]      the publisher server's documents and icons";

    /// <summary>
    /// The whole input is encrypted, including a final line break if there is one, and no line
    /// break is added to the output.
    /// </summary>
    public static int Encrypt(string pass, TextReader input, TextWriter output)
    {
        output.Write(StringCipher.Encrypt(input.ReadToEnd(), pass));
        return 0;
    }

    /// <summary>
    /// The text is written only after decryption has succeeded, so a CryptographicException leaves
    /// output untouched and gives a message on error and exit code 1.
    /// </summary>
    public static int Decrypt(string pass, TextReader input, TextWriter output, TextWriter error)
    {
        try
        {
            output.Write(StringCipher.Decrypt(input.ReadToEnd(), pass));
            return 0;
        }
        catch (CryptographicException ex)
        {
            error.WriteLine($"decrypt: {ex.Message}");
            return 1;
        }
    }

    /// <summary>The files the game reads from its read-only data folder, each named with the game identifier.</summary>
    public static int Content(string pass, string folder, string server, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        using var face = Typeface();
        string id = PublisherDocuments.GameId;
        Write(output, folder, id + PublisherFiles.UserDetails, StringCipher.Encrypt(PublisherDocuments.LocalConfiguration(server), pass));
        // Encrypted once and written under two names, so both files hold the same envelope.
        string loading = StringCipher.Encrypt(PublisherDocuments.LoadingText, pass);
        Write(output, folder, id + PublisherFiles.LoadText, loading);
        // The desktop reads the loading text without the identifier.
        Write(output, folder, PublisherFiles.LoadText, loading);
        Write(output, folder, id + PublisherFiles.UserContent, StringCipher.Encrypt(PublisherDocuments.PrivacyText, pass));
        Write(output, folder, id + PublisherFiles.Disclaimer, PublisherPictures.Disclaimer(face));
        Write(output, folder, id + PublisherFiles.ConsentS1, PublisherPictures.ConsentRequest(face));
        Write(output, folder, id + PublisherFiles.ConsentS2, PublisherPictures.ConsentGiven(face));
        Write(output, folder, id + PublisherFiles.UserSplash, PublisherPictures.Splash(face));
        return 0;
    }

    /// <summary>What the publisher server serves: the account and global documents and one icon per promoted app.</summary>
    public static int Site(string pass, string folder, string server, TextWriter output)
    {
        // Creating the subfolder also creates its parent, so the documents below have a place to
        // go; File.WriteAllBytes does not make missing folders.
        Directory.CreateDirectory(Path.Combine(folder, "icons"));
        using var face = Typeface();
        Write(output, folder, "account.xml", StringCipher.Encrypt(PublisherDocuments.AccountConfiguration(server), pass));
        Write(output, folder, "global.xml", StringCipher.Encrypt(PublisherDocuments.GlobalConfiguration(server), pass));
        // Left unencrypted for a browser: FolderServer answers the bare "/" with index.html.
        Write(output, folder, "index.html", "<!doctype html><title>Publisher server</title><p>Hunting Game publisher documents.</p>");
        // The file names must agree with PublisherDocuments.IconUrl, which puts these paths into
        // the documents: com.huntseason.duck becomes icons/com.huntseason.duck.png.
        foreach (var (appId, title, colour) in PublisherDocuments.PromotedApps)
            Write(output, folder, Path.Combine("icons", appId + ".png"), PublisherPictures.Icon(face, title, SKColor.Parse(colour)));
        return 0;
    }

    /// <summary>
    /// Takes the first listed font that exists and loads, else the library's default, so the
    /// lettering can differ between machines. FromFile gives null for a file it cannot read, and
    /// the search then goes on.
    /// </summary>
    private static SKTypeface Typeface()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/Library/Fonts/Arial.ttf",
            @"C:\Windows\Fonts\arial.ttf",
        ];
        foreach (var path in candidates)
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } face) return face;
        return SKTypeface.Default;
    }

    /// <summary>
    /// GetBytes adds no byte order mark, and the size reported is in bytes, not characters.
    /// </summary>
    private static void Write(TextWriter output, string folder, string name, string text) =>
        Write(output, folder, name, System.Text.Encoding.UTF8.GetBytes(text));

    private static void Write(TextWriter output, string folder, string name, byte[] bytes)
    {
        string path = Path.Combine(folder, name);
        // Replaces an existing file, so a command can be run again over its earlier output.
        File.WriteAllBytes(path, bytes);
        output.WriteLine($"wrote {path} ({bytes.Length} bytes)");
    }
}
