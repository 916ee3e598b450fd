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
        if (hint == SoundType.Wav || (hint == SoundType.Unknown
            && (IsWav(path) || path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))))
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
