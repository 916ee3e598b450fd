using System.IO.Compression;
using Showlet.Platform.Files;

namespace Showlet.Content.ObjectPackage;

/// <summary>
/// A package kept as one zip file: each name is the full name of an entry. An entry marked as a
/// symbolic link is refused, and no entry gives more bytes than its cap, whatever size it declares.
/// </summary>
public sealed class ZipPackageEntries : IPackageEntries
{
    // The file-type bits of a Unix mode, as zip tools keep them in the high half of the external attributes.
    private const int UnixTypeMask = 0xF000;
    private const int UnixLink = 0xA000;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> entries = new(StringComparer.Ordinal);

    public ZipPackageEntries(Stream file)
    {
        archive = new ZipArchive(file, ZipArchiveMode.Read, leaveOpen: false);
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            // A later entry of the same name would replace the first when unpacked; here too.
            entries[entry.FullName] = entry;
        }
    }

    public byte[]? Read(string name, long maxBytes)
    {
        if (!PackageEntryNames.IsSafe(name))
        {
            throw new RefusedFileException($"'{name}' does not name a file inside the package.");
        }

        if (!entries.TryGetValue(name, out ZipArchiveEntry? entry))
        {
            return null;
        }

        if (((entry.ExternalAttributes >> 16) & UnixTypeMask) == UnixLink)
        {
            throw new RefusedFileException($"'{name}' is a symbolic link; it is not followed.");
        }

        if (entry.Length > maxBytes)
        {
            throw new RefusedFileException($"'{name}' holds {entry.Length} bytes, more than the {maxBytes} allowed for it.");
        }

        using Stream stream = entry.Open();
        using var bytes = new MemoryStream((int)Math.Min(entry.Length, int.MaxValue));
        byte[] buffer = new byte[81920];
        for (int n; (n = stream.Read(buffer, 0, buffer.Length)) > 0;)
        {
            if (bytes.Length + n > maxBytes)
            {
                throw new RefusedFileException($"'{name}' gives more than the {maxBytes} bytes allowed for it.");
            }

            bytes.Write(buffer, 0, n);
        }

        return bytes.ToArray();
    }

    public void Dispose() => archive.Dispose();
}
