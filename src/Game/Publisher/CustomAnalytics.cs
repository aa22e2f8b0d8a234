using Game.Progress;
using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

namespace PellaxAdSdk;

/// <summary>
/// Names the game's analytics events from fixed patterns and sends them, without parameters. Every
/// operation catches its own failure and logs it; nothing reaches the caller. May be called from the
/// push handler's thread: it touches nothing but the SDK's thread-safe event log.
/// </summary>
public static class CustomAnalytics
{
    private const string ErrorPrefix = "Analytics: Error in Analytics: ";

    /// <summary>The cached consent level for analytics, -1 until first read.</summary>
    public static int ConsentValue
    {
        get => PublisherServices.Current.ConsentValueCache;
        set => PublisherServices.Current.ConsentValueCache = value;
    }

    /// <summary>Blanks in <paramref name="level"/> are kept.</summary>
    public static void logLevelStarted(string level, string levelNo) => Started(level, levelNo, null);

    /// <summary>As the two-part start, with one parameter sent along (the hunt's style).</summary>
    public static void logLevelStarted(string level, string levelNo, KeyValuePair<string, string> parameter) => Started(level, levelNo, [parameter]);

    private static void Started(string level, string levelNo, IReadOnlyList<KeyValuePair<string, string>>? parameters) => Guard(() =>
    {
        Log.Info("level  " + level);
        Events.Send("level_started_" + level + "_" + levelNo, parameters);
        Log.Info("Analytics: level_started" + level + "_" + levelNo);
        Log.Info("Analytics: logLevelStarted:" + level + ":" + levelNo);
    });

    public static void logLevelStarted(string world, string level, string levelNo) => Guard(() =>
    {
        string name = Underscored(level);
        Send("level_started_" + name + "_" + levelNo);
        Log.Info("Analytics: level_started" + name + "_" + levelNo);
    });

    public static void logLevelFailed(string level, string levelNo) => Guard(() =>
    {
        string name = Underscored(level);
        Send("level_failed_" + name + "_" + levelNo);
        Log.Info("Analytics: level_failed_" + name + "_" + levelNo);
    });

    public static void logLevelFailed(string world, string level, string levelNo) => Guard(() =>
    {
        string name = Underscored(level);
        Send("level_failed_" + name + "_" + levelNo);
        Log.Info("Analytics: level_failed_" + name + "_" + levelNo);
        Log.Info("Analytics: logLevelFailed:" + world + ":" + name + ":" + levelNo);
    });

    public static void logLevelCompleted(string level, string levelNo) => Completed(level, levelNo);

    public static void logLevelCompleted(string world, string level, string levelNo) => Completed(level, levelNo);

    public static void logNotificationOpened(string level) => logNotificationOpened(PublisherServices.Current, level);

    /// <summary>For handlers off the game thread, which hold their services rather than look up the world's.</summary>
    internal static void logNotificationOpened(PublisherServices services, string level) => Guard(() =>
    {
        Log.Info("level  " + level);
        services.Analytics.Events.Send("Open_" + level);
        Log.Info("Analytics: Open_" + level);
    });

    public static void logDesignEvent(string eventName) => Guard(() =>
    {
        string name = Underscored(eventName);
        Send(name);
        Log.Info("Analytics: " + name);
    });

    /// <summary>Re-reads the saved "ConsentValue" while the cache is below 2. No event consults it.</summary>
    public static int getConsentValue()
    {
        if (ConsentValue < 2) ConsentValue = Prefs.GetInt(PrefKeys.ConsentValue);
        return ConsentValue;
    }

    private static void Completed(string level, string levelNo) => Guard(() =>
    {
        string name = Underscored(level);
        Send("level_completed_" + name + "_" + levelNo);
        Log.Info("Analytics: level_completed_" + name + "_" + levelNo);
    });

    // A missing text throws here, as the service's own call would, and the guard logs it.
    private static string Underscored(string text) => text.Replace(" ", "_", StringComparison.Ordinal);

    private static void Send(string name) => Events.Send(name);

    private static AnalyticsEventLog Events => PublisherServices.Current.Analytics.Events;

    private static void Guard(Action send)
    {
        try { send(); }
        catch (Exception ex) { Log.Info(ErrorPrefix + ex.Message); }
    }
}
