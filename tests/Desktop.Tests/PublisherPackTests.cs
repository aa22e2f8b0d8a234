/*
 * Runs PublisherPack.dll as a child process and judges it by its exit code, its two output streams
 * and the files it leaves. Envelopes are also made or opened here with StringCipher, so the tool
 * is checked against the game's own cipher and not just against itself. Pack carries each run from
 * start to exit, and the pass phrase read from the shipped settings stands for the tool's default.
 */
using System.Diagnostics;
using PellaxAdSdk;
using Platform.Rendering;

namespace Desktop.Tests;

/// <summary>The pack tool as a person runs it: text through standard input and output, and the publisher files it writes.</summary>
public sealed class PublisherPackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, removed again
    /// by Dispose.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pack-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // The tool runs in the build's folder, whose content/ holds the settings the game ships.
    private static readonly string ShippedPass = PublisherSettings.Load(Path.Combine(AppContext.BaseDirectory, "content"), new Platform.Core.Logger { WriteToConsole = false }, _ => null).CipherPassPhrase;

    private static (int Exit, string Output, string Errors) Pack(string input, params string[] arguments)
    {
        // An unset or empty variable falls back to the dotnet found on the path.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // Input goes out as UTF-8 without a byte order mark, which would otherwise arrive as part
        // of the text.
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
            StandardInputEncoding = new System.Text.UTF8Encoding(false),
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PublisherPack.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both reads start before the input is written; a tool blocked on a full output pipe could
        // otherwise stop reading and hang both sides.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input);
        // Closing the stream signals end of input to a tool that reads until then.
        process.StandardInput.Close();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the pack tool did not finish");
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void Encrypt_then_decrypt_gives_back_the_text_and_the_envelope_opens_in_the_game()
    {
        // Quotes, a line break and non-ASCII letters test the encoding both ways; with no final
        // newline, the exact comparison also catches one added by decrypt.
        const string text = "<Publisher><IDs NativePopupCount=\"0\" DN=\"d\" UR=\"\" AUR=\"\"/></Publisher>\nünïcode ✓";
        var encrypted = Pack(text, "encrypt");
        Assert.Equal(0, encrypted.Exit);
        Assert.Equal(text, StringCipher.Decrypt(encrypted.Output, ShippedPass));
        var decrypted = Pack(encrypted.Output, "decrypt");
        Assert.Equal((0, text), (decrypted.Exit, decrypted.Output));
    }

    [Theory]
    [InlineData("not an envelope", null)]
    [InlineData(null, "another pass phrase")]
    public void A_bad_envelope_or_pass_phrase_exits_non_zero_with_one_clear_line(string? envelope, string? pass)
    {
        // Attribute arguments must be constants, so the valid envelope for the wrong-phrase case
        // is made here.
        envelope ??= StringCipher.Encrypt("secret", ShippedPass);
        var result = pass is null ? Pack(envelope, "decrypt") : Pack(envelope, "decrypt", "--pass", pass);
        Assert.Equal(1, result.Exit);
        Assert.Equal("", result.Output);
        // Dropping empty pieces ignores the final newline, while a stack trace would leave several
        // lines and fail.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("decrypt: The envelope ", line);
    }

    [Fact]
    public void The_content_command_writes_every_publisher_file_named_with_the_game_identifier()
    {
        // An explicit pass phrase shows that the option reaches the written files, since they are
        // opened with it below.
        var result = Pack("", "content", "--out", _dir, "--pass", "PackTestPass0001");
        Assert.Equal(0, result.Exit);
        // The identifier is joined straight onto the file name; the load text is looked up without
        // it.
        string Id(string name) => Path.Combine(_dir, "HuntSeason" + name);
        Assert.StartsWith("<Publisher>", StringCipher.Decrypt(File.ReadAllText(Id(PublisherFiles.UserDetails)), "PackTestPass0001"));
        Assert.StartsWith("Privacy policy", StringCipher.Decrypt(File.ReadAllText(Id(PublisherFiles.UserContent)), "PackTestPass0001"));
        Assert.True(File.Exists(Path.Combine(_dir, PublisherFiles.LoadText)));
        // Pictures are decoded from their raw bytes, with no decryption step, and the decoder's
        // error becomes the failure message.
        foreach (var picture in new[] { PublisherFiles.ConsentS1, PublisherFiles.ConsentS2, PublisherFiles.UserSplash, PublisherFiles.Disclaimer })
            Assert.True(TextureDecoder.TryDecode(File.ReadAllBytes(Id(picture)), picture, out _, out var error), error);
    }
}
