/*
 * Turns the command line into one run of the game and returns that run's exit code. Background
 * compilation starts first, so it overlaps the parsing and startup that follow. The options are
 * then declared and gathered under the root command, whose action runs only when the last line
 * invokes the parse result. That action builds a HostOptions, checks it and hands it to the
 * headless or window host. Input refused here prints a reason on standard error and returns 2
 * before any host starts.
 */
using System.CommandLine;
using Desktop;
using Desktop.Headless;
using Desktop.Window;

// The first scene is built within a few hundred milliseconds; compiling ahead of it shortens the first hunt's load.
CodeWarmup.Start(typeof(Game.GameSetup).Assembly, typeof(Platform.Core.World).Assembly);

var headless = new Option<bool>("--headless") { Description = "Run without a window (null renderer and audio)." };
var frames = new Option<int>("--frames") { Description = "Frames to run, then exit (0: until the window closes).", DefaultValueFactory = _ => 0 };
// Nullable, so a missing flag stays null and the headless host falls back to its own 1/60 s.
var fixedDt = new Option<double?>("--fixed-dt") { Description = "Frame length in seconds (headless default 1/60)." };
var dataDir = new Option<string?>("--data-dir") { Description = "Writable data folder (settings, logs)." };
var cacheDir = new Option<string?>("--cache-dir") { Description = "Cache folder (generated art, icons); default: the platform's cache folder, or DIR.cache beside --data-dir DIR." };
var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", DefaultValueFactory = _ => 1 };
var scene = new Option<string?>("--scene") { Description = "Start in this scene instead of the first one." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the scene's bot play." };
// Each flag takes one value, so two pictures need "--screenshot 10:a.png --screenshot 20:b.png".
var screenshot = new Option<string[]>("--screenshot") { Description = "FRAME:PATH, save the window's image at that frame (repeatable).", AllowMultipleArgumentsPerToken = false, Arity = ArgumentArity.ZeroOrMore };
var inputScript = new Option<string?>("--input-script") { Description = "Replay frame-stamped input from a file." };
var level = new Option<int?>("--level") { Description = "Hunt level to start on, 0..14." };
var environment = new Option<string?>("--environment") { Description = "Hunt environment: forest, desert, mountain or snow." };
var huntingStyle = new Option<string?>("--hunting-style") { Description = "Hunting style for this run: classic or realistic (the saved setting stays)." };
var bench = new Option<bool>("--bench") { Description = "Print frame-time figures at exit." };
var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
var repeat = new Option<bool>("--repeat") { Description = "Headless: replay the scene each time its bot finishes, until --frames run out (soak runs)." };
var stateFile = new Option<string?>("--state-file") { Description = "Window: write what the game shows (scene, view, buttons and their rects...) to this JSON file every few frames." };
var logLevel = new Option<string>("--log-level") { Description = "Lowest level of the lines the game log keeps: debug, information, warning or error.", DefaultValueFactory = _ => "information" };
var verbose = new Option<bool>("--verbose") { Description = "Echo the game log to standard error (standard output carries only the exit line)." };

// An option must be listed here as well as declared above, or the parser rejects its flag as
// unknown.
var root = new RootCommand("The hunting game. Without options it opens the game window.")
{
    headless, frames, fixedDt, dataDir, cacheDir, seed, scene, autoplay, level, environment, huntingStyle, screenshot, inputScript, bench, width, height, verbose, logLevel, repeat, stateFile,
};

root.SetAction(parse =>
{
    var shots = new List<ScreenshotRequest>();
    foreach (var text in parse.GetValue(screenshot) ?? [])
    {
        // The text splits at its first colon, so "120:C:\a.png" means frame 120 and path
        // "C:\a.png". Parsing also creates and deletes a probe file in the nearest existing
        // folder, so a bad path stops the run now, not at frame 120.
        if (!ScreenshotRequest.TryParse(text, out var shot, out var error))
        {
            Console.Error.WriteLine(error);
            return GameSession.ExitBadInput;
        }
        shots.Add(shot);
    }
    // Case and surrounding spaces are ignored.
    if (!HostOptions.TryParseLogLevel(parse.GetValue(logLevel), out var minimumLevel))
    {
        Console.Error.WriteLine($"--log-level must be debug, information, warning or error, got \"{parse.GetValue(logLevel)}\".");
        return GameSession.ExitBadInput;
    }
    // Each property is assigned, so the defaults HostOptions declares do not apply here; change a
    // default at its option above.
    var options = new HostOptions
    {
        LogLevel = minimumLevel,
        Headless = parse.GetValue(headless),
        Frames = parse.GetValue(frames),
        FixedDt = parse.GetValue(fixedDt),
        DataDir = parse.GetValue(dataDir),
        CacheDir = parse.GetValue(cacheDir),
        Seed = parse.GetValue(seed),
        Scene = parse.GetValue(scene),
        Autoplay = parse.GetValue(autoplay),
        Level = parse.GetValue(level),
        Environment = parse.GetValue(environment),
        HuntingStyle = parse.GetValue(huntingStyle),
        Screenshots = shots,
        InputScript = parse.GetValue(inputScript),
        Bench = parse.GetValue(bench),
        Width = parse.GetValue(width),
        Height = parse.GetValue(height),
        Verbose = parse.GetValue(verbose),
        Repeat = parse.GetValue(repeat),
        StateFile = parse.GetValue(stateFile),
    };
    // Checks ranges and flag combinations the parser cannot: "--fixed-dt 0.5" parses as a number
    // but exceeds 1/3 and is refused. Zero frames passes, and the headless host then rejects it
    // itself.
    if (options.Problem() is { } problem)
    {
        Console.Error.WriteLine(problem);
        return GameSession.ExitBadInput;
    }
    return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
});

var parsed = root.Parse(args);
// Catches values of the wrong type, such as "--frames abc", before Invoke can answer with the
// library's own error output. Only the first error is printed.
if (parsed.Errors.Count > 0)
{
    // One line and the bad-input code, the same as every other refused flag.
    Console.Error.WriteLine(parsed.Errors[0].Message + " (see --help)");
    return GameSession.ExitBadInput;
}
// Runs the action above, or the library's own for --help and --version.
return parsed.Invoke();
