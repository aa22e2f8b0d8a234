/*
 * Turns the renderer's command line into one immutable settings record. Parsing starts from the
 * property defaults and walks the arguments left to right, swapping the record for a changed copy
 * at each option, so a repeated option keeps its last value. The first bad argument ends the parse
 * with null and a message, and callers must test for null before using the result. Paths are
 * checked only for being non-blank; whether they exist is not looked at here.
 */
using System.Globalization;
using System.Numerics;

namespace BareRender;

/// <summary>Command line of the bare renderer.</summary>
internal sealed record RenderOptions
{
    /// <summary>
    /// The defaults here apply when an option is absent. Range checks live in Parse alone, so a
    /// record built directly with an initializer can hold zero or negative numbers.
    /// </summary>
    public int Frames { get; init; } = 600;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Scene { get; init; } = "landscape";
    public string? ScreenshotPath { get; init; }
    public bool Msaa { get; init; }
    /// <summary>Draws the running frame time as text over the scene (the TrueType UI font path).</summary>
    public bool Hud { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Folder of the GLSL sources; the copy next to the program when not given.</summary>
    public string? ShaderDirectory { get; init; }
    /// <summary>Overrides the scene's camera: eye and target, to look at the scene from elsewhere.</summary>
    public (Vector3 Eye, Vector3 Target)? Camera { get; init; }
    /// <summary>The hunting grounds seen through the scope: 8 degrees on an animal's spawn point about 100 m off.</summary>
    public bool Scoped { get; init; }
    /// <summary>The matched scene's triangles and draws per frame.</summary>
    public int Triangles { get; init; } = 30000;
    public int Draws { get; init; } = 40;

    /// <summary>
    /// Kept in step by hand with the switch in Parse: a new option or scene name has to be added in
    /// both places.
    /// </summary>
    public const string Usage =
        "usage: BareRender [--frames N] [--screenshot PATH] [--scene landscape|axes|hunting|matched|empty] [--scoped] [--triangles N] [--draws N] [--size WxH] [--msaa] [--hud] [--seed N] [--camera X,Y,Z:TX,TY,TZ] [--shaders DIR]";

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/>.</summary>
    public static RenderOptions? Parse(string[] args, out string? error)
    {
        var options = new RenderOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option. With
            // ["--frames", "5", "--hud"], i moves from 0 to 1 here and the loop goes on at
            // "--hud". Returns null when the option is the last argument, which each caller turns
            // into its error.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "--frames":
                    if (!TryPositive(Value(), out int frames)) { error = "--frames needs a positive whole number"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    string? path = Value();
                    if (string.IsNullOrWhiteSpace(path)) { error = "--screenshot needs a file path"; return null; }
                    options = options with { ScreenshotPath = path };
                    break;
                case "--scene":
                    string? scene = Value();
                    // A missing value is null and fails this pattern too. The match is
                    // case-sensitive.
                    if (scene is not ("landscape" or "axes" or "hunting" or "matched" or "empty")) { error = "--scene is 'landscape', 'axes', 'hunting', 'matched' or 'empty'"; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--size":
                    // "1280x720" splits into two parts and passes; "1280", "1x2x3" and a missing
                    // value (taken as empty text) do not give two positive numbers and fail.
                    string[] parts = (Value() ?? "").Split('x');
                    if (parts.Length != 2 || !TryPositive(parts[0], out int w) || !TryPositive(parts[1], out int h))
                    { error = "--size takes WIDTHxHEIGHT, e.g. 1280x720"; return null; }
                    options = options with { Width = w, Height = h };
                    break;
                case "--triangles":
                    if (!TryPositive(Value(), out int triangles)) { error = "--triangles needs a positive whole number"; return null; }
                    options = options with { Triangles = triangles };
                    break;
                case "--draws":
                    if (!TryPositive(Value(), out int draws)) { error = "--draws needs a positive whole number"; return null; }
                    options = options with { Draws = draws };
                    break;
                case "--scoped":
                    options = options with { Scoped = true };
                    break;
                case "--msaa":
                    options = options with { Msaa = true };
                    break;
                case "--hud":
                    options = options with { Hud = true };
                    break;
                case "--seed":
                    // Unlike the counts, a seed may be zero or negative, so only the parse itself
                    // is checked.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    options = options with { Seed = seed };
                    break;
                case "--shaders":
                    string? dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--shaders needs a folder"; return null; }
                    options = options with { ShaderDirectory = dir };
                    break;
                case "--camera":
                    // "0,2,5:0,1,0" gives eye (0, 2, 5) and target (0, 1, 0); both ends are
                    // required.
                    string[] ends = (Value() ?? "").Split(':');
                    if (ends.Length != 2 || !TryVector(ends[0], out var eye) || !TryVector(ends[1], out var target))
                    { error = "--camera takes X,Y,Z:TX,TY,TZ (eye and target)"; return null; }
                    options = options with { Camera = (eye, target) };
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Reads exactly three comma-separated numbers; on failure the value stays at zero and must not
    /// be used.
    /// </summary>
    private static bool TryVector(string text, out Vector3 value)
    {
        value = default;
        string[] c = text.Split(',');
        if (c.Length != 3) return false;
        var style = NumberStyles.Float;
        // The comma separates components, so the decimal mark has to be a dot on every machine:
        // "1.5,0,2" is (1.5, 0, 2) whatever the system's language.
        var culture = CultureInfo.InvariantCulture;
        if (!float.TryParse(c[0], style, culture, out float x) || !float.TryParse(c[1], style, culture, out float y) || !float.TryParse(c[2], style, culture, out float z)) return false;
        value = new Vector3(x, y, z);
        return true;
    }

    /// <summary>
    /// Null, non-numbers and values too big for an int fail the parse; "0" and "-3" parse but fail
    /// the second test, so the out value counts only when this returns true.
    /// </summary>
    private static bool TryPositive(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
