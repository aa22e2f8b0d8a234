using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A recording sound device for a child process: an ALSA configuration whose default device converts
/// to 16-bit stereo and writes a WAV stream into a named pipe, which this reads at the pace of a real
/// device (a null device would let the mixer run as fast as it can). Every 50 ms block becomes the RMS
/// of the left and right channels. Unavailable (with the reason) without ALSA's configuration or mkfifo.
/// </summary>
public sealed class AlsaRecording : IDisposable
{
    public const int Rate = 48000;
    public const int BlocksPerSecond = 20;
    private const string SystemConfig = "/usr/share/alsa/alsa.conf";

    private readonly string _folder;
    private readonly string _pipe;
    private readonly Task _reader;
    private readonly List<(float Left, float Right)> _blocks = new();
    private volatile bool _opened;

    private AlsaRecording(string folder)
    {
        _folder = folder;
        _pipe = Path.Combine(folder, "device.wav");
        string config = Path.Combine(folder, "asound.conf");
        File.WriteAllText(config, $$"""
            <{{SystemConfig}}>
            pcm.recorder {
                type file
                slave.pcm "null"
                file "{{_pipe}}"
                format "wav"
            }
            pcm.!default {
                type plug
                slave { pcm "recorder" format S16_LE rate {{Rate}} channels 2 }
            }
            """);
        Environment = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config };
        _reader = Task.Run(Read);
    }

    /// <summary>Why no recording can be made here, or null when one can.</summary>
    public static string? Problem =>
        !File.Exists(SystemConfig) ? $"no ALSA configuration at {SystemConfig}" :
        !File.Exists("/usr/bin/mkfifo") ? "no mkfifo to make the device's pipe" : null;

    public static AlsaRecording Start()
    {
        string folder = Directory.CreateTempSubdirectory("alsa-recording-").FullName;
        using (var mkfifo = Process.Start("/usr/bin/mkfifo", [Path.Combine(folder, "device.wav")])) mkfifo.WaitForExit();
        return new AlsaRecording(folder);
    }

    /// <summary>What the child process needs to play into this recording.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    /// <summary>Waits for the stream to end (the child closed its device) and returns the blocks heard.</summary>
    public IReadOnlyList<(float Left, float Right)> Finish()
    {
        // A child that never opened the device would leave the reader waiting for a writer forever.
        if (!_opened) using (new FileStream(_pipe, FileMode.Open, FileAccess.Write)) { }
        _reader.Wait(TimeSpan.FromSeconds(30));
        return _blocks;
    }

    private void Read()
    {
        using var stream = new FileStream(_pipe, FileMode.Open, FileAccess.Read);
        _opened = true;
        var header = new byte[44];
        if (ReadFully(stream, header) < header.Length) return;
        const int frames = Rate / BlocksPerSecond;
        var block = new byte[frames * 4];
        var clock = Stopwatch.StartNew();
        for (long n = 1; ; n++)
        {
            int got = ReadFully(stream, block);
            if (got < 4) return;
            double left = 0, right = 0;
            int count = got / 4;
            for (int i = 0; i < count; i++)
            {
                double l = BitConverter.ToInt16(block, i * 4) / 32768.0, r = BitConverter.ToInt16(block, i * 4 + 2) / 32768.0;
                left += l * l;
                right += r * r;
            }
            _blocks.Add(((float)Math.Sqrt(left / count), (float)Math.Sqrt(right / count)));
            // Take no more than a real device would by now.
            double ahead = n / (double)BlocksPerSecond - clock.Elapsed.TotalSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
    }

    private static int ReadFully(Stream stream, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int got = stream.Read(buffer, total, buffer.Length - total);
            if (got == 0) break;
            total += got;
        }
        return total;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
