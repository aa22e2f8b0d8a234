namespace Desktop.Tests;

/// <summary>The bare renderer's axes probe drawn once at 640 x 360; its screenshot is shared by the tests that read it.</summary>
public sealed class AxesProbeRun : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("axes-probe-").FullName;
    private readonly Lazy<PngImage> _image;

    public AxesProbeRun() => _image = new(Draw);

    public PngImage Image => _image.Value;

    private PngImage Draw()
    {
        string shot = Path.Combine(_dir, "axes.png");
        var run = BareRenderProcess.Run("--scene", "axes", "--frames", "3", "--size", "640x360", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return PngImage.Load(shot);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
