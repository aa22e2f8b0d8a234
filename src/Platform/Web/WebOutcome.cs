namespace Platform.Web;

internal enum WebFailure { None, Network, Http }

/// <summary>What a finished fetch hands to the game thread; never changes after it is built.</summary>
internal sealed record WebOutcome(long ResponseCode, byte[] Body, string? Error, WebFailure Failure)
{
    public static WebOutcome Success(long responseCode, byte[] body) => new(responseCode, body, null, WebFailure.None);

    public static WebOutcome HttpError(long responseCode, byte[] body, string error) => new(responseCode, body, error, WebFailure.Http);

    /// <summary>No usable response: the body is dropped even if part of it arrived.</summary>
    public static WebOutcome NetworkError(string error, long responseCode = 0) => new(responseCode, [], error, WebFailure.Network);
}
