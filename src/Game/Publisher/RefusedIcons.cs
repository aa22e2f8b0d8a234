namespace PellaxAdSdk;

/// <summary>
/// The icon locations that could not be had this run (the download failed, was too large or was no
/// picture). Each is asked for once a run: asking again at every pick would hammer the server.
/// </summary>
public sealed class RefusedIcons
{
    private readonly HashSet<string> _urls = new(StringComparer.Ordinal);

    public bool Contains(string url) => _urls.Contains(url);

    public void Add(string url) => _urls.Add(url);
}
