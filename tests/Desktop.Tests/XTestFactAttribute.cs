using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A test that plays the window with real X input on an X server of its own: skipped, with the
/// reason, when Xvfb or the XTest library is missing.</summary>
public sealed class XTestFactAttribute : FactAttribute
{
    public XTestFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (XTestHands.Problem.Length > 0) Skip = XTestHands.Problem;
        else if (!OnPath("Xvfb")) Skip = "Xvfb is not installed (apt: xvfb); the real-input window test needs an X server of its own.";
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
