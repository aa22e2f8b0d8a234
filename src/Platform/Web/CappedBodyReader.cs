namespace Platform.Web;

/// <summary>Reads a whole body while counting bytes, so a body with no declared length is capped too.</summary>
internal static class CappedBodyReader
{
    private const int UnknownLengthStartBytes = 16 * 1024;

    /// <summary>The body, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, long? declaredLength, long maxBytes, CancellationToken cancel)
    {
        if (declaredLength > maxBytes) return null;
        var buffer = new byte[declaredLength ?? Math.Min(maxBytes, UnknownLengthStartBytes)];
        var probe = new byte[1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // A full buffer is usually the whole body (declared length); check before growing it.
                if (await stream.ReadAsync(probe, cancel) == 0) return buffer;
                if (total >= maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(buffer.Length * 2L, UnknownLengthStartBytes)));
                buffer[total++] = probe[0];
                continue;
            }
            int read = await stream.ReadAsync(buffer.AsMemory(total), cancel);
            if (read == 0) break;
            total += read;
        }
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return buffer;
    }
}
