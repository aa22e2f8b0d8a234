namespace Desktop.Tests;

/// <summary>Runs the bare reference renderer (tools/BareRender) as a child process on the test display.</summary>
public static class BareRenderProcess
{
    public static ChildProcess.Result Run(params string[] arguments) => ChildProcess.Run("BareRender.dll", arguments);
}
