using System.Diagnostics;
using Platform.App;

namespace Desktop;

/// <summary>
/// Opens links with the machine's own opener (xdg-open, open, explorer), the link passed as one
/// argument and never through a shell. "market://" store links become the store's web page, whose
/// host is a setting; only http, https, market and mailto links are ever handed on.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string _storeWebHost;
    private readonly string _program;

    /// <param name="program">The opener to run; the platform's own when null.</param>
    public SystemUrlOpener(string storeWebHost, string? program = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(storeWebHost);
        _storeWebHost = storeWebHost;
        _program = program ?? PlatformOpener;
    }

    public static string PlatformOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri url)
    {
        var start = new ProcessStartInfo(_program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(ForDesktop(url, _storeWebHost));
        using var process = Process.Start(start);
    }

    /// <summary>The link as the desktop opens it: store links on the store's web host, web and mail links as they are.</summary>
    public static string ForDesktop(Uri url, string storeWebHost)
    {
        switch (url.Scheme.ToLowerInvariant())
        {
            case "http":
            case "https":
            case "mailto":
                return url.AbsoluteUri;
            case "market":
                string page = url.Host.ToLowerInvariant() == "search" ? "search" : "apps/details";
                var web = new UriBuilder(Uri.UriSchemeHttps, storeWebHost) { Path = "/store/" + page, Query = url.Query.TrimStart('?') };
                return web.Uri.AbsoluteUri;
            default:
                throw new ArgumentException($"Links with the scheme \"{url.Scheme}\" are not opened.", nameof(url));
        }
    }
}
