namespace Desktop;

/// <summary>A screenshot to save at a frame: <c>--screenshot FRAME:PATH</c>.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path)
{
    public static bool TryParse(string text, out ScreenshotRequest request, out string error)
    {
        request = default;
        error = "";
        int colon = text.IndexOf(':');
        if (colon <= 0 || colon == text.Length - 1 || !int.TryParse(text.AsSpan(0, colon), out int frame) || frame < 0)
        {
            error = $"--screenshot expects FRAME:PATH (frame >= 0), got \"{text}\"";
            return false;
        }
        request = new ScreenshotRequest(frame, text[(colon + 1)..]);
        if (request.WriteProblem() is { } problem)
        {
            error = $"--screenshot {text}: {problem}";
            return false;
        }
        return true;
    }

    /// <summary>Why the picture could not be saved at <see cref="Path"/> (null when it can): found at start, not at the frame.</summary>
    private string? WriteProblem()
    {
        string full;
        try { full = System.IO.Path.GetFullPath(Path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{Path}' is not a usable path ({ex.Message})"; }
        if (Directory.Exists(full)) return $"'{Path}' is a folder";
        // The capture makes missing folders, so the nearest one that exists must take a new file.
        string? folder = System.IO.Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) return $"'{folder}' is a file, so no folder can be made there";
            folder = System.IO.Path.GetDirectoryName(folder);
        }
        if (folder == null) return $"no folder of '{Path}' exists";
        try
        {
            using (File.Create(System.IO.Path.Combine(folder, $".screenshot-probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in '{folder}' ({ex.Message})";
        }
    }
}

/// <summary>Everything the command line chose for this run.</summary>
public sealed record HostOptions
{
    /// <summary>Longest frame a run may ask for: beyond it the physics and the bots no longer behave (seconds).</summary>
    public const double MaxFixedDt = 1.0 / 3.0;

    /// <summary>Window sizes a window can have: the host's minimum, and what every GL driver's textures and X allow (pixels).</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless needs a count).</summary>
    public int Frames { get; init; }
    /// <summary>Frame length in seconds for headless runs (and for windowed runs that ask for a fixed step).</summary>
    public double? FixedDt { get; init; }
    public string? DataDir { get; init; }
    /// <summary>Folder for the caches; none: the platform's cache folder, or beside an explicit data folder.</summary>
    public string? CacheDir { get; init; }
    public int Seed { get; init; } = 1;
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public int? Level { get; init; }
    public string? Environment { get; init; }
    /// <summary>"classic" or "realistic" for this run; null plays the saved setting.</summary>
    public string? HuntingStyle { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public string? InputScript { get; init; }
    public bool Bench { get; init; }
    /// <summary>Headless: when the scene's bot finishes, load the scene again until the frames run out (soak runs).</summary>
    public bool Repeat { get; init; }
    /// <summary>Echo the game log to standard error.</summary>
    public bool Verbose { get; init; }
    /// <summary>The window writes what it shows and did here every few frames, for tests that play it with real input.</summary>
    public string? StateFile { get; init; }
    /// <summary>Lowest level of the lines the game log keeps.</summary>
    public Platform.Core.LogLevel LogLevel { get; init; } = Platform.Core.LogLevel.Info;

    /// <summary>Reads a --log-level value: debug, information (or info), warning, error, in any case.</summary>
    public static bool TryParseLogLevel(string? text, out Platform.Core.LogLevel level)
    {
        level = (text ?? "").Trim().ToLowerInvariant() switch
        {
            "debug" => Platform.Core.LogLevel.Debug,
            "information" or "info" => Platform.Core.LogLevel.Info,
            "warning" => Platform.Core.LogLevel.Warning,
            "error" => Platform.Core.LogLevel.Error,
            _ => (Platform.Core.LogLevel)int.MinValue,
        };
        return Enum.IsDefined(level);
    }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Why these options cannot run (one line naming the flag), or null when they can.</summary>
    public string? Problem()
    {
        if (Frames < 0) return $"--frames must be 0 or more, got {Frames}.";
        if (FixedDt is { } dt && !(double.IsFinite(dt) && dt > 0 && dt <= MaxFixedDt))
            return $"--fixed-dt must be a number of seconds above 0 and at most {MaxFixedDt:0.###} (1/3), got {dt}.";
        if (Width is < MinWidth or > MaxSide) return $"--width must be between {MinWidth} and {MaxSide} pixels, got {Width}.";
        if (Height is < MinHeight or > MaxSide) return $"--height must be between {MinHeight} and {MaxSide} pixels, got {Height}.";
        if (DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) return "--data-dir is empty.";
        if (CacheDir is { } cache && string.IsNullOrWhiteSpace(cache)) return "--cache-dir is empty.";
        if (Scene is { } scene && string.IsNullOrWhiteSpace(scene)) return "--scene is empty.";
        if (HuntingStyle is { } style && !Game.Settings.HuntingStyles.TryParse(style, out _)) return $"--hunting-style must be classic or realistic, got \"{style}\".";
        if (StateFile is { } state && string.IsNullOrWhiteSpace(state)) return "--state-file is empty.";
        if (StateFile != null && Headless) return "--state-file reports a window; it cannot be used with --headless.";
        return null;
    }
}
