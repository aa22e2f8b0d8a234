/*
 * Feeds oversized pictures and file links to the icon and configuration downloads and checks that
 * they are refused, logged and leave nothing behind. Png, Chunk and Crc32 build a well-formed
 * picture of 16384 by 16384, made once and shared through s_bomb, so its size is the only ground
 * for refusal. The tests place it on the server or in the icon cache, or put file links in the
 * promoted list or the account document, then step the rig until the work ends. Wrap tells a test
 * when a coroutine has finished.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PellaxAdSdk;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Publisher;

/// <summary>
/// What a hostile publisher server or document can make the game do, against the publisher server on the
/// loopback address: a picture bomb (a small file that decodes to gigabytes) and links to local files.
/// </summary>
public sealed class HostileDownloadTests
{
    /// <summary>
    /// One of the rig's ShippedIcons, so ServeIcons provides it; it is the entry that must still
    /// work among the bad ones.
    /// </summary>
    private const string Good = "com.huntseason.duck";

    // Decoded, this 16384 x 16384 picture needs 1 GB of pixels; compressed it is a few hundred kilobytes.
    private static readonly Lazy<byte[]> s_bomb = new(() => Png(16384, 16384));

    /// <summary>
    /// This counter only grows, even when memory is collected, so a difference between two readings
    /// includes buffers already freed. Work on other threads, such as the server's, is not counted.
    /// </summary>
    private static long AllocatedOnThisThread => GC.GetAllocatedBytesForCurrentThread();

    [Fact]
    public void A_picture_bomb_served_as_icons_is_refused_from_its_header_and_never_cached_while_the_good_icon_is()
    {
        using var rig = new PublisherRig();
        rig.ServeIcons();
        string[] bombs = ["com.bomb.one", "com.bomb.two", "com.bomb.three"];
        foreach (var id in bombs) File.WriteAllBytes(Path.Combine(rig.Site, "icons", id + ".png"), s_bomb.Value);
        // The good icon comes last, so once it is cached the run has dealt with all three bombs.
        QuillonAds.arlist = [.. bombs.Append(Good).Select(rig.IconUrl)];

        // Read after the bomb has been built and written, so the cost of making it is not counted.
        long before = AllocatedOnThisThread;
        rig.Game.LoadScene("Icons", b => b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>());
        rig.Game.Step();
        rig.World.FindObjectOfType<LoadAdIcon>()!.loadAddsicon();
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == 1));
        // The picture the icon shows is decoded on the same (game) thread, so the bomb shows up here if it is decoded.
        Texture? shown = null;
        bool done = false;
        rig.World.FindObjectOfType<LoadAdIcon>()!.StartCoroutine(Wrap(IconPicture.Load(rig.IconUrl(bombs[0]), bombs[0], t => shown = t), () => done = true));
        Assert.True(rig.StepUntil(() => done));
        long allocated = AllocatedOnThisThread - before;

        // Holds whether the callback was given null or was not called at all.
        Assert.Null(shown);
        Assert.Equal([Good], rig.CachedIcons());
        // One decoded bomb at four bytes a pixel takes 16384 x 16384 x 4 bytes, or 1024 MB, so
        // decoding even one would break this limit, while downloads and ordinary frames have ample
        // room.
        Assert.True(allocated < 200L * 1024 * 1024, $"{allocated / (1024 * 1024)} MB allocated for the bombs");
        foreach (var id in bombs)
            Assert.Contains(rig.Errors, l => l == $"Icon {rig.IconUrl(id)} refused: Image is 16384x16384; the largest side allowed here is 1024");
        Assert.Equal(1, rig.Server!.Hits($"/icons/{Good}.png"));
    }

    [Fact]
    public void A_bomb_left_in_the_icon_cache_by_an_older_build_is_refused_and_removed()
    {
        using var rig = new PublisherRig(withServer: false);
        string cached = rig.IconFile("com.bomb");
        // Nothing has been cached in this fresh rig, so the folder has to be made by hand.
        Directory.CreateDirectory(rig.IconFolder);
        File.WriteAllBytes(cached, s_bomb.Value);
        Texture? shown = null;
        bool done = false;
        rig.Game.LoadScene("Icons", b => b.Create("Host").AddComponent<LoadAdIcon>());
        // The address refuses connections, so the cached file is the only possible source of a
        // picture. LoadAdIcon serves only as a host for the coroutine.
        rig.World.FindObjectOfType<LoadAdIcon>()!.StartCoroutine(Wrap(IconPicture.Load("http://127.0.0.1:9/com.bomb.png", "com.bomb", t => shown = t), () => done = true));
        Assert.True(rig.StepUntil(() => done));
        Assert.Null(shown);
        Assert.False(File.Exists(cached));
        // The message names the cached file and not the address, which shows that the copy on disk
        // was the one examined.
        Assert.Contains(rig.Errors, l => l.StartsWith($"Icon {cached} refused: Image is 16384x16384", StringComparison.Ordinal));
    }

    [Fact]
    public void File_links_in_a_downloaded_list_are_refused_before_any_read_logged_once_and_nothing_is_copied()
    {
        using var rig = new PublisherRig();
        rig.ServeIcons();
        // A real picture on the local disk, outside every folder the game uses.
        string local = Path.Combine(rig.Game.Folder, "private", "com.private.photo.png");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.Copy(Path.Combine(rig.Site, "icons", Good + ".png"), local);
        string link = new Uri(local).AbsoluteUri;
        // The same link stands twice to test that it is logged once; the good icon after it shows
        // that the run goes on.
        QuillonAds.arlist = [link, link, rig.IconUrl(Good)];

        rig.Game.LoadScene("Icons", b => b.Create(Quillonlocal.IconLoaderName).AddComponent<LoadAdIcon>());
        rig.Game.Step();
        rig.World.FindObjectOfType<LoadAdIcon>()!.loadAddsicon();
        Assert.True(rig.StepUntil(() => rig.CachedIcons().Length == 1));
        // Gives a late copy or a second log line a few frames in which to appear.
        rig.Game.Step(5);

        Assert.Equal([Good], rig.CachedIcons());
        var refusals = rig.Game.Lines(LogLevel.Warning).Where(l => l.StartsWith($"Download of \"{link}\" refused", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"Download of \"{link}\" refused: only http and https links are downloaded, not file:"], refusals);
        // Searches the whole game folder for a copy under the picture's name, leaving out the
        // source file itself.
        Assert.DoesNotContain(Directory.GetFiles(rig.Game.Folder, "*", SearchOption.AllDirectories),
            f => f != local && Path.GetFileName(f).StartsWith("com.private.photo", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_link_as_the_account_document_is_never_read_and_the_sequence_ends_as_for_a_failed_download()
    {
        using var rig = new PublisherRig();
        string localDocument = Path.Combine(rig.Game.Folder, "local-account.xml");
        // Encrypted with the right pass phrase and well formed, so if the file were read its app
        // could reach the list. Its absence there then points to the link being refused, not to a
        // document that failed to parse.
        File.WriteAllText(localDocument, StringCipher.Encrypt(rig.Document(["com.local.leak"]), PublisherRig.Pass));
        rig.WriteLocal(rig.Document([Good], aur: new Uri(localDocument).AbsoluteUri));
        rig.LoadConfigurationScene();
        // The sequence clears onetimecall when it ends, so the checks below see its final state.
        Assert.True(rig.StepUntil(() => !Quillonlocal.onetimecall));

        Assert.Equal(1, QuillonAds.isadIDS_loadcounter);
        Assert.DoesNotContain(QuillonAds.arlist, e => e.Contains("com.local.leak", StringComparison.Ordinal));
        Assert.Contains(rig.Game.Lines(LogLevel.Warning), l => l.StartsWith($"Download of \"{new Uri(localDocument).AbsoluteUri}\" refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Yielding the inner routine lets the scheduler run it to its end before done is called.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action done)
    {
        yield return inner;
        done();
    }

    /// <summary>A valid greyscale PNG of the given size whose pixels are all black (so it compresses about 1000 to 1).</summary>
    private static byte[] Png(int width, int height)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width fills bytes 0 to 3 and height bytes 4 to 7, both big-endian. This is where a
        // reader can learn the size without touching the pixels.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per sample; colour type 0 (grey), default compression, filter and no interlace
        Chunk(file, "IHDR", header);
        using (var pixels = new MemoryStream())
        {
            // The compressor must be closed before ToArray, because closing it writes the last
            // block and the checksum; leaveOpen keeps the memory stream usable afterwards.
            using (var deflate = new ZLibStream(pixels, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                // Grey at 8 bits is one byte a pixel, so a row of 16384 pixels takes 16385 bytes.
                // Reusing one zeroed row avoids holding about 268 MB at once.
                var row = new byte[width + 1]; // filter byte 0, then the row
                for (int y = 0; y < height; y++) deflate.Write(row);
            }
            Chunk(file, "IDAT", pixels.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length field counts the data alone, while the checksum covers the type and the data. An
    /// empty IEND therefore has length 0 but still a checksum over its four letters.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the low end: it starts with all bits
    /// set and is inverted at the end. A wrong value would make the picture invalid for a reason
    /// other than its size.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }
}
