using System.IO.Compression;
using Showlet.Core.Files;
using Showlet.Platform.Scene;

namespace Showlet.Content.Download;

/// <summary>
/// Unpacks downloaded archives entry by entry. An archive comes from outside, so every entry must stay in
/// the target folder: names with "..", rooted or drive names and symbolic links refuse the whole archive,
/// and the bytes actually written are held to the limits. The sizes the archive claims are checked
/// too, before anything is written: their sum against the byte limit and against the archive's own
/// length times the expansion ratio, and each entry must write exactly what it claims: one that holds
/// more or less is a damaged or forged archive, refused whole rather than installed cut short.
/// </summary>
public static class ZipExtractor
{
    public const int Success = 1;
    public const int CannotOpen = 2;
    public const int UnsafeEntry = 3;
    public const int TooLarge = 4;
    public const int WriteFailed = 5;
    public const int Damaged = 6;

    private const ushort Deflated = 8;

    private const int UnixFileTypeMask = 0xF000;
    private const int UnixSymbolicLink = 0xA000;

    /// <summary>The number of file entries (folders not counted); 0 for an archive that cannot be read.</summary>
    public static int GetFileCount(string zipPath)
    {
        try
        {
            using ZipArchive archive = ZipFile.OpenRead(zipPath);
            return archive.Entries.Count(e => !IsFolderEntry(e));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            return 0;
        }
    }

    /// <summary>
    /// Extracts every entry into the folder over what is there, counting extracted files into
    /// <paramref name="progress"/>[0]; <see cref="Success"/> or one of the failure codes.
    /// </summary>
    public static int Extract(string zipPath, string folder, int[] progress, ZipLimits limits) =>
        Extract(zipPath, folder, progress, limits, out _);

    /// <summary>
    /// The same, with the reason of a refused archive (unsafe, too large or damaged) in words for the
    /// person; none for success and for failures a second attempt may get past.
    /// </summary>
    public static int Extract(string zipPath, string folder, int[] progress, ZipLimits limits, out string? refusal)
    {
        int code = ExtractEntries(zipPath, folder, progress, limits);
        refusal = code switch
        {
            UnsafeEntry => "it holds a file that would be written outside its folder",
            TooLarge => "it would unpack to more than there is room for",
            Damaged => "it is damaged: a file in it does not hold what the archive says it does",
            _ => null,
        };
        return code;
    }

    private static int ExtractEntries(string zipPath, string folder, int[] progress, ZipLimits limits)
    {
        ArgumentNullException.ThrowIfNull(progress);
        Volatile.Write(ref progress[0], 0);
        ZipArchive archive;
        try
        {
            archive = ZipFile.OpenRead(zipPath);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Error($"Cannot open the archive {zipPath}: {e.Message}");
            return CannotOpen;
        }

        using (archive)
        using (FileStream? stored = OpenForEntries(zipPath))
        {
            string root = Path.GetFullPath(folder);
            if (archive.Entries.Count > limits.maxEntries)
            {
                EngineLog.Error($"The archive {zipPath} holds {archive.Entries.Count} entries; at most {limits.maxEntries} are unpacked.");
                return TooLarge;
            }

            // Every name is checked before anything is written, so a hostile archive leaves no files at all.
            var targets = new List<(ZipArchiveEntry entry, string path)>(archive.Entries.Count);
            foreach (ZipArchiveEntry entry in archive.Entries)
            {
                if (!TryTarget(root, entry, out string target))
                {
                    EngineLog.Error($"Refused the archive {zipPath}: the entry '{entry.FullName}' would not stay inside its folder.");
                    return UnsafeEntry;
                }

                targets.Add((entry, target));
            }

            if (DeclaredSizeRefusal(zipPath, archive, limits) is { } refusal)
            {
                EngineLog.Error(refusal);
                return TooLarge;
            }

            List<ZipEntryData.Location>? locations = stored is null ? null : ZipEntryData.Read(stored);
            if (locations is null || locations.Count != archive.Entries.Count)
            {
                EngineLog.Error($"Refused the archive {zipPath}: its directory does not tell where its entries lie.");
                return Damaged;
            }

            try
            {
                Directory.CreateDirectory(root);
                long written = 0;
                byte[] buffer = new byte[81920];
                for (int index = 0; index < targets.Count; index++)
                {
                    (ZipArchiveEntry entry, string target) = targets[index];
                    if (IsFolderEntry(entry))
                    {
                        Directory.CreateDirectory(target);
                        continue;
                    }

                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    ZipEntryData.Location location = locations[index];
                    long entryWritten = 0;
                    using (Stream input = location.method == Deflated && !location.encrypted
                        ? new System.IO.Compression.DeflateStream(new ArchiveSlice(stored!, location.dataStart, entry.CompressedLength), CompressionMode.Decompress)
                        : entry.Open())
                    using (var output = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None))
                    {
                        int n;
                        while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
                        {
                            written += n;
                            entryWritten += n;
                            if (written > limits.maxTotalBytes)
                            {
                                EngineLog.Error($"The archive {zipPath} unpacks to more than {limits.maxTotalBytes} bytes.");
                                return TooLarge;
                            }

                            if (entryWritten > entry.Length)
                            {
                                EngineLog.Error($"Refused the archive {zipPath}: the entry '{entry.FullName}' holds more than the {entry.Length} bytes it claims.");
                                return Damaged;
                            }

                            output.Write(buffer, 0, n);
                        }
                    }

                    if (entryWritten < entry.Length)
                    {
                        EngineLog.Error($"Refused the archive {zipPath}: the entry '{entry.FullName}' holds {entryWritten} of the {entry.Length} bytes it claims.");
                        return Damaged;
                    }

                    Interlocked.Increment(ref progress[0]);
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
            {
                EngineLog.Error($"Extracting {zipPath} failed: {e.Message}");
                return WriteFailed;
            }
        }

        return Success;
    }

    // The entries' stored bytes are read through a second handle of their own, so the archive library's
    // position in the file is never moved under it.
    private static FileStream? OpenForEntries(string zipPath)
    {
        try
        {
            return new FileStream(zipPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? DeclaredSizeRefusal(string zipPath, ZipArchive archive, ZipLimits limits)
    {
        long declared = 0;
        foreach (ZipArchiveEntry entry in archive.Entries)
        {
            declared += entry.Length;
            if (declared > limits.maxTotalBytes || declared < 0)
            {
                return $"The archive {zipPath} claims to unpack to more than {limits.maxTotalBytes} bytes; it is not unpacked.";
            }
        }

        long archiveLength = Math.Max(1, new FileInfo(zipPath).Length);
        if (limits.maxExpansionRatio < long.MaxValue && declared / archiveLength > limits.maxExpansionRatio)
        {
            return $"The archive {zipPath} of {archiveLength} bytes claims to unpack to {declared} bytes, more than "
                + $"{limits.maxExpansionRatio} times its size; it is not unpacked.";
        }

        return null;
    }

    private static bool TryTarget(string root, ZipArchiveEntry entry, out string target)
    {
        target = string.Empty;
        string name = entry.FullName.Replace('\\', '/');
        if (name.Length == 0 || name.StartsWith('/') || name.Contains('\0') || (name.Length > 1 && name[1] == ':'))
        {
            return false;
        }

        if (name.Split('/').Any(segment => segment == ".."))
        {
            return false;
        }

        if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixSymbolicLink)
        {
            return false;
        }

        string relative = name.TrimEnd('/');
        return relative.Length > 0 && SafePaths.TryCombineInside(root, relative, out target);
    }

    private static bool IsFolderEntry(ZipArchiveEntry entry) =>
        entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');
}
