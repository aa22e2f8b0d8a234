using Platform.Core;

namespace Platform.Tests.Storage;

/// <summary>A logger that keeps its lines in memory and stays off the console.</summary>
internal static class TestLog
{
    public static Logger Create()
    {
        var log = new Logger { WriteToConsole = false };
        log.StartCapture();
        return log;
    }

    public static string[] Errors(Logger log)
    {
        var errors = new List<string>();
        foreach (var entry in log.Captured())
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry.Message);
        }
        return errors.ToArray();
    }
}
