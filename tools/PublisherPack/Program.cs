/*
 * Takes the command from the first argument and options from the rest, settles the pass phrase and
 * server, then hands over to PackCommands, whose result becomes the exit code. Bad usage or an
 * empty pass phrase exits with 2 before any command runs.
 */
using PellaxAdSdk;
using Platform.Core;
using PublisherPack;

// Makes and reads the publisher's encrypted files. The pass phrase is the build's setting unless --pass gives one.
if (args.Length == 0)
{
    Console.Error.WriteLine(PackCommands.Usage);
    return 2;
}

string? pass = null, folder = null, server = null;
for (int i = 1; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        // An option without a value fails its guard and falls to the default case; the extra i++
        // steps over the value.
        case "--pass" when value is not null: pass = value; i++; break;
        case "--out" when value is not null: folder = value; i++; break;
        // Trailing slashes are dropped, so "host/" and "host" give the same server.
        case "--server" when value is not null: server = value.TrimEnd('/'); i++; break;
        default:
            Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\"\n{PackCommands.Usage}");
            return 2;
    }
}

using var log = new Logger { WriteToConsole = true };
// Settings are loaded only when --pass is absent.
pass ??= PublisherSettings.Load(Directory.Exists("content") ? "content" : null, log).CipherPassPhrase;
if (pass.Length == 0)
{
    Console.Error.WriteLine($"no pass phrase: give --pass, run where content/{PublisherSettings.FileName} names one, or set {PublisherSettings.PassPhraseVariable}");
    return 2;
}
server ??= PublisherDocuments.DefaultServer;

return args[0] switch
{
    "encrypt" => PackCommands.Encrypt(pass, Console.In, Console.Out),
    "decrypt" => PackCommands.Decrypt(pass, Console.In, Console.Out, Console.Error),
    "content" => PackCommands.Content(pass, folder ?? "content", server, Console.Out),
    "site" => PackCommands.Site(pass, folder ?? Path.Combine("tools", "PublisherServer", "site"), server, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine(PackCommands.Usage);
    return 2;
}
