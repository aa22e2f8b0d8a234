/*
 * Runs the bare renderer with one bad argument at a time and checks for exit code 2, with the
 * reason and the usage text on standard error.
 */
namespace Desktop.Tests;

public class BareRenderCommandLineTests
{
    [Theory]
    [InlineData("--frames", "0", "--frames needs a positive")]
    [InlineData("--scene", "moon", "--scene is 'landscape', 'axes', 'hunting', 'matched' or 'empty'")]
    [InlineData("--triangles", "0", "--triangles needs a positive")]
    [InlineData("--draws", "many", "--draws needs a positive")]
    [InlineData("--size", "12", "--size takes WIDTHxHEIGHT")]
    [InlineData("--camera", "1,2:3", "--camera takes")]
    [InlineData("--bogus", "", "unknown argument '--bogus'")]
    public void Bad_arguments_are_refused_before_any_window_opens(string name, string value, string message)
    {
        // An empty value stands for a flag given alone; passing it on would add an empty second
        // argument.
        var run = value.Length == 0 ? BareRenderProcess.Run(name) : BareRenderProcess.Run(name, value);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Contains("usage:", run.Errors);
    }
}
