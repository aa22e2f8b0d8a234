namespace Platform.App;

/// <summary>Keeps the last text put on the clipboard, for headless runs and tests.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
