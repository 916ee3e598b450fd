using Showlet.Platform.Video;

namespace Showlet.Platform.Audio;

/// <summary>
/// Decodes sound files to PCM: WAV in managed code, everything else (MP3, the AAC soundtrack) through
/// the FFmpeg shim, keeping the file's own rate and at most two channels.
/// </summary>
public static unsafe class SoundDecoder
{
    public static PcmData Decode(string path, SoundType hint = SoundType.Unknown)
    {
        if (hint == SoundType.Wav || (hint == SoundType.Unknown && IsWav(path)))
        {
            return WavReader.Read(path);
        }

        using var stream = SoundStreamReader.Open(path);
        var chunks = new List<float[]>();
        int total = 0;
        var buffer = new float[16384 * stream.Channels];
        while (true)
        {
            int frames = stream.Read(buffer, 16384);
            if (frames <= 0)
            {
                break;
            }

            chunks.Add(buffer.AsSpan(0, frames * stream.Channels).ToArray());
            total += frames * stream.Channels;
        }

        var all = new float[total];
        int at = 0;
        foreach (float[] c in chunks)
        {
            c.CopyTo(all, at);
            at += c.Length;
        }

        return new PcmData(all, stream.Channels, stream.SampleRate);
    }

    private static bool IsWav(string path)
    {
        using FileStream f = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        return f.Read(head) == 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..].SequenceEqual("WAVE"u8);
    }
}

/// <summary>A sound file decoded piece by piece through the shim, with seeking.</summary>
internal sealed unsafe class SoundStreamReader : IDisposable
{
    private IntPtr handle;

    private SoundStreamReader(IntPtr handle, NativeAudioInfo info)
    {
        this.handle = handle;
        Channels = info.outChannels;
        SampleRate = info.outRate;
        DurationSeconds = info.durationUs / 1_000_000.0;
    }

    public int Channels { get; }

    public int SampleRate { get; }

    public double DurationSeconds { get; }

    public static SoundStreamReader Open(string path)
    {
        int rc = FfShim.AudioOpen(path, 0, 0, out IntPtr h);
        if (rc < 0)
        {
            throw new MediaDecodeException($"Cannot open sound {path}: {FfShim.ErrorText(rc)}", rc);
        }

        FfShim.AudioGetInfo(h, out NativeAudioInfo info);
        return new SoundStreamReader(h, info);
    }

    /// <summary>Reads up to <paramref name="maxFrames"/> frames; 0 at the end.</summary>
    public int Read(float[] destination, int maxFrames)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        maxFrames = Math.Min(maxFrames, destination.Length / Channels);
        fixed (float* p = destination)
        {
            int n = FfShim.AudioRead(handle, p, maxFrames);
            if (n < 0)
            {
                throw new MediaDecodeException($"Sound decode failed: {FfShim.ErrorText(n)}", n);
            }

            return n;
        }
    }

    public bool SeekMilliseconds(long ms)
    {
        ObjectDisposedException.ThrowIf(handle == IntPtr.Zero, this);
        return FfShim.AudioSeekMs(handle, ms) >= 0;
    }

    public void Dispose()
    {
        if (handle != IntPtr.Zero)
        {
            FfShim.AudioClose(handle);
            handle = IntPtr.Zero;
        }
    }
}
