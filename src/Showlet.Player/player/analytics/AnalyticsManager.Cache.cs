using Showlet.Core.Files;
using Showlet.Core.Logging;

namespace Showlet.Player.Analytics;

public sealed partial class AnalyticsManager
{
    public const int CacheBlockSize = 4096;

    /// <summary>Only names of this pattern count as cached batches.</summary>
    public const string CachedBatchPattern = "*-*";

    /// <summary>Caches a batch under a new name in the offline folder; none when it is empty or larger than the cache.</summary>
    public static string? SaveEvents(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            QuickLog.Log("Event data is empty, nothing to save. Rejected.");
            return null;
        }

        if (bytes.Length > kCacheSizeLimit)
        {
            QuickLog.Log("Event data alloc size ({0}) is larger than max cache size ({1}). Rejected.", bytes.Length, kCacheSizeLimit);
            return null;
        }

        string folder = offlineDirectoryPath ?? throw new InvalidOperationException("No analytics session has chosen the offline folder.");
        string fileName = timeIntervalSince1970().ToString(System.Globalization.CultureInfo.InvariantCulture) + "-"
            + Guid.NewGuid().ToString("D").ToUpperInvariant();
        MakeRoomOnDiskForData(bytes.Length);
        try
        {
            if (!Directory.Exists(folder))
            {
                CreatePrivateFolder(folder);
            }

            WritePrivateFile(Path.Combine(folder, fileName), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The batch is still posted once; only its retry is lost.
            QuickLog.LogException(e);
            return null;
        }

        return fileName;
    }

    /// <summary>Deletes the oldest cached batches until the folder and the new batch fit the cache, counted in whole blocks.</summary>
    public static void MakeRoomOnDiskForData(int size)
    {
        List<string> names = CachedBatchNames();
        long total = Blocks(size);
        var lengths = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            long length = FileLength(name);
            lengths[name] = length;
            total += Blocks(length);
        }

        if (total <= kCacheSizeLimit)
        {
            return;
        }

        foreach (string name in names)
        {
            try
            {
                File.Delete(Path.Combine(offlineDirectoryPath!, name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                QuickLog.LogException(e);
            }

            total -= Blocks(lengths[name]);
            if (total <= kCacheSizeLimit)
            {
                return;
            }
        }
    }

    /// <summary>The cached batches' file names, oldest first; none when the folder does not exist.</summary>
    public static List<string> CachedBatchNames()
    {
        var names = new List<string>();
        if (offlineDirectoryPath is not { } folder || !Directory.Exists(folder))
        {
            return names;
        }

        foreach (string path in Directory.EnumerateFiles(folder, CachedBatchPattern, SearchOption.TopDirectoryOnly))
        {
            string name = Path.GetFileName(path);
            if (SafePaths.IsPlainFileName(name))
            {
                names.Add(name);
            }
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public static long Blocks(long length) => (length + CacheBlockSize - 1) / CacheBlockSize * CacheBlockSize;

    private static long FileLength(string name)
    {
        try
        {
            return new FileInfo(Path.Combine(offlineDirectoryPath!, name)).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // A cached batch is only ever a name of ours inside the offline folder.
    private static string? CachedBatchPath(string? fileName) =>
        offlineDirectoryPath is { } folder && SafePaths.IsPlainFileName(fileName)
            && SafePaths.TryCombineInside(folder, fileName, out string full) ? full : null;

    private static void WritePrivateFile(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
    }
}
