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
        return true;
    }
}

/// <summary>Everything the command line chose for this run.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; 0 runs until the window closes (headless needs a count).</summary>
    public int Frames { get; init; }
    /// <summary>Frame length in seconds for headless runs (and for windowed runs that ask for a fixed step).</summary>
    public double? FixedDt { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; } = 1;
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public int? Level { get; init; }
    public string? Environment { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public string? InputScript { get; init; }
    public bool Bench { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
}
