using System.Runtime.CompilerServices;

namespace Desktop.Tests;

/// <summary>A table of cases that need a real window: skipped, with the reason, when no X display can be had.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!TestDisplay.Available) Skip = TestDisplay.Problem;
    }
}
