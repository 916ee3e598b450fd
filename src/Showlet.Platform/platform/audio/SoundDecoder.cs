using Microsoft.Win32.SafeHandles;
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
        using SafeFileHandle file = MediaFiles.OpenChecked(path, "sound");
        return Decode(file, path, hint);
    }

    /// <summary>
    /// Decodes a file the caller opened and checked, so that what is decoded is what was checked;
    /// <paramref name="path"/> only names it (its extension is a hint to the format).
    /// </summary>
    public static PcmData Decode(SafeFileHandle file, string path, SoundType hint = SoundType.Unknown)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (hint == SoundType.Wav || (hint == SoundType.Unknown
            && (IsWav(file) || path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))))
        {
            return WavReader.Read(ReadAll(file));
        }

        using var stream = SoundStreamReader.Open(file, path);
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

    private static bool IsWav(SafeFileHandle file)
    {
        Span<byte> head = stackalloc byte[12];
        return RandomAccess.Read(file, head, 0) == 12 && head[..4].SequenceEqual("RIFF"u8) && head[8..].SequenceEqual("WAVE"u8);
    }

    private static byte[] ReadAll(SafeFileHandle file)
    {
        long length = RandomAccess.GetLength(file);
        if (length > Array.MaxLength)
        {
            throw new InvalidDataException($"A WAV file of {length} bytes is too large to load.");
        }

        byte[] bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(file, bytes.AsSpan(read), read);
            if (n == 0)
            {
                // The file shrank after it was measured; what was there is what is read.
                Array.Resize(ref bytes, read);
                break;
            }

            read += n;
        }

        return bytes;
    }
}
