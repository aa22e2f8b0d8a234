/*
 * Starts the game as a headless child process with one unusable flag or script at a time and
 * checks how it refuses. Each test hands its run to AssertRefused, which holds the shared
 * contract: exit code 2, one line on standard error and nothing on standard output. Input files
 * are made in _dir, which each test case gets afresh, since xUnit builds a new instance per case,
 * and which Dispose removes.
 */
namespace Desktop.Tests;

/// <summary>Flags and input files that cannot be used: one clear line on standard error and exit code 2, before the game starts.</summary>
public sealed class BadInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("game-bad-input-").FullName;

    /// <summary>
    /// Each row holds the extra arguments and a fragment the error line must contain, so the rest
    /// of the wording is free. The rows with /dev/zero, /proc and /tmp need a system that has those
    /// paths.
    /// </summary>
    public static TheoryData<string[], string> BadFlags => new()
    {
        { ["--fixed-dt", "NaN"], "--fixed-dt must be" },
        { ["--fixed-dt", "Infinity"], "--fixed-dt must be" },
        { ["--fixed-dt", "0"], "--fixed-dt must be" },
        { ["--fixed-dt", "-0.1"], "--fixed-dt must be" },
        { ["--fixed-dt", "0.5"], "--fixed-dt must be" },
        { ["--fixed-dt", "fast"], "--fixed-dt" },
        { ["--width", "100000", "--height", "100000"], "--width must be between" },
        { ["--width", "0"], "--width must be between" },
        { ["--height", "-5"], "--height must be between" },
        { ["--seed", "99999999999999"], "--seed" },
        { ["--input-script", ""], "Cannot use the input script: the file name is empty" },
        { ["--input-script", "/dev/zero"], "Cannot use the input script: '/dev/zero' is not a regular file" },
        { ["--screenshot", "5:/proc/no-such/shot.png"], "--screenshot 5:/proc/no-such/shot.png: nothing can be written in '/proc'" },
        { ["--screenshot", "5:/tmp"], "--screenshot 5:/tmp: '/tmp' is a folder" },
        { ["--input-script", "/no/such/script.txt"], "does not exist" },
        { ["--input-script", "/tmp"], "is a folder" },
        { ["--state-file", "state.json"], "--state-file reports a window" },
        { ["--state-file", " "], "--state-file is empty" },
        { ["--no-such-flag"], "--no-such-flag" },
        { ["--log-level", "loud"], "--log-level must be debug, information, warning or error, got \"loud\"" },
        { ["--cache-dir", " "], "--cache-dir is empty" },
    };

    [Theory]
    [MemberData(nameof(BadFlags))]
    public void A_bad_flag_is_refused_with_one_line_and_exit_code_2(string[] arguments, string message)
    {
        // The valid flags come first, so only the row's own arguments give a reason to refuse.
        using var run = GameRun.Start(["--headless", "--frames", "5", .. arguments], display: false);
        AssertRefused(run, message);
    }

    [Theory]
    [InlineData("-1", "--frames must be 0 or more")]
    [InlineData("many", "--frames")]
    public void A_bad_frame_count_is_refused_with_one_line_and_exit_code_2(string frames, string message)
    {
        // Frame counts have their own test because the one above already passes a valid --frames.
        using var run = GameRun.Start(["--headless", "--frames", frames], display: false);
        AssertRefused(run, message);
    }

    [Fact]
    public void A_named_pipe_as_input_script_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        string pipe = Path.Combine(_dir, "script.fifo");
        // Waiting for mkfifo to exit makes sure the pipe exists before the game looks for it.
        // Opening a pipe to read blocks until a writer comes, and none does here, so the game has
        // to check the file's type first.
        System.Diagnostics.Process.Start("mkfifo", [pipe])!.WaitForExit();
        using var run = GameRun.Start(["--headless", "--frames", "5", "--input-script", pipe], display: false);
        AssertRefused(run, $"Cannot use the input script: '{pipe}' is not a regular file");
    }

    [Theory]
    [InlineData("nul")]
    [InlineData("huge")]
    [InlineData("binary")]
    [InlineData("bad line")]
    public void A_bad_input_script_is_refused_naming_the_file(string kind)
    {
        string path = Path.Combine(_dir, $"{kind.Replace(' ', '-')}.txt");
        switch (kind)
        {
            case "huge":
                // Setting the length gives a 64 MiB file without writing its content.
                using (var file = File.Create(path)) file.SetLength(64L * 1024 * 1024);
                break;
            case "nul":
                File.WriteAllBytes(path, "4 keydown W\0\n"u8.ToArray());
                break;
            case "binary":
                File.WriteAllBytes(path, [0x31, 0x20, 0xff, 0xfe, 0x00, 0xc3]);
                break;
            default:
                // The first line has a command and the second an unknown one, hence the ":2:"
                // expected below.
                File.WriteAllText(path, "4 click 10 10\n8 jump\n");
                break;
        }
        using var run = GameRun.Start(["--headless", "--frames", "5", "--input-script", path], display: false);
        // "4 keydown W" is 11 characters, which puts the NUL in column 12. The doubled backslash
        // means the message must show the character escaped, not raw.
        AssertRefused(run, kind switch
        {
            "bad line" => $"{path}:2:",
            "nul" => $"{path}:1: column 12 holds the control character U+0000, which no command has in \"4 keydown W\\u0000\"",
            _ => path,
        });
    }

    private static void AssertRefused(GameRun run, string message)
    {
        Assert.True(run.Result.ExitCode == 2, run.Result.Describe());
        Assert.Contains(message, run.Result.Errors);
        Assert.DoesNotContain("   at ", run.Result.Errors); // no stack trace
        // Dropping empty entries keeps the closing newline from counting as a second line.
        Assert.Single(run.Result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", run.Result.Output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
