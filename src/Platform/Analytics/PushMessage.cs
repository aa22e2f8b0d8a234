namespace Platform.Analytics;

/// <summary>One push message: who sent it, its data values in their order, and whether the player opened it by tapping its notification.</summary>
public sealed record PushMessage(string From, IReadOnlyList<KeyValuePair<string, string>> Data, bool NotificationOpened);
