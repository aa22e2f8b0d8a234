using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be had.
/// (xunit decides skips when tests are discovered, so the display is looked for then.)</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!TestDisplay.Available) Skip = TestDisplay.Problem;
    }
}
