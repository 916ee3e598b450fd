using System.Buffers.Binary;
using System.IO.Compression;
using Showlet.Content.Loading;
using Showlet.Platform.Rendering;

namespace Showlet.Player.Bookmarks;

/// <summary>
/// Bookmark pictures to and from PNG in managed code, so a store works without a window or a graphics
/// context. Writing produces plain 8-bit RGBA with no filtering: the pictures are small stills and the
/// simple form keeps the encoder short.
/// </summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var output = new MemoryStream();
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        int stride = texture.width * 4;
        using (var raw = new MemoryStream())
        {
            using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int y = 0; y < texture.height; y++)
                {
                    zlib.WriteByte(0);
                    zlib.Write(texture.pixels, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>The picture in the bytes as a new texture, or none when they hold no readable image.</summary>
    public static Texture2D? Decode(byte[] file, string name)
    {
        DecodedImage? image = new StbImageDecoder().Decode(file, out _);
        if (image is null)
        {
            return null;
        }

        var texture = new Texture2D(image.width, image.height, name);
        image.pixels.AsSpan(0, texture.pixels.Length).CopyTo(texture.pixels);
        texture.MarkChanged();
        return texture;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
