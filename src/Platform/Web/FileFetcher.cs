/*
 * Opens the file a URI points to, reads it through CappedBodyReader and returns a WebOutcome for a
 * body over the cap or a file error; cancellation leaves as an exception.
 */
namespace Platform.Web;

/// <summary>Reads a file: URL with the same size cap and deadline as a download.</summary>
internal static class FileFetcher
{
    private const int BufferBytes = 64 * 1024;

    public static async Task<WebOutcome> FetchAsync(Uri uri, long maxBytes, CancellationToken cancel)
    {
        string path = uri.LocalPath;
        try
        {
            // Sharing write and delete lets the open succeed while another process is still
            // writing the file.
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
                BufferBytes, FileOptions.Asynchronous | FileOptions.SequentialScan);
            long? length = stream.CanSeek ? stream.Length : null;
            var body = await CappedBodyReader.ReadAsync(stream, length, maxBytes, cancel);
            // Null means over the cap; an empty file gives an empty array and succeeds.
            return body is null
                ? WebOutcome.NetworkError(WebErrors.BodyTooLarge(maxBytes))
                : WebOutcome.Success(0, body);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return WebOutcome.NetworkError(WebErrors.FileNotFound(path));
        }
        catch (Exception ex) when ((ex is UnauthorizedAccessException or IOException) && !cancel.IsCancellationRequested)
        {
            // Both not-found types derive from IOException, so their catch must stay first.
            return WebOutcome.NetworkError(WebErrors.CannotReadFile(path, ex.Message));
        }
    }
}
