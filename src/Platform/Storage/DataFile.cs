using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Storage;

/// <summary>
/// Opens files in the writable data folder the way files anyone could have put there must be opened: never
/// through a symbolic link (which could point at a system file to read, or at a file outside the folder to
/// write), and only regular files (a named pipe would block the reader forever, a device would never end).
/// The path is examined without following links before it is opened, and the opened file is checked to be
/// the one examined, so a link swapped in between is refused too.
/// </summary>
public static class DataFile
{
    /// <summary>Opens an existing regular file for reading.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">It is a link, a folder, a pipe or a device, or cannot be opened.</exception>
    public static FileStream OpenRead(string path, int bufferSize = 4096) =>
        Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize, create: false);

    /// <summary>Opens a regular file for appending, creating it when it is missing.</summary>
    /// <exception cref="IOException">It is a link, a folder, a pipe or a device, or cannot be opened.</exception>
    public static FileStream OpenAppend(string path, int bufferSize = 4096)
    {
        var stream = Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize, create: true);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Why <paramref name="path"/> is not a plain file that may be opened (null when it is one, or does not exist).</summary>
    public static string? Problem(string path)
    {
        var kind = Examine(path, out _);
        return kind is Kind.Regular or Kind.Missing ? null : Describe(path, kind);
    }

    private enum Kind { Missing, Regular, Link, Folder, Special }

    private static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize, bool create)
    {
        var kind = Examine(path, out var identity);
        if (kind == Kind.Missing && !create) throw new FileNotFoundException($"'{path}' does not exist", path);
        if (kind is not (Kind.Regular or Kind.Missing)) throw new IOException(Describe(path, kind));

        // A file that is missing now is created as new, so a link made in the meantime makes the open fail.
        var stream = new FileStream(path, kind == Kind.Missing ? FileMode.CreateNew : mode, access, share, bufferSize);
        try
        {
            if (kind == Kind.Regular && !OperatingSystem.IsWindows() && !SameFile(stream.SafeFileHandle, identity))
                throw new IOException($"'{path}' changed while it was opened (a link put in its place); it was not used");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private static string Describe(string path, Kind kind) => kind switch
    {
        Kind.Link => $"'{path}' is a symbolic link; files in the data folder are never opened through one",
        Kind.Folder => $"'{path}' is a folder, not a file",
        _ => $"'{path}' is not a regular file (a named pipe, socket or device)",
    };

    private static Kind Examine(string path, out (long Device, long Inode) identity)
    {
        identity = default;
        if (OperatingSystem.IsWindows()) return ExamineManaged(path);
        if (Native.LStat(path, out var status) != 0)
        {
            // The path is not there (or its folder is not): the open reports anything else precisely.
            return Kind.Missing;
        }
        identity = (status.Dev, status.Ino);
        return (status.Mode & Native.TypeMask) switch
        {
            Native.TypeRegular => Kind.Regular,
            Native.TypeLink => Kind.Link,
            Native.TypeFolder => Kind.Folder,
            _ => Kind.Special,
        };
    }

    private static Kind ExamineManaged(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        return info.Exists ? Kind.Regular : Kind.Missing;
    }

    private static bool SameFile(SafeFileHandle handle, (long Device, long Inode) expected) =>
        Native.FStat(handle, out var status) == 0 && status.Dev == expected.Device && status.Ino == expected.Inode;

    /// <summary>
    /// The runtime's own stat calls (the library every .NET on Unix ships and its file classes use), whose status
    /// record is the same on every Unix, unlike the C library's.
    /// </summary>
    private static class Native
    {
        public const int TypeMask = 0xF000, TypeFolder = 0x4000, TypeRegular = 0x8000, TypeLink = 0xA000;

        private const string Library = "libSystem.Native";

        [StructLayout(LayoutKind.Sequential)]
        public struct FileStatus
        {
            public int Flags;
            public int Mode;
            public uint Uid;
            public uint Gid;
            public long Size;
            public long ATime, ATimeNsec, MTime, MTimeNsec, CTime, CTimeNsec, BirthTime, BirthTimeNsec;
            public long Dev;
            public long RDev;
            public long Ino;
            public uint UserFlags;
        }

        [DllImport(Library, EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, SetLastError = true)]
        public static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus output);

        [DllImport(Library, EntryPoint = "SystemNative_FStat", SetLastError = true)]
        public static extern int FStat(SafeFileHandle fd, out FileStatus output);
    }
}
