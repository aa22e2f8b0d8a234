using System.Diagnostics;
using Platform.Core;
using Platform.Web;

namespace Platform.Tests.Web;

/// <summary>A web service with its queue and a captured log; the test's thread plays the game thread.</summary>
internal sealed class WebRig : IDisposable
{
    // Only a guard against a hung test; no test measures time with it.
    private static readonly TimeSpan SafetyMargin = TimeSpan.FromSeconds(30);

    public WebRig(WebOptions? options = null)
    {
        Log.WriteToConsole = false;
        Log.StartCapture();
        Service = new WebService(Queue, Log, options);
    }

    public MainThreadQueue Queue { get; } = new();
    public Logger Log { get; } = new();
    public WebService Service { get; }

    /// <summary>Starts a GET and drains frames until it is done.</summary>
    public WebRequest Fetch(string url)
    {
        var request = Service.Get(url);
        DrainUntil(() => request.IsDone);
        return request;
    }

    /// <summary>Runs frames (drains) until the condition holds.</summary>
    public void DrainUntil(Func<bool> condition)
    {
        var bound = Stopwatch.StartNew();
        var limit = Service.Options.Timeout + SafetyMargin;
        while (true)
        {
            Queue.Drain(Log);
            if (condition()) return;
            if (bound.Elapsed > limit) throw new TimeoutException("The web request never finished.");
            Thread.Sleep(1);
        }
    }

    public bool Logged(string fragment)
    {
        foreach (var entry in Log.Captured())
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Dispose()
    {
        Service.Dispose();
        Log.Dispose();
    }
}
