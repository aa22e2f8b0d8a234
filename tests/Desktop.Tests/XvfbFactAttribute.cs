namespace Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, when no X display can be had.
/// (xunit 2 decides skips when tests are discovered, so the display is looked for then.)</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.Problem;
    }
}
