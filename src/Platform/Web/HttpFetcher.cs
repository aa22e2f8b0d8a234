/*
 * Fetches one URL with GET, sending a new request for each redirect hop until a response is final.
 * Each hop ends by looping to the next target or by returning an outcome. Cancellation and
 * transport failures are not caught here; they reach WebService.RunAsync, which turns them into
 * outcomes.
 */
using System.Net;
using System.Net.Http;

namespace Platform.Web;

/// <summary>
/// One GET over the shared client, following redirects by hand: only to http(s) targets and only
/// so many hops, because the handler's own following cannot be limited to those schemes.
/// </summary>
internal sealed class HttpFetcher(HttpClient client, WebOptions options)
{
    public async Task<WebOutcome> FetchAsync(Uri start, RequestJob job)
    {
        var target = start;
        for (int redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, target);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, job.Token);
            // Stored before the body is read, so a failure from here on still reports this status.
            // If a later hop cannot connect, the code reported is that of the redirect before it.
            long code = (long)response.StatusCode;
            job.ResponseCode = code;

            if (RedirectTarget(target, response) is { } next)
            {
                if (!WebUrl.IsHttp(next)) return WebOutcome.NetworkError(WebErrors.RedirectNotFollowed(next), code);
                // The counter holds redirects already followed: with a limit of 5, the sixth
                // redirect fails after six requests, and with 0 the first one does.
                if (redirects >= options.MaxRedirects) return WebOutcome.NetworkError(WebErrors.TooManyRedirects, code);
                target = next;
                continue;
            }

            await using var stream = await response.Content.ReadAsStreamAsync(job.Token);
            var body = await CappedBodyReader.ReadAsync(stream, response.Content.Headers.ContentLength, options.MaxBodyBytes, job.Token);
            if (body is null) return WebOutcome.NetworkError(WebErrors.BodyTooLarge(options.MaxBodyBytes), code);
            return code >= 400
                ? WebOutcome.HttpError(code, body, WebErrors.HttpStatus(response.Version, response.StatusCode, response.ReasonPhrase))
                : WebOutcome.Success(code, body);
        }
    }

    private static Uri? RedirectTarget(Uri current, HttpResponseMessage response)
    {
        bool isRedirect = response.StatusCode is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
            or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;
        // A redirect status without a Location header yields null, so the caller reads it as a
        // final response.
        if (!isRedirect || response.Headers.Location is not { } location) return null;
        return location.IsAbsoluteUri ? location : new Uri(current, location);
    }
}
