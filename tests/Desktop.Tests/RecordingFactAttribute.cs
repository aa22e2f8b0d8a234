namespace Desktop.Tests;

/// <summary>A window test that records the game's sound: skipped, with the reason, without an X display or a recording device.</summary>
public sealed class RecordingFactAttribute : FactAttribute
{
    public RecordingFactAttribute()
    {
        if (!TestDisplay.Available) Skip = TestDisplay.Problem;
        else if (AlsaRecording.Problem is { } problem) Skip = problem;
    }
}
