namespace Platform.Analytics;

/// <summary>The one place the player's consent choice is kept; the SDK's parts read it and hear when it changes.
/// <see cref="Changed"/> may be raised on any thread that changes the choice.</summary>
public interface IConsentSource
{
    ConsentState State { get; }

    event Action<ConsentState>? Changed;
}
