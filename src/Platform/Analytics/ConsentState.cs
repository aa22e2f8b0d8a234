namespace Platform.Analytics;

/// <summary>Where the player's consent to analytics stands.</summary>
public enum ConsentState
{
    /// <summary>The player has not chosen yet: events wait for the choice.</summary>
    Undecided,
    Given,
    /// <summary>Withdrawn (or refused): nothing sent meanwhile is ever written.</summary>
    Withdrawn,
}
