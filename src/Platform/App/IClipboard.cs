namespace Platform.App;

/// <summary>The system clipboard's text (the window host's; a recording one when there is no window).</summary>
public interface IClipboard
{
    void SetText(string text);
}
