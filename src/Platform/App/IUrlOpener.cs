namespace Platform.App;

/// <summary>Hands a checked URL to the machine (a browser, a mail client). The host supplies it.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>Opens nothing; keeps what was asked for (headless runs and tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri url) => _opened.Add(url);
}
