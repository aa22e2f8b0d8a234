using System.Diagnostics.CodeAnalysis;
using System.Text;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Web;

/// <summary>
/// One GET started by <see cref="WebService.Get"/>. Read it on the game thread only: every member
/// keeps its "not finished" value until the completion is drained there, then all change together.
/// </summary>
public sealed class WebRequest : IAwaitable
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly Logger _log;
    private WebOutcome? _outcome;
    private string? _text;

    internal WebRequest(string url, RequestJob job, Logger log)
    {
        Url = url;
        Job = job;
        _log = log;
    }

    public string Url { get; }

    public bool IsDone => _outcome != null;

    /// <summary>The HTTP status of the last response; 0 when none arrived (and for file URLs).</summary>
    public long ResponseCode => _outcome?.ResponseCode ?? 0;

    /// <summary>Null on success, otherwise a text fit for the log or the player.</summary>
    public string? Error => _outcome?.Error;

    /// <summary>Failed without a usable HTTP status: bad URL, connection, timeout, size cap, file, abort.</summary>
    public bool IsNetworkError => _outcome?.Failure == WebFailure.Network;

    /// <summary>The server answered with a status of 400 or more; <see cref="Bytes"/> holds its error body.</summary>
    public bool IsHttpError => _outcome?.Failure == WebFailure.Http;

    /// <summary>The body; empty while running and after a network error. Shared, so do not modify it.</summary>
    public byte[] Bytes => _outcome?.Body ?? [];

    /// <summary>The body as UTF-8 (a leading byte-order mark dropped).</summary>
    public string Text => _outcome is null ? "" : _text ??= DecodeText(_outcome.Body);

    internal RequestJob Job { get; }

    /// <summary>Finishes the request at once with <c>Request aborted</c>; the transfer is cancelled behind it.</summary>
    public void Abort()
    {
        if (!Complete(WebOutcome.NetworkError(WebErrors.Aborted))) return;
        Job.Cancel(WebErrors.Aborted);
    }

    /// <summary>Decodes a PNG or JPEG body; throws <see cref="InvalidDataException"/> when it cannot.</summary>
    public Texture DecodeTexture()
    {
        if (!TryDecode(TextureDecoder.MaxSide, out var texture, out var error))
            throw new InvalidDataException($"Cannot decode texture from {Url}: {error}");
        return texture;
    }

    /// <summary>Decodes a PNG or JPEG body no wider or taller than <paramref name="maxSide"/>; on failure logs why and returns false.</summary>
    public bool TryDecodeTexture([NotNullWhen(true)] out Texture? texture, int maxSide = TextureDecoder.MaxSide)
    {
        if (TryDecode(maxSide, out texture, out var error)) return true;
        _log.Warning($"Cannot decode texture from {Url}: {error}");
        return false;
    }

    /// <summary>Game thread only. The first outcome wins; false when the request had already finished.</summary>
    internal bool Complete(WebOutcome outcome)
    {
        if (_outcome != null) return false;
        _outcome = outcome;
        return true;
    }

    private bool TryDecode(int maxSide, [NotNullWhen(true)] out Texture? texture, [NotNullWhen(false)] out string? error)
    {
        texture = null;
        if (_outcome is null)
        {
            error = "Request is not finished";
            return false;
        }
        if (_outcome.Error is { } failure)
        {
            error = $"Request failed: {failure}";
            return false;
        }
        return TextureDecoder.TryDecode(_outcome.Body, Url, maxSide, out texture, out error);
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith(Utf8ByteOrderMark)) span = span[Utf8ByteOrderMark.Length..];
        return span.IsEmpty ? "" : Encoding.UTF8.GetString(span);
    }
}
