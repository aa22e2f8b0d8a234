using System.Buffers.Binary;

namespace Platform.Storage;

/// <summary>
/// Looks at a settings file's write-ahead log before SQLite does. SQLite silently discards a log it
/// cannot apply (a garbage header, or a log beside an empty database), and with it any commits it held;
/// this check finds those cases first so a copy can be kept.
/// </summary>
internal static class WriteAheadLogCheck
{
    private const int HeaderSize = 32;
    private const uint MagicLittleEndian = 0x377f0682;
    private const uint MagicBigEndian = 0x377f0683;
    private const uint FormatVersion = 3007000;

    /// <summary>Why the log beside <paramref name="databasePath"/> cannot be applied, or null when it is absent, empty or fine.</summary>
    public static string? FindProblem(string databasePath)
    {
        var wal = new FileInfo(databasePath + "-wal");
        if (!wal.Exists || wal.Length == 0) return null;
        var database = new FileInfo(databasePath);
        if (!database.Exists || database.Length == 0)
            return "its write-ahead log holds changes but the database file is empty or missing";

        Span<byte> header = stackalloc byte[HeaderSize];
        using (var stream = new FileStream(wal.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false) < HeaderSize)
                return "its write-ahead log is too short to have a header";
        }
        uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (magic is not (MagicLittleEndian or MagicBigEndian)) return "its write-ahead log is not a SQLite log";
        if (BinaryPrimitives.ReadUInt32BigEndian(header[4..]) != FormatVersion) return "its write-ahead log has an unknown format version";
        if (!ChecksumMatches(header, bigEndianWords: magic == MagicBigEndian)) return "its write-ahead log header is damaged";

        uint walPageSize = BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
        uint databasePageSize = DatabasePageSize(databasePath);
        if (databasePageSize != 0 && walPageSize != databasePageSize)
            return $"its write-ahead log is for pages of {walPageSize} bytes but the database uses {databasePageSize}";
        return null;
    }

    /// <summary>SQLite's log checksum over the first 24 header bytes, compared with the two words after them.</summary>
    private static bool ChecksumMatches(ReadOnlySpan<byte> header, bool bigEndianWords)
    {
        uint s0 = 0, s1 = 0;
        for (int i = 0; i < 24; i += 8)
        {
            uint x0 = Word(header[i..], bigEndianWords), x1 = Word(header[(i + 4)..], bigEndianWords);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }
        return s0 == BinaryPrimitives.ReadUInt32BigEndian(header[24..]) && s1 == BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
    }

    private static uint Word(ReadOnlySpan<byte> bytes, bool bigEndian) =>
        bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);

    /// <summary>The page size in the database header (0 when the header cannot be read); 1 stands for 65536.</summary>
    private static uint DatabasePageSize(string databasePath)
    {
        Span<byte> header = stackalloc byte[18];
        using var stream = new FileStream(databasePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return 0;
        uint size = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        return size == 1 ? 65536u : size;
    }
}
