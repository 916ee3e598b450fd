using System.Buffers.Binary;

namespace Showlet.Content.Download;

/// <summary>
/// Where each entry's stored bytes lie in an archive, read from its central directory and local headers
/// (the archive library does not say). The extractor inflates a compressed entry from there itself: the
/// library's own stream stops at the size the entry claims, so an entry holding more would be cut short
/// without a word instead of being seen.
/// </summary>
internal static class ZipEntryData
{
    private const uint EndOfDirectory = 0x06054b50;
    private const uint Zip64Locator = 0x07064b50;
    private const uint Zip64EndOfDirectory = 0x06064b50;
    private const uint DirectoryRecord = 0x02014b50;
    private const uint LocalHeader = 0x04034b50;
    private const ushort Zip64Extra = 0x0001;
    private const int LongestComment = 0xFFFF;

    /// <summary>One entry as the central directory lists it: its compression method, whether it is encrypted, where its data starts.</summary>
    internal readonly record struct Location(ushort method, bool encrypted, long dataStart);

    /// <summary>The entries in directory order (the order the archive library lists them); none when the directory cannot be read.</summary>
    public static List<Location>? Read(FileStream file)
    {
        try
        {
            return TryRead(file);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static List<Location>? TryRead(FileStream file)
    {
        long length = file.Length;
        int tail = (int)Math.Min(length, 22 + LongestComment);
        byte[] end = ReadAt(file, length - tail, tail);
        int eocd = -1;
        for (int i = tail - 22; i >= 0; i--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(end.AsSpan(i)) == EndOfDirectory)
            {
                eocd = i;
                break;
            }
        }

        if (eocd < 0)
        {
            return null;
        }

        long count = BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(eocd + 10));
        long directory = BinaryPrimitives.ReadUInt32LittleEndian(end.AsSpan(eocd + 16));
        if (count == 0xFFFF || directory == 0xFFFFFFFF)
        {
            long locator = length - tail + eocd - 20;
            byte[] locatorBytes = ReadAt(file, locator, 20);
            if (BinaryPrimitives.ReadUInt32LittleEndian(locatorBytes) != Zip64Locator)
            {
                return null;
            }

            byte[] zip64 = ReadAt(file, checked((long)BinaryPrimitives.ReadUInt64LittleEndian(locatorBytes.AsSpan(8))), 56);
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip64) != Zip64EndOfDirectory)
            {
                return null;
            }

            count = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(zip64.AsSpan(32)));
            directory = checked((long)BinaryPrimitives.ReadUInt64LittleEndian(zip64.AsSpan(48)));
        }

        var headers = new List<(ushort method, bool encrypted, long localHeader)>();
        file.Position = directory;
        using (var reader = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            for (long i = 0; i < count; i++)
            {
                if (reader.ReadUInt32() != DirectoryRecord)
                {
                    return null;
                }

                reader.ReadBytes(4);
                ushort flags = reader.ReadUInt16();
                ushort method = reader.ReadUInt16();
                reader.ReadBytes(8);
                uint compressed = reader.ReadUInt32();
                uint uncompressed = reader.ReadUInt32();
                int nameLength = reader.ReadUInt16();
                int extraLength = reader.ReadUInt16();
                int commentLength = reader.ReadUInt16();
                reader.ReadBytes(8);
                long local = reader.ReadUInt32();
                reader.ReadBytes(nameLength);
                byte[] extra = reader.ReadBytes(extraLength);
                reader.ReadBytes(commentLength);
                if (local == 0xFFFFFFFF)
                {
                    local = Zip64LocalHeader(extra, uncompressed == 0xFFFFFFFF, compressed == 0xFFFFFFFF) ?? -1;
                }

                if (local < 0)
                {
                    return null;
                }

                headers.Add((method, (flags & 1) != 0, local));
            }
        }

        var locations = new List<Location>(headers.Count);
        foreach ((ushort method, bool encrypted, long local) in headers)
        {
            byte[] header = ReadAt(file, local, 30);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != LocalHeader)
            {
                return null;
            }

            long start = local + 30 + BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(26)) + BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(28));
            locations.Add(new Location(method, encrypted, start));
        }

        return locations;
    }

    // The large-archive extra field holds, in this order, only the sizes and offset its record left at their maximum.
    private static long? Zip64LocalHeader(byte[] extra, bool hasUncompressed, bool hasCompressed)
    {
        for (int at = 0; at + 4 <= extra.Length;)
        {
            ushort id = BinaryPrimitives.ReadUInt16LittleEndian(extra.AsSpan(at));
            int size = BinaryPrimitives.ReadUInt16LittleEndian(extra.AsSpan(at + 2));
            if (id == Zip64Extra)
            {
                int field = at + 4 + (hasUncompressed ? 8 : 0) + (hasCompressed ? 8 : 0);
                return field + 8 <= at + 4 + size && field + 8 <= extra.Length
                    ? checked((long)BinaryPrimitives.ReadUInt64LittleEndian(extra.AsSpan(field)))
                    : null;
            }

            at += 4 + size;
        }

        return null;
    }

    private static byte[] ReadAt(FileStream file, long offset, int count)
    {
        if (offset < 0 || offset + count > file.Length)
        {
            throw new EndOfStreamException();
        }

        byte[] bytes = new byte[count];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
