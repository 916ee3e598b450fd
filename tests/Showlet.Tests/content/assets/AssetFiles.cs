/*
 * Builds tiny asset files in memory, so that tests need no binary samples and know each pixel and
 * sample value. Png assembles its file from chunks, each written by Chunk with a checksum from the
 * table made once at type initialization. Wav and AtlasJson stand alone. Nothing here touches the
 * disk; callers write the results where they need them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Showlet.Platform.Rendering;

namespace Showlet.Tests.Content.Assets;

/// <summary>Small picture, sound and atlas files written by the tests themselves.</summary>
public static class AssetFiles
{
    private static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>An RGBA PNG whose pixel at (x, y from the top) has the given colour.</summary>
    public static byte[] Png(int width, int height, Func<int, int, Color32> colour)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row begins with a filter byte; 0 means the colour bytes follow unchanged.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                Color32 c = colour(x, y);
                raw.Write([c.r, c.g, c.b, c.a]);
            }
        }

        var compressed = new MemoryStream();
        // The compressor has to be disposed before the result is read, because that is when it
        // writes its last block and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // CopyTo starts at the current position, which is at the end after writing.
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 6, RGBA; the remaining three header bytes stay
        // zero, which selects the standard methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A mono 16-bit WAV of a quiet constant level.</summary>
    public static byte[] Wav(double seconds, int rate = 48000)
    {
        // A fraction of a sample is cut off. One second at the default rate gives 48000 samples,
        // 96000 data bytes and a file of 96044 bytes.
        int samples = (int)(seconds * rate);
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The size leaves out the first eight bytes of the file: 36 bytes of remaining header plus
        // two per sample.
        w.Write(36 + (samples * 2));
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++)
        {
            w.Write((short)1000);
        }

        w.Flush();
        return wav.ToArray();
    }

    /// <summary>Atlas metadata text; each sprite untrimmed, pivot in the middle, its rectangle rows counted from the bottom.</summary>
    public static string AtlasJson(params (string name, int x, int y, int w, int h)[] sprites)
    {
        // Names are inserted without escaping, so they must not contain quotes or backslashes.
        var entries = sprites.Select(s =>
            $"\"{s.name}\":{{\"x\":{s.x},\"y\":{s.y},\"w\":{s.w},\"h\":{s.h},\"x_shift\":0,\"y_shift\":0,"
            + $"\"width_untrim\":{s.w},\"height_untrim\":{s.h},\"pivotX\":0.5,\"pivotY\":0.5}}");
        return "{\"version\":\"1\",\"entries\":{" + string.Join(",", entries) + "}}";
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data. An empty
    /// chunk such as IEND therefore still gets a checksum from its type bytes.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        png.Write(len);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        uint crc = 0xFFFFFFFF;
        foreach (byte b in typeBytes.Concat(data))
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        var crcBytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crcBytes, crc ^ 0xFFFFFFFF);
        png.Write(crcBytes);
    }

    /// <summary>
    /// Holds the CRC-32 remainder of each byte value, lowest bit first. For 128, seven shifts bring
    /// the value to 1 and the eighth step yields 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
