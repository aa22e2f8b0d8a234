using Platform.Core;

namespace Platform.Tests.Rendering;

/// <summary>A throw-away data folder and a quiet log for a cache's tests, and the byte damage they inflict on its files.</summary>
public abstract class CacheFolderFixture : IDisposable
{
    protected CacheFolderFixture(string prefix) => Dir = Directory.CreateTempSubdirectory(prefix).FullName;

    protected string Dir { get; }
    protected Logger Log { get; } = new() { WriteToConsole = false };

    protected static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }

    public void Dispose()
    {
        Log.Dispose();
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
