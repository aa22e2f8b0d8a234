namespace Desktop.Tests;

/// <summary>Runs the game with a screenshot at one frame and loads it: the window tests' usual first step.</summary>
public static class WindowShot
{
    /// <summary>The run (already checked for success) and its screenshot; the PNG file is deleted once read.</summary>
    public static (GameRun Run, PngImage Image) Take(string tag, int frame, IEnumerable<string> arguments)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"{tag}-{Guid.NewGuid():N}.png");
        var run = GameRun.Start([.. arguments, "--screenshot", $"{frame}:{shot}"]);
        run.SuccessfulReport();
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run.Result.Describe()}");
        var image = PngImage.Load(shot);
        File.Delete(shot);
        return (run, image);
    }
}
