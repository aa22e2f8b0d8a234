/*
 * Composes the publisher's texts from constants and a server address, without touching files;
 * PackCommands encrypts and writes them. The three configuration documents come from one builder,
 * Document, and differ only in which entries of PromotedApps they list.
 */
using System.Globalization;
using System.Xml.Linq;

namespace PublisherPack;

/// <summary>The texts of the publisher's files: the configuration documents, the loading text and the privacy text.</summary>
public static class PublisherDocuments
{
    public const string GameId = "HuntSeason";
    public const string PublisherName = "Hunt Season Studio";
    /// <summary>
    /// The port matches the default of the PublisherServer tool; change both together.
    /// </summary>
    public const string DefaultServer = "http://127.0.0.1:8642";

    /// <summary>The promoted apps: the shipped document names three, the account document two, the global document four.</summary>
    public static readonly (string Id, string Title, string Colour)[] PromotedApps =
    [
        ("com.huntseason.archery", "Bow Hunter", "#7A4E2D"),
        ("com.huntseason.fishing", "Lake Angler", "#2D5E7A"),
        ("com.huntseason.safari", "Safari Ranger", "#B07A22"),
        ("com.huntseason.duck", "Duck Season", "#3F6B2F"),
        ("com.huntseason.sniper", "Ridge Sniper", "#5A5A66"),
    ];

    /// <summary>
    /// The numbers are positions in PromotedApps, so reordering that table changes what each
    /// document promotes. Here 0, 1, 2 are archery, fishing and safari.
    /// </summary>
    public static string LocalConfiguration(string server) => Document(server, 0, 1, 2);

    public static string AccountConfiguration(string server) => Document(server, 1, 3);

    public static string GlobalConfiguration(string server) => Document(server, 0, 1, 2, 3, 4);

    /// <summary>
    /// Must match the folder and file name that PackCommands.Site gives each icon, or the address
    /// leads to a 404.
    /// </summary>
    public static string IconUrl(string server, string id) => $"{server}/icons/{id}.png";

    /// <summary>
    /// Writes one IDs element whose attributes are a count and icon addresses numbered from 1. For
    /// the account document, apps 1 and 3 give NativePopupCount="2", Package1 with the fishing icon
    /// and Package2 with the duck icon. An index beyond the table throws.
    /// </summary>
    private static string Document(string server, params int[] apps)
    {
        var ids = new XElement("IDs",
            new XAttribute("NativePopupCount", apps.Length.ToString(CultureInfo.InvariantCulture)));
        for (int i = 0; i < apps.Length; i++)
            ids.Add(new XAttribute("Package" + (i + 1).ToString(CultureInfo.InvariantCulture), IconUrl(server, PromotedApps[apps[i]].Id)));
        // The two file names are those PackCommands.Site writes, and each document carries both
        // addresses.
        ids.Add(new XAttribute("DN", PublisherName), new XAttribute("UR", server + "/global.xml"), new XAttribute("AUR", server + "/account.xml"));
        // DisableFormatting keeps the XML on one line, with no added white space.
        return new XElement("Publisher", ids).ToString(SaveOptions.DisableFormatting);
    }

    public static readonly string[] LoadingLines =
    [
        "Check the wind before you take the shot.",
        "A heart shot pays 150 coins; a brain shot 200.",
        "Hold Shift to steady the scope.",
        "Aggressive animals charge when you come too close.",
    ];

    /// <summary>
    /// Joined with '\n' rather than the system's line break, so the text is the same on each
    /// platform.
    /// </summary>
    public static string LoadingText => string.Join('\n', LoadingLines);

    /// <summary>
    /// Tells players what the game stores and sends, naming analytics.jsonl and the push-inbox
    /// folder, so it has to change whenever that behaviour does.
    /// </summary>
    public const string PrivacyText =
        "Privacy policy of Hunting Game\n\n" +
        "What the game keeps on this computer: your coins, unlocked levels, owned rifles, settings and your consent choice, in a settings file in the game's data folder. Nothing of it is sent anywhere.\n\n" +
        "Game events: when you agree, the game records which menu buttons you press and which levels you start, win or lose, each with the time, in the file analytics.jsonl in the same folder. They help us balance the levels. Until you agree, nothing is recorded. You can read or delete the file at any time.\n\n" +
        "Advertising: the ads you see are our own house ads for our other games. They are chosen on this computer; no advertising network receives data about you.\n\n" +
        "Network: to know which of our games to show, the game downloads a small configuration file and the games' icons from the publisher's server. That server sees your computer's network address, as every web server does, and keeps no profile of you.\n\n" +
        "Messages: the game reads messages only from the push-inbox folder in its data folder; links in them open in your browser only when you opened the message.\n\n" +
        "Withdrawing consent: press Withdraw on the privacy panel; the game then records nothing more, and the next start asks again.\n\n" +
        "Contact: " + PublisherName + ", through the feedback button in the game.";
}
