/*
 * Turns WAVE bytes into interleaved float samples and writes such samples back as a 16-bit file.
 * Reading walks the chunks in file order: the format chunk fills a set of locals, and the first
 * data chunk ends the walk by handing its bytes and those locals to Decode. Decode checks the
 * layout before it sizes or slices anything, so unusable input ends in InvalidDataException.
 * Writing stands apart and emits one fixed header followed by the samples.
 */
using System.Buffers.Binary;

namespace Showlet.Platform.Audio;

/// <summary>
/// Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and float of 32 or 64 bits, plain or
/// in the extensible header. Files come from episode packages, so every size is checked against the
/// bytes actually there.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static PcmData Read(string path) => Read(File.ReadAllBytes(path));

    public static PcmData Read(ReadOnlySpan<byte> file)
    {
        // The length test must come first, since the slices after it would throw on fewer than 12
        // bytes.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a RIFF WAVE file.");
        }

        int pos = 12;
        ushort format = 0;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int blockAlign = 0;
        bool haveFormat = false;
        while (pos + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(pos, 4);
            // Held as long because an unsigned 32-bit size can exceed int.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            // A chunk claiming more than the file holds is cut to what remains, so a truncated
            // data chunk still yields its samples.
            long available = Math.Min(size, file.Length - body);
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    throw new InvalidDataException("WAVE format chunk is too short.");
                }

                ReadOnlySpan<byte> f = file.Slice(body, (int)available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // An extensible header keeps the real format code in the two bytes at offset 24,
                // hence the minimum of 26. A shorter one keeps 0xFFFE, which Decode rejects.
                if (format == FormatExtensible && available >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException("WAVE data comes before its format.");
                }

                return Decode(file.Slice(body, (int)available), format, channels, rate, bits, blockAlign);
            }

            // Chunks are padded to even length: a size of 5 advances 6. The cap keeps pos from
            // overflowing, and a position past the end stops the loop.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        throw new InvalidDataException("WAVE file has no data chunk.");
    }

    private static PcmData Decode(ReadOnlySpan<byte> data, ushort format, int channels, int rate, int bits, int blockAlign)
    {
        int bytesPerSample = bits / 8;
        if (channels < 1 || channels > 32 || rate < 1 || bits % 8 != 0 || bytesPerSample < 1
            || blockAlign != bytesPerSample * channels)
        {
            throw new InvalidDataException($"Unsupported WAVE layout ({channels} channels, {rate} Hz, {bits} bits).");
        }

        bool isFloat = format == FormatFloat;
        if (!(format == FormatPcm && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
        {
            throw new InvalidDataException($"Unsupported WAVE sample format {format} with {bits} bits.");
        }

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 10 / 2 /
        // 2 * 2 = 4 samples.
        int count = data.Length / bytesPerSample / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by their negative full scale, giving -1 up to just under 1;
            // 8-bit is unsigned with silence at 128. For 24 bits the sbyte cast extends the sign,
            // so bytes 00 00 80 become -8388608 and then -1. Floats are not clamped.
            samples[i] = (isFloat, bits) switch
            {
                (true, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
                (false, 8) => (s[0] - 128) / 128f,
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (false, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f),
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return new PcmData(samples, channels, rate);
    }

    /// <summary>Writes 16-bit PCM; used to hand test tones and captures to other programs.</summary>
    public static void Write16(string path, ReadOnlySpan<float> interleaved, int channels, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = interleaved.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 bytes: 4 for the WAVE tag, 24 for the format chunk
        // and 8 for the data header make 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)FormatPcm);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float f in interleaved)
        {
            // Clamping precedes the cast so that loud samples saturate instead of wrapping: 1.5 is
            // stored as 32767.
            w.Write((short)Math.Clamp(MathF.Round(f * 32767f), -32768f, 32767f));
        }
    }
}
