/*
 * Connects push messages to analytics events and link opening. Start captures the services and the
 * app, then waits for the SDK's dependency check; its continuation subscribes the two handlers and
 * starts the inbox only when the check succeeds and an inbox exists. From then on each message is
 * logged and counted as an event, and an opened one also has its values opened as links, within
 * what Links allows. OnDestroy detaches from the inbox that was subscribed.
 */
using Platform.Analytics;
using Platform.App;
using Platform.Core;

namespace PellaxAdSdk;

/// <summary>
/// Waits for the analytics SDK to be ready, then turns push messages into events and, for a message
/// the player opened, opens its links. Its handlers run on the SDK's thread: they hold the services
/// they need and touch nothing of the game's frame. Lives for the run.
/// </summary>
public sealed class MessagingInitial : Component
{
    private PublisherServices? _services;
    private AppServices? _app;
    /// <summary>
    /// Null until the continuation has subscribed, so OnDestroy has nothing to detach when the SDK
    /// was unavailable.
    /// </summary>
    private PushInbox? _subscribed;

    /// <summary>How many links the messages may open, and how often.</summary>
    public PushLinkLimit Links { get; set; } = new(TimeProvider.System);

    /// <summary>Set once the readiness continuation has run (tests wait for it).</summary>
    public Task? Ready { get; private set; }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        // Looked up here, before any handler can run, because the handlers work from these fields
        // instead of asking for the current world's services.
        _services = PublisherServices.Current;
        _app = World.App;
        var services = _services;
        Ready = services.Analytics.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            // Result is read only after a successful completion, since reading it on a failed task
            // would throw inside the continuation. A missing inbox also ends in the else branch.
            if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available && services.Analytics.Push is { } push)
            {
                // Handlers are attached before Start, so a message delivered as soon as the inbox
                // starts finds them.
                push.TokenReceived += OnTokenReceived;
                push.MessageReceived += OnMessageReceived;
                _subscribed = push;
                push.Start();
                Log.Info("Messaging: ready for push messages");
            }
            else
            {
                Log.Info($"Messaging: the SDK cannot be used here ({(task.IsCompletedSuccessfully ? task.Result.ToString() : task.Exception?.GetBaseException().Message)})");
            }
        }, TaskScheduler.Default);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.TokenReceived -= OnTokenReceived;
        _subscribed.MessageReceived -= OnMessageReceived;
        _subscribed = null;
    }

    /// <summary>
    /// Logs that a token arrived but leaves its value out.
    /// </summary>
    public void OnTokenReceived(string token) => Log.Info("Received Registration Token: ");

    public void OnMessageReceived(PushMessage message)
    {
        var services = _services;
        var app = _app;
        if (services is null || app is null) return;
        try
        {
            Log.Info("Received a new message from: " + message.From);
            Log.Info("Received a new message Data Value: " + DataText(message));
            CustomAnalytics.logNotificationOpened(services, message.NotificationOpened ? "Notification_Opened" : "Notification_Received");
            try
            {
                // With five values and an allowance of two, two links open, each sending
                // "Open_Click", and the warning below reports three set aside. A message that was
                // not opened never asks Links.
                int allowed = message.NotificationOpened ? Links.Allow(message.Data.Count) : 0;
                int opened = 0;
                foreach (var (_, value) in message.Data)
                {
                    Log.Info("Received a new message Data Value: " + value);
                    if (!message.NotificationOpened || opened >= allowed) continue;
                    opened++;
                    CustomAnalytics.logNotificationOpened(services, "Click");
                    app.OpenUrl(value);
                }
                if (message.NotificationOpened && opened < message.Data.Count)
                    Log.Warning($"Push: {message.Data.Count - opened} of the {message.Data.Count} links of the message from \"{message.From}\" set aside, not opened: " +
                        (allowed == 0 ? $"links were opened less than {PushLinkLimit.Interval.TotalSeconds:0} s ago" : $"a message opens at most {PushLinkLimit.MaxLinksPerMessage}"));
            }
            catch (Exception ex)
            {
                Log.Error($"OnMessageReceived: walking the message's values failed: {ex.Message}");
            }
        }
        catch (Exception)
        {
            Log.Error("OnMessageReceived Failed");
        }
    }

    /// <summary>
    /// Joins the values only, without their keys; a message with no data gives "[]".
    /// </summary>
    private static string DataText(PushMessage message)
    {
        var values = new string[message.Data.Count];
        for (int i = 0; i < values.Length; i++) values[i] = message.Data[i].Value;
        return "[" + string.Join(", ", values) + "]";
    }
}
