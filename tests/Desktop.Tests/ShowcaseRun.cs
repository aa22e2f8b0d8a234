namespace Desktop.Tests;

/// <summary>The showcase scene run once in a window of a given size, with a screenshot of its last frame;
/// made on first use so that skipped tests start no process.</summary>
public sealed class ShowcaseRun : IDisposable
{
    public const int Frames = 45;
    private readonly Lazy<(GameRun Run, PngImage Image)> _reference = new(() => Start(1280, 720));
    private readonly Lazy<(GameRun Run, PngImage Image)> _large = new(() => Start(1920, 1080));

    /// <summary>At the canvas's reference size, 1280 x 720.</summary>
    public (GameRun Run, PngImage Image) Reference => _reference.Value;

    public (GameRun Run, PngImage Image) Large => _large.Value;

    private static (GameRun, PngImage) Start(int width, int height) =>
        WindowShot.Take($"showcase-{width}x{height}", Frames, ["--scene", "Showcase", "--frames", $"{Frames}", "--width", $"{width}", "--height", $"{height}"]);

    public void Dispose()
    {
        if (_reference.IsValueCreated) _reference.Value.Run.Dispose();
        if (_large.IsValueCreated) _large.Value.Run.Dispose();
    }
}
