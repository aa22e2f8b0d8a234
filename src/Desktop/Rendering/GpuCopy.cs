using System.Collections.Concurrent;

namespace Desktop.Rendering;

/// <summary>
/// One GPU copy (a raylib mesh or texture handle) of a CPU source that <see cref="GpuResources"/> holds
/// weakly. Once the source is collected, the table drops this copy and its finalizer queues the handle:
/// GL calls belong to the window's thread, which frees what is queued. The copy's memory is outside the
/// managed heap, so it is reported to the collector, which then collects old scenes promptly enough.
/// </summary>
internal sealed class GpuCopy<T> where T : struct
{
    private readonly long _bytes;
    private ConcurrentQueue<T>? _orphans;

    public GpuCopy(T handle, int version, long bytes, ConcurrentQueue<T> orphans)
    {
        Handle = handle;
        Version = version;
        _bytes = bytes;
        _orphans = orphans;
        if (bytes > 0) GC.AddMemoryPressure(bytes);
    }

    public T Handle;

    /// <summary>The source's version the copy was made from (textures are sent again when it changes).</summary>
    public int Version;

    /// <summary>The owner frees the handle itself (on dispose): nothing is queued later.</summary>
    public void Forget()
    {
        if (_orphans == null) return;
        _orphans = null;
        GC.SuppressFinalize(this);
        if (_bytes > 0) GC.RemoveMemoryPressure(_bytes);
    }

    ~GpuCopy()
    {
        if (_bytes > 0) GC.RemoveMemoryPressure(_bytes);
        _orphans?.Enqueue(Handle);
    }
}
